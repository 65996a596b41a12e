/*
 * Follows floating damage texts through the platform's pool: spawned from the registered template,
 * animated by stepped frames, then returned and reused. The first test lets the text expire by
 * itself, while the second recycles it by hand to sample many spawns quickly.
 */
using System.Numerics;
using Vantrel.Content;

namespace GameTests.UI;

public sealed class FloatingTextTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_damage_number_floats_off_goes_back_to_its_pool_reset_and_is_handed_out_again()
    {
        var template = TemplateRegistry.Current.Get(HitEffectTemplates.FloatingTextName)!;
        var pool = _h.Runtime.Pools.For(template);
        var text = Platform.Pools.Pool.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.Identity).GetComponent<FloatingText>()!;
        text.ShowNumber(7f);
        _h.Step(3);
        var label = text.m_Text!;
        Assert.Equal("7", label.Text);
        Assert.StartsWith("Float", text.m_Animator!.CurrentStateName);
        Assert.True(label.Transform.LocalPosition.Y > 0f);

        // Runs the whole float time at 60 frames a second plus five spare frames, on top of the
        // three already stepped.
        _h.Step((int)(HitEffectTemplates.FloatSeconds * 60f) + 5);
        Assert.False(text.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, label.Transform.LocalPosition);
        Assert.Equal(1, pool.WaitingCount);

        var again = Platform.Pools.Pool.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<FloatingText>()!;
        Assert.Same(text, again);
        // Still one created after two spawns, which shows the second was served from the waiting
        // text.
        Assert.Equal(1, pool.CreatedCount);
        _h.Step(2);
        Assert.StartsWith("Float", again.m_Animator!.CurrentStateName);
    }

    [Fact]
    public void The_three_float_variants_are_all_used()
    {
        var template = TemplateRegistry.Current.Get(HitEffectTemplates.FloatingTextName)!;
        var seen = new HashSet<string>();
        // Stops once all variants have been seen; 40 spawns is the limit before the test fails.
        for (var i = 0; i < 40 && seen.Count < FloatingText.Variants; i++)
        {
            var text = Platform.Pools.Pool.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<FloatingText>()!;
            _h.Step();
            seen.Add(text.m_Animator!.CurrentStateName!);
            // Returned at once, so the next spawn need not wait for the float to end.
            text.RecycleFloatingText();
        }
        Assert.Equal(FloatingText.Variants, seen.Count);
    }
}
