/*
 * Uses reflection to check that references in the shipped settings resolve: interface pieces to
 * templates with the expected component, haptic names to clips. The harness supplies the runtime
 * and content; the game itself is not booted.
 */
using Platform.Objects;
using Vantrel.Content;
using Vantrel.Core.Settings;
using Vantrel.Core.UI;
using Vantrel.UI;

namespace GameTests.Core;

/// <summary>The shipped interface and haptic settings name pieces and sounds that exist.</summary>
public sealed class UiSettingsTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Using nameof makes a renamed field a compile error here rather than a failed lookup.
    /// </summary>
    public static TheoryData<string, Type> Pieces => new()
    {
        { nameof(UISettings.m_ButtonBox), typeof(CoreButton) },
        { nameof(UISettings.m_ButtonCircle), typeof(CoreButton) },
        { nameof(UISettings.m_CurrencyBar), typeof(CurrencyBar) },
        { nameof(UISettings.m_StaticLevelBar), typeof(LevelBar) },
        { nameof(UISettings.m_SettingsBar), typeof(SettingsBar) },
        { nameof(UISettings.m_Tutorial), typeof(TutorialObject) },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_standard_piece_is_a_template_carrying_its_component(string field, Type component)
    {
        var reference = (TemplateReference)typeof(UISettings).GetField(field)!.GetValue(UISettings.Instance)!;
        Assert.True(reference.IsSet, field + " names no template");
        var tree = reference.Get();
        Assert.NotNull(tree);
        var found = new List<Component>();
        // Inactive children are included, since a piece may carry its component on a part that
        // starts hidden.
        tree.GetComponentsInChildren(found, includeInactive: true);
        Assert.Contains(found, c => component.IsInstanceOfType(c));
    }

    [Fact]
    public void Every_haptic_sound_names_a_synthesised_clip_and_the_game_plays_none()
    {
        var settings = HapticSettings.Instance!;
        Assert.False(settings.m_EditorSoundActive);
        var names = typeof(HapticSettings).GetFields().Where(f => f.FieldType == typeof(string)).Select(f => (f.Name, (string)f.GetValue(settings)!)).ToList();
        // The fixed count guards the reflection: if the fields were no longer found, the check
        // below would pass on an empty list. Adding a public string field means updating it.
        Assert.Equal(9, names.Count);
        Assert.All(names, n => Assert.True(HapticSettings.Clip(n.Item2) != null, n.Name + " names no clip: '" + n.Item2 + "'"));
        // An unknown name gives null, which is what makes the check above meaningful.
        Assert.Null(HapticSettings.Clip("NoSuchSound"));
    }
}
