/*
 * Plays the first level and sets a spread gate or a satisfy block ahead of the real squad. Place
 * authors the new object before its first frame, then the test touches the gate or breaks the
 * block's layers with a hand-made bullet. Results are read from the squad's shoot data and the
 * deck's capacity.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Services;
using Vantrel.Content;
using Vantrel.RunnerGenerator;
using TrackRunner = Vantrel.RunnerGenerator.Runner;

namespace GameTests.Sections;

/// <summary>The spread gate and the satisfy block, met by the real squad of a booted level.</summary>
public sealed class SpecialGatesTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>The template ahead of the squad, authored by <paramref name="author"/> before its first frame.</summary>
    private T Place<T>(string template, TrackRunner runner, Action<T>? author = null) where T : Component
    {
        var obj = SceneObject.Instantiate(TemplateRegistry.Current.Get(template)!, runner.Transform.Position + new Vector3(0f, 0f, 40f), runner.Transform.Rotation);
        var placed = obj.GetComponentInChildren<T>()!;
        author?.Invoke(placed);
        // The first frame comes after authoring, so the component sets itself up from the test's
        // values and not from the template's.
        _h.Step();
        return placed;
    }

    /// <summary>
    /// The index is the value less one and is not clamped, while the spread is held to 1 to 3. A
    /// value of 5 gives index 4, spread 3 and the plain text "3"; 0 gives index -1, spread 1 and
    /// "1".
    /// </summary>
    [Theory]
    [InlineData(1, 1, "x1")]
    [InlineData(2, 2, "x2")]
    [InlineData(3, 3, "x3")]
    [InlineData(5, 3, "3")]
    [InlineData(0, 1, "1")]
    public void A_spread_gate_sets_the_squads_bullets_per_shot_within_one_to_three(int value, int spread, string face)
    {
        var runner = _h.PlayFirstLevel();
        var shots = runner.m_RunnerShooterController!.m_ShootData;
        var gate = Place<SpreadGate>(GateTemplates.SpreadGateName, runner, g => g.m_SpreadValue = value);
        Assert.Equal(face, gate.m_SpreadImage!.Text);
        Assert.Equal(value - 1, gate.m_SpreadIndex);
        // A face beyond the authored ones is an authoring slip: said, and the clamped spread shown instead.
        Assert.Equal(value is < 1 or > 3, _h.Logged("has no face for spread", LogLevel.Error));
        // Starts from 2, so a gate of 1 has to lower the spread and a gate of 3 has to raise it.
        shots.m_Spread = 2;
        gate.OnInteraction(GameHarness.Touch(runner));
        Assert.Equal(spread, shots.m_Spread);
    }

    [Fact]
    public void Each_broken_satisfy_layer_adds_its_value_once_per_capsule_and_the_capsules_go()
    {
        var runner = _h.PlayFirstLevel();
        var deck = ShooterController.Instance!;
        var block = Place<SatisfyCollectable>(SatisfyTemplates.BlockName, runner, b =>
        {
            b.m_LayerValueList = [0.2f, 0.5f];
            // Two capsules a layer.
            foreach (var layer in b.m_LayerList)
            {
                // Destroyed before it leaves the list, because both lines find it as the last
                // entry.
                SceneObject.Destroy(layer.m_ConveyorItemList[^1].SceneObject);
                layer.m_ConveyorItemList.RemoveAt(layer.m_ConveyorItemList.Count - 1);
            }
        });
        var module = block.m_ModuleDamageable!;
        var shot = new SceneObject("Shot").AddComponent<Bullet>();
        shot.m_Value = 1f;
        var start = deck.m_CapacityInGame = 1f;
        // Copies of both lists, taken while the capsules are still in the block, so they can be
        // checked after release whatever the layers do with their own lists.
        var released = block.m_LayerList[0].m_ConveyorItemList.ToList();
        var back = block.m_LayerList[1].m_ConveyorItemList.ToList();

        BreakLayer(block, shot);
        Assert.Equal(1, module.m_LayerIndex);
        Assert.All(released, item => Assert.Null(item.Transform.Parent));
        // Breaking the layer adds nothing yet; the capsules bring the value later. Within 80
        // frames two capsules at 0.2 make 0.4, and by 120 they are gone.
        Assert.Equal(start, deck.m_CapacityInGame, 4);
        _h.Step(80);
        Assert.Equal(start + 0.4f, deck.m_CapacityInGame, 4);
        _h.Step(40);
        Assert.All(released, item => Assert.True(item.SceneObject.IsDestroyed));

        BreakLayer(block, shot);
        _h.Step(120);
        // The second layer adds 2 x 0.5 = 1.0, which takes the capacity from 1.4 to 2.4.
        Assert.Equal(start + 0.4f + 1.0f, deck.m_CapacityInGame, 4);
        Assert.All(back, item => Assert.True(item.SceneObject.IsDestroyed));
    }

    /// <summary>
    /// Hits the block until its layer index moves on, so the test needs no knowledge of the layer's
    /// health. The limit of 100 hits ends the loop if the layer does not break.
    /// </summary>
    private void BreakLayer(SatisfyCollectable block, Bullet shot)
    {
        var layer = block.m_ModuleDamageable!.m_LayerIndex;
        for (var i = 0; i < 100 && block.m_ModuleDamageable.m_LayerIndex == layer; i++)
            block.Damage(shot, block.Transform.Position);
    }
}
