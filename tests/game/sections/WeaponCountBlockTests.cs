/*
 * Shoots a weapon-count block on a bare squad rig and follows the items that its broken layers
 * release. The constructor places the block, makes a bullet worth 1 and runs one frame; Hit and
 * HitsPerLayer then let a test break exactly one layer. Tests check the items' values, their
 * bodies and their ride on the belt, and the bulge and recoil of a layer that is hit but not
 * broken. The last two add a collection area and measure allocated bytes, so they let first-time
 * work finish before the baseline is read.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Vantrel.Content;
using Vantrel.Data.Local;
using Vantrel.RunnerGenerator;

namespace GameTests.Sections;

public sealed class WeaponCountBlockTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly WeaponCountCollectable _block;
    private readonly Bullet _bullet;

    public WeaponCountBlockTests()
    {
        _block = _rig.Place(SectionTemplates.BlockName).GetComponent<WeaponCountCollectable>()!;
        _bullet = new SceneObject("Bullet").AddComponent<Bullet>();
        _bullet.m_Value = 1f;
        _rig.Step(1);
    }

    public void Dispose() => _rig.Dispose();

    private void Hit(int times)
    {
        for (var i = 0; i < times; i++)
            _block.Damage(_bullet, _block.Transform.Position);
    }

    /// <summary>
    /// A bullet worth 1 takes one health, so a layer's maximum health is also the number of hits
    /// that breaks it.
    /// </summary>
    private int HitsPerLayer => (int)_block.m_ModuleDamageable!.m_MaxHealth;

    [Theory]
    [InlineData(WeaponType.Pistol, 1f)]
    [InlineData(WeaponType.Rifle, 3f)]
    [InlineData(WeaponType.Sniper, 5f)]
    public void A_broken_layer_sends_every_item_off_with_its_value_shared_by_weapon_type(WeaponType type, float divisor)
    {
        // The type changes after the block has been set up, so the items' values must be worked
        // out when the layer breaks.
        PlayerData.Instance!.m_Data.m_CurrentWeaponType = type;
        var layer = _block.m_LayerList[0];
        var box = (BoxCollider)_block.m_Colliders[0];
        var centre = box.Center;
        Hit(HitsPerLayer);
        Assert.Equal(1, _block.m_ModuleDamageable!.m_LayerIndex);
        Assert.All(layer.m_BallCountItemList, item =>
        {
            Assert.Equal(_block.m_ValuePerBulletList[0] / divisor, item.m_Value, 4);
            Assert.Null(item.Transform.Parent);
        });
        // The block's collider moves back 1 along Z for a broken layer, and the next check expects
        // 2 from the same starting centre.
        Assert.Equal(centre + new Vector3(0f, 0f, 1f), box.Center);
        // The second layer's items stay in the block until it breaks too.
        Assert.All(_block.m_LayerList[1].m_BallCountItemList, item => Assert.Equal(0f, item.m_Value));
        Hit(HitsPerLayer);
        Assert.Equal(centre + new Vector3(0f, 0f, 2f), box.Center);
    }

    [Fact]
    public void Items_still_in_the_block_are_no_bodies_of_the_physics_world_until_their_layer_breaks()
    {
        var physics = _rig.H.Runtime.Physics;
        // Bodies present while the block is whole. Breaking a layer must add exactly one per
        // released item, which shows that the standing items were not counted before.
        var standing = physics.BodyCount;
        Hit(HitsPerLayer);
        _rig.Step(1);
        Assert.Equal(standing + _block.m_LayerList[0].m_BallCountItemList.Count, physics.BodyCount);
    }

    [Fact]
    public void Released_items_land_on_the_conveyor_lane_and_ride_it_forward()
    {
        Hit(HitsPerLayer);
        var item = _block.m_LayerList[0].m_BallCountItemList[0];
        // By 1.9 seconds the item has landed: it is at the lane's X and at height 0.
        _rig.StepSeconds(1.3f + 0.5f + 0.1f);
        var onBelt = item.Transform.Position;
        Assert.Equal(WeaponCountItem.ConveyorOffset, onBelt.X, 3);
        Assert.Equal(0f, onBelt.Y, 3);
        _rig.StepSeconds(1f);
        // Over the next second it must gain more than 3 units along Z without drifting sideways.
        Assert.True(item.Transform.Position.Z > onBelt.Z + 3f, "the belt carries it forward");
        Assert.Equal(WeaponCountItem.ConveyorOffset, item.Transform.Position.X, 3);
    }

    [Fact]
    public void A_second_hit_restarts_the_bulge_but_not_the_recoil()
    {
        var layer = _block.m_LayerList[0];
        var renderer = layer.m_SkinnedMeshRenderer!;
        Hit(1);
        // The handle of the running recoil. Finding the same handle after the second hit shows
        // that the recoil was not started again.
        var recoil = layer.m_DamageRoutine;
        _rig.StepSeconds(0.1f);
        var deep = renderer.GetBlendShapeWeight(0);
        Hit(1);
        Assert.Equal(recoil, layer.m_DamageRoutine);
        _rig.Step(1);
        // A bulge that restarts has a smaller weight one frame later than the first one had
        // reached after 0.1 seconds.
        Assert.True(renderer.GetBlendShapeWeight(0) < deep, "the bulge starts again from 0");
        _rig.StepSeconds(0.5f);
        Assert.Equal(0f, renderer.GetBlendShapeWeight(0));
        // The handle is cleared when the recoil ends, so null stands for a layer at rest.
        Assert.Null(layer.m_DamageRoutine);
    }

    [Fact]
    public void Riding_the_belt_and_filling_a_gate_allocate_nothing_a_frame()
    {
        Hit(HitsPerLayer);
        // Two seconds puts the released items on the belt before anything is measured.
        _rig.StepSeconds(2f);
        var gate = _rig.Place(SectionTemplates.AreaName).GetComponent<SimulationArea>()!.m_FillableGateController!.m_FillableGateList[0];
        _rig.Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _rig.Step(5);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        gate.FillImage(0.5f);
        _rig.Step(1);
        // The baseline is read again after FillImage and one frame, so this part measures the
        // running fill and not its start.
        before = GC.GetAllocatedBytesForCurrentThread();
        _rig.Step(4);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Hits_that_bulge_a_layer_and_fills_of_a_gate_start_their_motions_without_garbage()
    {
        var gate = _rig.Place(SectionTemplates.AreaName).GetComponent<SimulationArea>()!.m_FillableGateController!.m_FillableGateList[0];
        // Two stretches of two hits make four, so the layer must take more than four to stay
        // whole.
        Assert.True(HitsPerLayer > 4, "the stretches below must not break the layer");
        void Stretch()
        {
            for (var i = 0; i < 2; i++)
            {
                Hit(1); // bulges the layer again and, when it is not recoiling yet, recoils its items
                gate.FillImage(0.1f * (i + 1));
                gate.FillImage(0f); // a fill and an emptying of one gate in one frame
                _rig.StepSeconds(0.15f);
            }
            // Lets the bulge, the recoil and the gate's motion end, so both stretches start from
            // rest and their work is comparable.
            _rig.StepSeconds(0.5f);
        }
        Stretch(); // the first time, so what is made once on first use is not counted
        var before = GC.GetAllocatedBytesForCurrentThread();
        Stretch();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(_block.m_LayerList[0].IsRecoiling);
        Assert.Equal(0f, gate.FillAmount);
    }
}
