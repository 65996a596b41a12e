/*
 * Damages JSON text at random for tests that feed broken files to the game. Mutate applies one to
 * three faults in turn, each working on the text the previous one left. ReplaceValue and
 * DuplicateKey need text that still parses and otherwise fall back to Insert or Cut, which work on
 * raw characters. The random draws come from the caller's generator, so changing their order, or
 * the length or order of the token tables, changes what a given seed produces.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GameTests.Data;

/// <summary>
/// Breaks JSON text the ways files get broken: a value swapped for a wrong or extreme one, a key written
/// twice, a run of characters cut out, a stray token. Seeded, so a failing case can be replayed.
/// </summary>
internal static class JsonMutator
{
    private static readonly string[] Tokens =
    [
        "null", "\"\"", "\"\\ud800\"", "-1", "0", "1e308", "-2147483649", "2147483647", "9223372036854775807",
        "NaN", "[", "{", "}", ",", "\"x\": 1,", "[null]", "{}", "\"", ":",
    ];

    /// <summary>
    /// Entries here must parse as JSON on their own, since ReplaceValue parses them and Mutate does
    /// not catch a JsonException. 1e39 is beyond the range of a 32-bit float.
    /// </summary>
    private static readonly string[] Values =
    [
        "null", "-1", "0", "1e39", "-1e39", "2147483647", "-2147483648", "9223372036854775807", "0.5", "\"\"",
        "\"Nowhere\"", "\"\\ud800\"", "[]", "[null]", "{}", "true", "[[0, 0, 0]]", "{\"m_Value\": null}",
    ];

    /// <summary>
    /// Refusing duplicate keys makes Parse return null for text that DuplicateKey has already
    /// damaged, so later faults treat it as raw text.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false };

    /// <summary><paramref name="text"/> with one to three faults; mostly whole values, so much of the file stays readable.</summary>
    public static string Mutate(string text, Random random)
    {
        var faults = random.Next(1, 4);
        for (var i = 0; i < faults; i++)
        {
            // Out of ten, five draws replace a value, two double a key, one cuts and two insert.
            var kind = random.Next(10);
            try
            {
                text = kind switch
                {
                    < 5 => ReplaceValue(text, random),
                    < 7 => DuplicateKey(text, random),
                    < 8 => Cut(text, random),
                    _ => Insert(text, random),
                };
            }
            catch (InvalidOperationException)
            {
                // an earlier fault (a lone surrogate) the tree cannot write back: break the text instead
                text = Insert(text, random);
            }
        }
        return text;
    }

    private static string ReplaceValue(string text, Random random)
    {
        if (Parse(text) is not { } root)
            return Insert(text, random);
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        if (nodes.Count == 0)
            return Insert(text, random);
        // The root is not in the list, so a victim has a parent to be replaced in. Values that are
        // already null are not collected either.
        var victim = nodes[random.Next(nodes.Count)];
        var junk = JsonNode.Parse(Values[random.Next(Values.Length)]);
        switch (victim.Parent)
        {
            case JsonObject o:
                o[victim.GetPropertyName()] = junk;
                break;
            case JsonArray a:
                a[victim.GetElementIndex()] = junk;
                break;
        }
        return root.ToJsonString();
    }

    private static string DuplicateKey(string text, Random random)
    {
        if (Parse(text) is not { } root)
            return Cut(text, random);
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        nodes.Add(root);
        // Empty objects are left out because First below needs a key to copy.
        var objects = nodes.OfType<JsonObject>().Where(o => o.Count > 0).ToList();
        if (objects.Count == 0)
            return Cut(text, random);
        var target = objects[random.Next(objects.Count)];
        var (key, value) = target.First();
        var whole = root.ToJsonString();
        var part = target.ToJsonString();
        // {"a":1,"b":2} becomes {"a":1,"a":1,"b":2}; part[1..] drops the opening brace that the
        // new text supplies.
        var copy = "{" + JsonSerializer.Serialize(key) + ":" + (value?.ToJsonString() ?? "null") + "," + part[1..];
        // If an equal object stands earlier in the text, that one gets the doubled key; the fault
        // is as good there.
        var at = whole.IndexOf(part, StringComparison.Ordinal);
        return at < 0 ? whole : whole[..at] + copy + whole[(at + part.Length)..];
    }

    private static string Cut(string text, Random random)
    {
        if (text.Length < 2)
            return text;
        var start = random.Next(text.Length - 1);
        // Removes one to eight characters, fewer when the end of the text is nearer.
        return text.Remove(start, Math.Min(random.Next(1, 9), text.Length - start));
    }

    private static string Insert(string text, Random random) =>
        text.Insert(random.Next(text.Length + 1), Tokens[random.Next(Tokens.Length)]);

    private static JsonNode? Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text, documentOptions: ReadOptions);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject o => o.Select(p => p.Value),
            JsonArray a => a,
            _ => [],
        };
        foreach (var child in children.ToList())
        {
            if (child == null)
                continue;
            into.Add(child);
            Collect(child, into);
        }
    }
}
