/*
 * Tests the input tape: a recorder writes touches, keys and low-memory signals to it frame by
 * frame, and its text form must read back equal. Events given to the recorder belong to the frame
 * closed by the next EndFrame, which also stores the display size. A second test feeds in broken
 * texts and expects a refusal that names the reason or the line.
 */
using System.Numerics;
using Platform;
using Platform.Input;

namespace PlatformTests.Input;

public sealed class InputTapeTests
{
    [Fact]
    public void A_recording_reads_back_frame_for_frame_and_replays_into_the_same_input()
    {
        var runtime = new Runtime();
        var tape = new InputTape { Seed = -42 };
        tape.Options.Add(new("autoplay", "on"));
        // Quotes, a line break and non-ASCII letters check that file contents survive a format
        // made of lines.
        tape.Files.Add(new("data.json", "{\"m_CurrentLevelIndex\":2}\nsecond line ünï"));
        var recorder = new InputRecorder(runtime.Input, tape);
        Display.SetSize(540, 960);
        recorder.Press(0, new Vector2(270.25f, 700.1f));
        recorder.EndFrame(1f / 60f);
        // 1/3 has no short decimal form, so the equality below holds only if coordinates are
        // written with enough digits to restore the same float.
        recorder.MoveTo(0, new Vector2(1f / 3f, 699.9f));
        recorder.ReportKey(Key.Backquote, true);
        recorder.LowMemory();
        recorder.EndFrame(0.0333333f);
        recorder.Release(0);
        recorder.ReleaseAll();
        recorder.EndFrame(0.02f);
        // The display size is static, so it is put back for other tests. The first frame must
        // still read 540 by 960, as it was when recorded.
        Display.SetSize(1080, 1920);

        var text = new StringWriter();
        tape.Write(text);
        Assert.True(InputTape.TryRead(new StringReader(text.ToString()), out var read, out var error), error);

        Assert.Equal(-42, read.Seed);
        Assert.Equal("on", read.Option("autoplay"));
        Assert.Equal(tape.File("data.json"), read.File("data.json"));
        Assert.Equal(tape.Frames, read.Frames);
        for (var i = 0; i < tape.Frames.Count; i++)
            Assert.Equal(tape.EventsOf(tape.Frames[i]).ToArray(), read.EventsOf(read.Frames[i]).ToArray());
        // The low-memory mark belongs to the second frame alone and must not carry over to the
        // third.
        Assert.Equal([false, true, false], read.Frames.Select(f => f.LowMemory));
        Assert.Equal((540, 960), (read.Frames[0].Width, read.Frames[0].Height));
        // The recorder passed everything on as it went.
        runtime.Step(1f / 60f);
        // The key was reported down and not up, so it is still held: ReleaseAll does not let go of
        // keys.
        Assert.True(runtime.Input.Keys.IsHeld(Key.Backquote));
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("some other file\n", "not an input tape")]
    [InlineData("deckrunner-input-tape 1\nseed x\n", "line 2")]
    [InlineData("deckrunner-input-tape 1\np 0 1 2\n", "line 2")]
    [InlineData("deckrunner-input-tape 1\nf 0.016 540 960 96\np 0 1\n", "line 3")]
    [InlineData("deckrunner-input-tape 1\nf -1 540 960 96\n", "line 2")]
    [InlineData("deckrunner-input-tape 1\nf 0.016 540 960 96\nk Count 1\n", "line 3")]
    [InlineData("deckrunner-input-tape 1\nfile data.json ***\n", "line 2")]
    public void A_tape_that_cannot_be_read_is_refused_with_the_line(string text, string reason)
    {
        Assert.False(InputTape.TryRead(new StringReader(text), out _, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
