/*
 * Checks how preset numbers and named variants end up in the templates that
 * `TemplateRegistry.Current` hands out. A test edits the shared `TemplatePresets.Instance` first
 * and asks the registry for the template afterwards, because an edit made after the first build
 * would not show. The results are read from the components of the built object; the last test
 * reads the lint report and the log instead. xUnit makes a new instance of the class per test, so
 * `_h` gives each test its own harness.
 */
using System.Text.Json.Nodes;
using Platform.Services;
using Vantrel.Content;
using Vantrel.RunnerGenerator;

namespace GameTests.Runner;

public sealed class TemplatePresetTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private static Dictionary<string, JsonObject> Overrides(string json) =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, JsonObject>>(json)!;

    // Presets are read as a template is first built, so changes made before that show in it.
    private static TemplatePresets Presets => TemplatePresets.Instance!;

    [Fact]
    public void A_template_takes_its_numbers_from_its_preset()
    {
        Presets.m_Presets["Block"] = Overrides("{\"ModuleDamageable\": {\"m_HitCountList\": [7, 2]}}");
        var block = TemplateRegistry.Current.Get("Block")!;
        Assert.Equal([7, 2], block.GetComponent<ModuleDamageable>()!.m_HitCountList);
    }

    [Fact]
    public void A_preset_reaches_children_by_path()
    {
        var pair = TemplateRegistry.Current.Get("GatePair")!;
        var left = pair.Transform.Find("Left")!;
        // The key joins a child path and a component type with a colon. The expected number is
        // read from the preset itself, so retuning the content does not break the test.
        Assert.Equal(Presets.m_Presets["GatePair"]["Left:GateDefault"]["m_LockObstacleHitCount"]!.GetValue<int>(), left.SceneObject.GetComponent<GateDefault>()!.m_LockObstacleHitCount);
        Assert.NotEmpty(left.Find("Lock")!.SceneObject.GetComponent<ModuleDamageable>()!.m_HitCountList);
    }

    [Fact]
    public void A_variant_is_its_template_with_its_overrides_placed_by_name()
    {
        Presets.m_Variants["Pebble"] = new TemplatePresets.Variant { m_Template = "Block", m_Overrides = Overrides("{\"ModuleDamageable\": {\"m_HitCountList\": [1]}}") };
        var registry = TemplateRegistry.Current;
        var pebble = registry.Get("Pebble")!;
        var block = registry.Get("Block")!;
        Assert.Equal("Pebble", pebble.Name);
        Assert.Equal([1], pebble.GetComponent<ModuleDamageable>()!.m_HitCountList);
        // The override must stay in the variant: `Block` is the base of `Pebble` and would show
        // [1] here if the two shared their list.
        Assert.NotEqual([1], block.GetComponent<ModuleDamageable>()!.m_HitCountList);
        Assert.NotNull(pebble.GetComponent<DamageLayerView>());
        Assert.Null(pebble.Scene);
    }

    [Fact]
    public void A_variant_of_an_unknown_template_and_a_preset_that_misses_are_lint_errors()
    {
        Presets.m_Variants["Ghost"] = new TemplatePresets.Variant { m_Template = "Unicorn" };
        Presets.m_Presets["Block"] = Overrides("{\"ModuleDamageable\": {\"m_Wealth\": 1}}");
        var report = LevelLint.CheckTemplates();
        Assert.Contains(report.Errors, e => e.Contains("Variant 'Ghost': unknown template 'Unicorn'", StringComparison.Ordinal));
        Assert.Contains(report.Errors, e => e.Contains("has no field 'm_Wealth'", StringComparison.Ordinal));
        // An unknown base is reported, yet `Get` still returns an object, so callers are not
        // handed null.
        Assert.NotNull(TemplateRegistry.Current.Get("Ghost"));
        Assert.True(_h.Logged("Variant 'Ghost': its template 'Unicorn' is not registered.", LogLevel.Error));
    }
}
