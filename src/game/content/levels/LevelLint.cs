using System.Globalization;
using Platform.Objects;
using Platform.Splines;
using Vantrel.RunnerGenerator.Ending;

namespace Vantrel.Content;

/// <summary>
/// Checks a level before it ships (the tests run it on every level file, the level generator on what it
/// writes): templates and override paths that exist, the finish line, the ending and the finish wall in that
/// order with room for the ending's rows, sections that fit before the finish, every distance on the track,
/// scenery of known templates, a level order that names only levels there are, and the template presets and
/// variants the levels build from. Needs the current runtime's assets and templates.
/// </summary>
public static class LevelLint
{
    public static LevelLintReport Check(LevelData level, string source)
    {
        var report = new LevelLintReport();
        var length = TrackLength(level.Track);
        CheckPlacement(level.Runner, "runner", length, level.Track.Width, source, report);
        for (var i = 0; i < level.Placements.Count; i++)
            CheckPlacement(level.Placements[i], $"placements[{i}]", length, level.Track.Width, source, report);
        for (var i = 0; i < level.Sections.Count; i++)
            CheckPlacement(level.Sections[i], $"sections[{i}]", length, level.Track.Width, source, report);
        if (level.Ending != null)
            CheckPlacement(level.Ending, "ending", length, level.Track.Width, source, report);
        for (var i = 0; i < level.Scenery.Count; i++)
            CheckScenery(level.Scenery[i], $"scenery[{i}]", length, source, report);
        CheckFinish(level, length, source, report);
        if (!(level.Difficulty.Toughness > 0f && float.IsFinite(level.Difficulty.Toughness)))
            report.Errors.Add($"{source}: difficulty toughness {Num(level.Difficulty.Toughness)} is not a positive number.");
        return report;
    }

    /// <summary>
    /// The template presets and variants: each names a registered template, and every override path and
    /// value of theirs lands (a preset is checked on its built template, a variant on its base).
    /// </summary>
    public static LevelLintReport CheckTemplates()
    {
        var report = new LevelLintReport();
        var presets = TemplatePresets.Instance;
        if (presets == null)
        {
            report.Errors.Add("No template presets are shipped.");
            return report;
        }
        var templates = TemplateRegistry.Current;
        foreach (var (name, preset) in presets.m_Presets)
        {
            if (!templates.Contains(name))
                report.Errors.Add($"Template preset '{name}': no template of that name.");
            else
                FieldOverrides.Resolve(templates.Get(name)!, preset, $"Template preset '{name}'", report.Errors);
        }
        foreach (var (name, variant) in presets.m_Variants)
        {
            if (!templates.Contains(variant.m_Template))
                report.Errors.Add($"Variant '{name}': unknown template '{variant.m_Template}'.");
            else
                FieldOverrides.Resolve(templates.Get(variant.m_Template)!, variant.m_Overrides, $"Variant '{name}'", report.Errors);
        }
        return report;
    }

    /// <summary>Every name of the level order must be a level that exists; a name twice is likely a slip.</summary>
    public static LevelLintReport CheckOrder(IReadOnlyList<string> levelList, Func<string, bool> exists)
    {
        var report = new LevelLintReport();
        if (levelList.Count == 0)
            report.Errors.Add("The level order names no level.");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in levelList)
        {
            if (!exists(name))
                report.Errors.Add($"The level order names '{name}', but no level file holds that scene.");
            if (!seen.Add(name))
                report.Warnings.Add($"The level order names '{name}' more than once.");
        }
        return report;
    }

    private static void CheckPlacement(PlacementData p, string where, float trackLength, float width, string source, LevelLintReport report)
    {
        var at = $"{source} {where} ('{p.Template}')";
        if (p.Distance is { } d && (d < 0f || d > trackLength))
            report.Errors.Add($"{at}: distance {Num(d)} is off the track (0 to {Num(trackLength)}).");
        if (MathF.Abs(p.Offset) > width * 0.5f)
            report.Warnings.Add($"{at}: offset {Num(p.Offset)} is off the road (half width {Num(width * 0.5f)}).");
        var templates = TemplateRegistry.Current;
        if (!templates.Contains(p.Template))
        {
            report.Errors.Add($"{at}: unknown template.");
            return;
        }
        if (p.Overrides != null)
            FieldOverrides.Resolve(templates.Get(p.Template)!, p.Overrides, at, report.Errors);
    }

    // Scenery stands off the road by design; only its template and place along the track can be wrong.
    private static void CheckScenery(PlacementData p, string where, float trackLength, string source, LevelLintReport report)
    {
        var at = $"{source} {where} ('{p.Template}')";
        if (p.Distance is { } d && (d < 0f || d > trackLength))
            report.Errors.Add($"{at}: distance {Num(d)} is off the track (0 to {Num(trackLength)}).");
        if (!TemplateRegistry.Current.Contains(p.Template))
            report.Errors.Add($"{at}: unknown template.");
    }

    private static void CheckFinish(LevelData level, float trackLength, string source, LevelLintReport report)
    {
        var finishLine = Single(level, TrackTemplates.FinishLineName, trackLength, source, report);
        var finishWall = Single(level, ObstacleTemplates.FinishWallName, trackLength, source, report);
        if (level.Ending == null)
        {
            report.Errors.Add($"{source}: no ending past the finish line.");
            return;
        }
        var ending = level.Ending.Distance ?? trackLength;
        if (finishLine is { } line && ending < line)
            report.Errors.Add($"{source}: the ending at {Num(ending)} comes before the finish line at {Num(line)}.");
        var endingEnd = ending + EndingLength(level.Ending, source, report);
        if (finishWall is { } wall && wall < endingEnd)
            report.Errors.Add($"{source}: the finish wall at {Num(wall)} stands inside the ending, which runs from {Num(ending)} to {Num(endingEnd)}.");
        if (endingEnd > trackLength)
            report.Errors.Add($"{source}: the ending runs to {Num(endingEnd)}, past the end of the track at {Num(trackLength)}.");
        if (finishLine is { } finish)
            CheckSections(level, finish, source, report);
    }

    // Sections need their whole length before the finish line and must not overlap; anything placed inside
    // one is likely to stand in its machinery.
    private static void CheckSections(LevelData level, float finishLine, string source, LevelLintReport report)
    {
        var sections = new List<PlacementData>(level.Sections);
        sections.Sort(static (a, b) => (a.Distance ?? 0f).CompareTo(b.Distance ?? 0f));
        for (var i = 0; i < sections.Count; i++)
        {
            var s = sections[i];
            var start = s.Distance ?? float.PositiveInfinity;
            var end = start + s.Length;
            if (end > finishLine)
                report.Errors.Add($"{source}: section '{s.Template}' from {Num(start)} to {Num(end)} does not fit before the finish line at {Num(finishLine)}.");
            if (i > 0 && sections[i - 1] is var before && (before.Distance ?? 0f) + before.Length > start)
                report.Errors.Add($"{source}: section '{s.Template}' at {Num(start)} overlaps section '{before.Template}' at {Num(before.Distance ?? 0f)}.");
            foreach (var p in level.Placements)
            {
                if (p.Distance is { } d && d > start && d < end)
                    report.Warnings.Add($"{source}: '{p.Template}' at {Num(d)} stands inside section '{s.Template}' ({Num(start)} to {Num(end)}).");
            }
        }
    }

    private static float? Single(LevelData level, string template, float trackLength, string source, LevelLintReport report)
    {
        float? found = null;
        var count = 0;
        foreach (var p in level.Placements)
        {
            if (p.Template != template)
                continue;
            count++;
            found = p.Distance ?? trackLength;
        }
        if (count == 0)
            report.Errors.Add($"{source}: no '{template}' placed.");
        else if (count > 1)
            report.Errors.Add($"{source}: '{template}' placed {count} times.");
        return count == 1 ? found : null;
    }

    // The ending's rows take their preset's row count times the platform spacing, with the level's override
    // of the preset when it has one.
    private static float EndingLength(PlacementData ending, string source, LevelLintReport report)
    {
        var template = TemplateRegistry.Current.Get(ending.Template);
        var generator = template?.GetComponentInChildren<RunnerEndingGenerator>(includeInactive: true);
        if (generator == null)
        {
            report.Errors.Add($"{source} ending ('{ending.Template}'): the template has no ending generator.");
            return 0f;
        }
        var preset = generator.GeneratorPreset;
        if (ending.Overrides != null)
        {
            foreach (var r in FieldOverrides.Resolve(template!, ending.Overrides, source, new List<string>()))
            {
                if (r.Component == generator && r.Field.Name == nameof(RunnerEndingGenerator.GeneratorPreset))
                    preset = r.Value as GeneratorPreset;
            }
        }
        if (preset == null)
        {
            report.Errors.Add($"{source} ending ('{ending.Template}'): no generator preset.");
            return 0f;
        }
        return preset.ObjectRowCount * preset.DistanceBetweenPlatforms;
    }

    private static float TrackLength(TrackData track)
    {
        var spline = SceneObject.CreateDetached("LintTrack").AddComponent<SplineTrack>();
        spline.SetControlPoints(track.ControlPoints());
        return spline.Length;
    }

    private static string Num(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
