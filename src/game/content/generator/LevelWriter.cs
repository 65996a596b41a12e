/*
 * Lays the file out by hand and leaves only the values to the serializer: ToText appends the
 * comment lines, then the top-level keys in a fixed order, through Key for single values and List
 * for placements, all into one StringBuilder.
 */
using System.Text;
using System.Text.Json;

namespace Vantrel.Content;

/// <summary>
/// Writes a level file for people to read and touch up: one key per line, one placement per line, comment
/// lines on top. The same level always gives the same text.
/// </summary>
public static class LevelWriter
{
    /// <summary>
    /// Each comment must be a single line, because the slashes are put only at its start.
    /// </summary>
    public static string ToText(LevelData level, IEnumerable<string> comments)
    {
        var text = new StringBuilder();
        foreach (var line in comments)
            text.Append("// ").Append(line).Append('\n');
        text.Append("{\n");
        Key(text, "scene", level.Scene, last: false);
        Key(text, "track", level.Track, last: false);
        Key(text, "runner", level.Runner, last: false);
        List(text, "placements", level.Placements, last: false);
        List(text, "sections", level.Sections, last: false);
        if (level.Ending != null)
            Key(text, "ending", level.Ending, last: false);
        if (level.Look != null)
            Key(text, "look", level.Look, last: false);
        // Toughness 1 changes nothing when the level is built, so the key is left out.
        if (level.Difficulty.Toughness != 1f)
            Key(text, "difficulty", level.Difficulty, last: false);
        // Written even when empty: as the one unconditional final entry it can omit the comma,
        // whichever optional keys came before.
        List(text, "scenery", level.Scenery, last: true);
        text.Append("}\n");
        return text.ToString();
    }

    private static void Key<T>(StringBuilder text, string key, T value, bool last) =>
        text.Append("  \"").Append(key).Append("\": ").Append(JsonSerializer.Serialize(value, GeneratorJson.Line)).Append(last ? "\n" : ",\n");

    private static void List(StringBuilder text, string key, List<PlacementData> items, bool last)
    {
        text.Append("  \"").Append(key).Append("\": [");
        // The comma leads each item after the first, so none trails; an empty list stays on one
        // line as [].
        for (var i = 0; i < items.Count; i++)
            text.Append(i == 0 ? "\n    " : ",\n    ").Append(JsonSerializer.Serialize(items[i], GeneratorJson.Line));
        text.Append(items.Count > 0 ? "\n  ]" : "]").Append(last ? "\n" : ",\n");
    }
}
