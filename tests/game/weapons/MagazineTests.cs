/*
 * Checks the magazine rack: bullets added fill magazines of six that queue up backwards along Z,
 * and bullets removed come off the front one. The first tests use a controller wired by hand with
 * a detached template and one empty magazine; the later ones instantiate the rack template.
 * Removal takes a gate transform as the target, and its movements need frames, so those tests step
 * the harness before reading positions or parents. The last two watch that magazines are reused
 * and that the list does not grow.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Services;

namespace GameTests.Weapons;

public sealed class MagazineTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly MagazineController _controller;

    public MagazineTests()
    {
        // The template is detached from the scene and serves as the source for further magazines,
        // while the first one is made separately and put in the list by hand.
        var template = BuildMagazine(SceneObject.CreateDetached("MagazineTemplate"));
        var root = new SceneObject("Magazines");
        // The rack stands away from the origin, so a magazine placed without regard to the rack's
        // position would fail the spacing check.
        root.Transform.Position = new Vector3(2f, 1f, 10f);
        _controller = root.AddComponent<MagazineController>();
        _controller.m_Magazine = template.SceneObject;
        var first = BuildMagazine(new SceneObject("FirstMagazine"));
        first.Transform.Position = root.Transform.Position;
        _controller.m_MagazineList.Add(first);
    }

    public void Dispose() => _h.Dispose();

    private static Magazine BuildMagazine(SceneObject obj)
    {
        var m = obj.AddComponent<Magazine>();
        for (var i = 0; i < Magazine.BulletsPerMagazine; i++)
        {
            var mesh = new SceneObject("Bullet" + i, obj.Transform);
            // Bullets start hidden, so an empty magazine has its six meshes present but none
            // active.
            mesh.SetActive(false);
            m.m_BulletMeshes.Add(mesh);
        }
        return m;
    }

    /// <summary>
    /// Counts the active meshes, so it reads what the player sees and not the magazine's own
    /// counter.
    /// </summary>
    private static int Shown(Magazine m) => m.m_BulletMeshes.Count(b => b.ActiveSelf);

    /// <summary>
    /// A full magazine does not open the next one: 6 bullets still use one, and the 7th opens a
    /// second with one bullet. In the same way 12 use two and 13 use three.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 6)]
    [InlineData(7, 2, 1)]
    [InlineData(12, 2, 6)]
    [InlineData(13, 3, 1)]
    public void Bullets_fill_six_per_magazine_each_new_one_further_back(int added, int magazines, int shownInLast)
    {
        for (var i = 0; i < added; i++)
            _controller.AddBullet();
        var list = _controller.m_MagazineList;
        Assert.Equal(magazines, list.Count);
        Assert.Equal(shownInLast, Shown(list[^1]));
        // Magazine k stands 1.5 * k behind the rack. With the rack at z = 10 the second is at 8.5
        // and the third at 7.
        for (var k = 1; k < list.Count; k++)
            Assert.Equal(_controller.Transform.Position - Vector3.UnitZ * (1.5f * k), list[k].Transform.Position);
        for (var k = 0; k < list.Count - 1; k++)
            Assert.Equal(Magazine.BulletsPerMagazine, Shown(list[k]));
    }

    [Fact]
    public void Removing_the_last_bullet_of_the_front_magazine_moves_the_others_up()
    {
        // Seven bullets make a full magazine and one with a single bullet, so six removals empty
        // exactly the front one.
        for (var i = 0; i < 7; i++)
            _controller.AddBullet();
        var gate = new SceneObject("Gate").Transform;
        gate.Position = new Vector3(0f, 0f, 30f);
        for (var i = 0; i < 6; i++)
            _controller.RemoveBullet(gate);
        Assert.Single(_controller.m_MagazineList);
        var second = _controller.m_MagazineList[0];
        // The emptied magazine leaves the list at once, but the other moves up over the following
        // frames. Its position is therefore noted before stepping and must end 1.5 further
        // forward.
        var before = second.Transform.Position;
        _h.Step(40);
        Assert.Equal(before + Vector3.UnitZ * 1.5f, second.Transform.Position);
    }

    [Fact]
    public void Removing_from_no_magazine_says_so_and_changes_nothing()
    {
        _controller.m_MagazineList.Clear();
        _controller.RemoveBullet(new SceneObject("Gate").Transform);
        Assert.True(_h.Logged("Magazine is empty"));
        Assert.Empty(_controller.m_MagazineList);
    }

    [Fact]
    public void The_rack_template_comes_with_its_first_magazine_and_grows_behind_it()
    {
        var rack = SceneObject.Instantiate(Vantrel.Content.TemplateRegistry.Current.Get(Vantrel.Content.MagazineTemplates.RackName)!)
            .GetComponent<MagazineController>()!;
        // The template already carries one magazine as its child, and the next one must stand
        // behind it like those of the hand-built rack.
        var first = Assert.Single(rack.m_MagazineList);
        Assert.Equal(Magazine.BulletsPerMagazine, first.m_BulletMeshes.Count);
        Assert.True(first.SceneObject.Transform.IsChildOf(rack.Transform));
        for (var i = 0; i < 7; i++)
            rack.AddBullet();
        Assert.Equal(2, rack.m_MagazineList.Count);
        Assert.Equal(rack.Transform.Position - Vector3.UnitZ * 1.5f, rack.m_MagazineList[1].Transform.Position);
    }

    [Fact]
    public void Filling_the_magazines_made_at_set_up_grows_no_list()
    {
        var rack = SceneObject.Instantiate(Vantrel.Content.TemplateRegistry.Current.Get(Vantrel.Content.MagazineTemplates.RackName)!)
            .GetComponent<MagazineController>()!;
        // The magazines in the list plus the spares are what set-up prepared. Filling exactly that
        // many must leave the list's capacity as it was, since a change would mean its array had
        // been reallocated.
        var made = rack.m_MagazineList.Count + rack.m_SpareMagazines;
        var room = rack.m_MagazineList.Capacity;
        for (var i = 0; i < made * Magazine.BulletsPerMagazine; i++)
            rack.AddBullet();
        Assert.Equal(made, rack.m_MagazineList.Count);
        Assert.Equal(room, rack.m_MagazineList.Capacity);
    }

    [Fact]
    public void Emptied_magazines_are_put_away_with_their_bullets_and_filled_again_without_new_copies()
    {
        var rack = SceneObject.Instantiate(Vantrel.Content.TemplateRegistry.Current.Get(Vantrel.Content.MagazineTemplates.RackName)!)
            .GetComponent<MagazineController>()!;
        var gate = new SceneObject("Gate").Transform;
        gate.Position = new Vector3(0f, 0f, 30f);
        // Inactive magazines are counted too, so spares are included and a copy made later would
        // raise the number.
        var copies = _h.Runtime.FindAll<Magazine>(includeInactive: true).Count;
        // Thirteen bullets fill two magazines and start a third, so emptying the front one leaves
        // two in the list.
        for (var i = 0; i < 13; i++)
            rack.AddBullet();
        var emptied = rack.m_MagazineList[0];
        for (var i = 0; i < Magazine.BulletsPerMagazine; i++)
            rack.RemoveBullet(gate);
        Assert.Equal(2, rack.m_MagazineList.Count);
        Assert.False(emptied.SceneObject.ActiveSelf);
        // The removed bullets leave their magazine while they jump, and these frames let them
        // finish and return to it.
        _h.Step(30);
        // Every bullet that jumped is back in its place, hidden.
        Assert.All(emptied.m_BulletMeshes, b => Assert.True(b.Transform.Parent == emptied.Transform && !b.ActiveSelf));
        for (var i = 0; i < 12; i++)
            rack.AddBullet();
        // The magazine that was at the front must come back as the last in the list, the same
        // object and active again.
        Assert.Same(emptied, rack.m_MagazineList[^1]);
        Assert.True(emptied.SceneObject.ActiveSelf);
        Assert.Equal(Magazine.BulletsPerMagazine, emptied.InClip);
        Assert.Equal(copies, _h.Runtime.FindAll<Magazine>(includeInactive: true).Count);
    }
}
