/*
 * Checks TextContent, a character buffer filled through interpolated strings, and the two labels
 * that write through it, WorldText and Text. Version goes up when the characters really change,
 * which lets a reader tell whether its own derived data is out of date. Numbers must come out in
 * invariant format and, once the buffer is large enough, without allocating.
 */
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace PlatformTests.Rendering;

public class TextContentTests
{
    /// <summary>
    /// G3 keeps three significant digits, so 1234.5 no longer fits as a plain number and turns into
    /// 1.23E+03.
    /// </summary>
    [Theory]
    [InlineData(6.5f, "+", "+6.5 x2")]
    [InlineData(-3f, "", "-3 x2")]
    [InlineData(1234.5f, "+", "+1.23E+03 x2")]
    public void Written_numbers_read_as_their_invariant_format(float value, string operation, string expected)
    {
        var text = new TextContent();
        text.Write($"{operation}{value:G3} x{2}");
        Assert.Equal(expected, text.ToString());
        Assert.Equal(expected, new string(text.Chars));
    }

    [Fact]
    public void The_version_moves_only_when_the_characters_change()
    {
        var text = new TextContent();
        text.Set("12");
        var set = text.Version;
        // The same characters arriving by another route, Write after Set, are no change; one
        // differing digit moves the version by exactly one.
        text.Write($"{12}");
        Assert.Equal(set, text.Version);
        text.Write($"{13}");
        Assert.Equal(set + 1, text.Version);
        text.Set("13");
        Assert.Equal(set + 1, text.Version);
        _ = text.ToString();
        Assert.Equal(set + 1, text.Version);
        // Null empties the text, and since "13" was there before, that counts as a change.
        text.Set(null);
        Assert.Equal(set + 2, text.Version);
        Assert.Equal("", text.ToString());
    }

    [Fact]
    public void A_text_longer_than_the_buffer_grows_it_and_keeps_every_character()
    {
        var text = new TextContent();
        var longWord = new string('w', 100);
        // This comes to 100 + 1 + 9 + 1 + 100 = 211 characters, so the buffer grows while the text
        // is partly written.
        text.Write($"{longWord}:{123456789L}:{longWord}");
        Assert.Equal(longWord + ":123456789:" + longWord, text.ToString());
    }

    [Fact]
    public void Numbers_written_in_play_make_no_garbage()
    {
        var text = new TextContent();
        // Warm-up rounds let the buffer reach its size and first-use costs pass, so the measured
        // round shows steady use.
        for (var i = 0; i < 100; i++)
            WriteAll(text);
        var before = GC.GetAllocatedBytesForCurrentThread();
        WriteAll(text);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static void WriteAll(TextContent text)
        {
            for (var v = -50f; v < 50f; v += 0.13f)
                text.Write($"+{v:G3}/{(int)v}");
        }
    }

    [Fact]
    public void A_cloned_label_writes_into_its_own_buffer()
    {
        _ = new Runtime();
        var template = new SceneObject("label");
        template.SetActive(false);
        var label = template.AddComponent<WorldText>();
        label.Characters.Write($"{7}");
        // If the clone shared the template's buffer, writing 8 here would change the template's
        // text as well.
        var copy = SceneObject.Instantiate(template).GetComponent<WorldText>()!;
        copy.Characters.Write($"{8}");
        Assert.Equal("7", label.Text);
        Assert.Equal("8", copy.Text);
    }

    [Fact]
    public void An_interface_text_parses_tags_of_written_characters_again_when_they_change()
    {
        _ = new Runtime();
        var text = new SceneObject("t").AddComponent<Text>();
        text.Characters.Write($"<b>{5}</b> left");
        Assert.Equal("5 left", new string(text.PlainChars));
        Assert.True(text.Runs[0].Bold);
        // The new characters have no tags, so a parse kept from the first write would still report
        // a bold run.
        text.Characters.Write($"{4} left");
        Assert.Equal("4 left", new string(text.PlainChars));
        Assert.Single(text.Runs);
        Assert.False(text.Runs[0].Bold);
    }
}
