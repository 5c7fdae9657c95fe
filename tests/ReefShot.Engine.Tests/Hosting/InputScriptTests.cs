/*
 * Covers the text format that replays input: parsing lines into frame-stamped events, loading them
 * from a file, and handing them out frame by frame through a cursor. Parse and Load return a
 * script together with a list of line errors, so a bad line costs only itself, while a source past
 * the size limits throws ScriptLimitException. A "key" line is shorthand for a press on its frame
 * and a release on the next, which is why event counts and last frames often exceed what the lines
 * seem to say.
 */
using System.Numerics;
using ReefShot.Engine.Hosting;

namespace ReefShot.Engine.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void Reads_every_kind_of_line_and_skips_comments_and_blanks()
    {
        const string text = "# warm up first\n" +
                            "\n" +
                            "   \t\n" +
                            "3 down 0.25 0.75\r\n" +
                            "  4 MOVE 1 0  \n" +
                            "5 up 0 1\n" +
                            "6 keydown LeftControl\n" +
                            "7 keyup leftcontrol\n" +
                            "  # indented comment\n" +
                            "8 screenshot shots/after the jump.png  \n" +
                            "9 key F11\n";

        var script = InputScript.Parse(text, out var errors);

        Assert.Empty(errors);
        // Event words and key names are matched in any case, key names come out in lower case, and
        // a screenshot path keeps its inner spaces but loses the trailing ones.
        Assert.Equal(
            [
                "3 PointerDown 0.25 0.75",
                "4 PointerMove 1 0",
                "5 PointerUp 0 1",
                "6 KeyDown leftcontrol",
                "7 KeyUp leftcontrol",
                "8 Screenshot shots/after the jump.png",
                "9 KeyDown f11",
                "10 KeyUp f11",
            ],
            script.Events.Select(e => e.ToString()));
        // The last line names frame 9, but its "key" event is released on frame 10.
        Assert.Equal(10, script.LastFrame);
    }

    [Fact]
    public void Events_are_sorted_by_frame_keeping_line_order_within_a_frame()
    {
        const string text = "10 move 0.1 0.1\n" +
                            "2 down 0.2 0.2\n" +
                            "10 up 0.3 0.3\n" +
                            "1 key a\n" +
                            "2 keydown b\n" +
                            "0 move 0.4 0.4\n";

        var script = InputScript.Parse(text, out var errors);

        Assert.Empty(errors);
        Assert.Equal(
            [
                "0 PointerMove 0.4 0.4",
                "1 KeyDown a",
                "2 PointerDown 0.2 0.2",
                "2 KeyUp a",
                "2 KeyDown b",
                "10 PointerMove 0.1 0.1",
                "10 PointerUp 0.3 0.3",
            ],
            script.Events.Select(e => e.ToString()));
    }

    /// <summary>
    /// Coordinates must lie within 0 to 1, which also rules out NaN. In the last case the press
    /// would fit on frame 2147483647, but its release on the next frame would overflow an int.
    /// </summary>
    [Theory]
    [InlineData("x down 0.5 0.5", "frame 'x'")]
    [InlineData("-1 down 0.5 0.5", "frame '-1'")]
    [InlineData("1.5 down 0.5 0.5", "frame '1.5'")]
    [InlineData("99999999999 down 0.5 0.5", "frame '99999999999'")]
    [InlineData("7", "missing event")]
    [InlineData("7 tap 0.5 0.5", "unknown event 'tap'")]
    [InlineData("7 down 0.5", "two numbers")]
    [InlineData("7 down 0.5 0.5 0.5", "two numbers")]
    [InlineData("7 move 1.01 0.5", "X '1.01'")]
    [InlineData("7 move -0.1 0.5", "X '-0.1'")]
    [InlineData("7 up 0.5 2", "Y '2'")]
    [InlineData("7 up 0.5 NaN", "Y 'NaN'")]
    [InlineData("7 up half 0.5", "X 'half'")]
    [InlineData("7 key", "one key name")]
    [InlineData("7 keydown a b", "one key name")]
    [InlineData("7 keyup hyperspace", "unknown key 'hyperspace'")]
    [InlineData("7 screenshot", "needs a file path")]
    [InlineData("2147483647 key a", "too large")]
    public void A_bad_line_is_reported_with_its_number_and_content_and_left_out(string badLine, string reason)
    {
        // The bad line sits third, between two good ones, to show that comment lines count in the
        // numbering and that parsing goes on after an error.
        var text = "# header\n0 down 0.5 0.5\n" + badLine + "\n9 up 0.5 0.5\n";

        var script = InputScript.Parse(text, out var errors);

        var error = Assert.Single(errors);
        Assert.StartsWith($"line 3: '{badLine}': ", error);
        Assert.Contains(reason, error);
        Assert.Equal([0, 9], script.Events.Select(e => e.Frame));
    }

    [Fact]
    public void Every_bad_line_is_reported()
    {
        InputScript.Parse("1 down 2 2\n\n3 key nope\n4 up 0 0\n", out var errors);

        Assert.Equal(2, errors.Count);
        Assert.StartsWith("line 1:", errors[0]);
        Assert.StartsWith("line 3:", errors[1]);
    }

    [Theory]
    [InlineData("space")]
    [InlineData("ESCAPE")]
    [InlineData("LeftControl")]
    [InlineData("f11")]
    [InlineData("Z")]
    [InlineData("0")]
    [InlineData("9")]
    [InlineData("enter")]
    [InlineData("left")]
    [InlineData("right")]
    [InlineData("up")]
    [InlineData("down")]
    public void Key_names_are_case_insensitive_and_come_out_lower_case(string name)
    {
        var script = InputScript.Parse($"0 keydown {name}", out var errors);

        Assert.Empty(errors);
        Assert.Equal(name.ToLowerInvariant(), script.Events[0].Key);
    }

    [Fact]
    public void Missing_file_gives_an_empty_script_and_names_the_path()
    {
        // The folder name holds a fresh GUID, so neither the folder nor the file exists.
        var path = Path.Combine(Path.GetTempPath(), "reefshot-no-such-dir-" + Guid.NewGuid().ToString("N"), "input.txt");

        var script = InputScript.Load(path, out var errors);

        Assert.Equal(0, script.Count);
        var error = Assert.Single(errors);
        Assert.Contains(path, error);
        Assert.Contains("not found", error);
    }

    /// <summary>Scripts past the limits are refused whole, naming the file and the line; within them they play.</summary>
    [Theory]
    [InlineData("a line at the limit", 1, InputScript.MaxLineLength, null)]
    [InlineData("a line past the limit", 1, InputScript.MaxLineLength + 1, "line 1 is longer than 4096 characters")]
    [InlineData("a long third line", 3, InputScript.MaxLineLength + 1, "line 3 is longer than 4096 characters")]
    public void Long_lines_are_refused_with_their_number(string name, int lineNumber, int length, string? refusal)
    {
        // The name only labels the case in the test runner; the discard marks it as used.
        _ = name;
        var path = Path.Combine(Path.GetTempPath(), "reefshot-script-" + Guid.NewGuid().ToString("N") + ".txt");
        // Two characters of "# " plus length - 2 make a line of exactly the wanted length. Being a
        // comment, it adds no events.
        var filler = "# " + new string('x', length - 2);
        var lines = Enumerable.Repeat("1 key space", lineNumber - 1).Append(filler).Append("2 key a");
        // The lines end in CRLF, and the case at the limit must still pass, so line endings don't
        // count towards the length.
        File.WriteAllText(path, string.Join("\r\n", lines));
        try
        {
            if (refusal is null)
            {
                // Each "key" line gives two events: 2 × (lineNumber - 1) from the lines before the
                // filler, plus 2 from the one after it.
                Assert.Equal(2 * lineNumber, InputScript.Load(path, out var errors).Count);
                Assert.Empty(errors);
                return;
            }
            var error = Assert.Throws<ScriptLimitException>(() => InputScript.Load(path, out _));
            Assert.Contains(path, error.Message);
            Assert.Contains(refusal, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void An_endless_source_is_refused_before_it_fills_the_memory()
    {
        // Short lines without end, like a generator or a device: refused at the size limit.
        using var endless = new EndlessLines("0 key a\n");
        // The lines are far below the line limit, so only the limit on the total length can stop
        // this read.
        var error = Assert.Throws<ScriptLimitException>(() => InputScript.Read(endless, out _));
        Assert.Contains($"longer than {InputScript.MaxLength} characters", error.Message);

        // The device yields zero characters without a line break, so here the line limit trips
        // first. Windows has no such path.
        if (!OperatingSystem.IsWindows())
            Assert.Contains("line 1 is longer", Assert.Throws<ScriptLimitException>(() => InputScript.Load("/dev/zero", out _)).Message);
    }

    /// <summary>
    /// A reader that fills the buffer on each call and never returns 0, which is how a TextReader
    /// signals its end. Code that reads to the end before checking the size would not return.
    /// </summary>
    private sealed class EndlessLines(string line) : TextReader
    {
        /// <summary>
        /// Kept between calls, so the text runs on unbroken wherever a buffer happens to end.
        /// </summary>
        private int at;

        public override int Read(char[] buffer, int index, int count)
        {
            for (var i = 0; i < count; i++, at = (at + 1) % line.Length) buffer[index + i] = line[at];
            return count;
        }
    }

    [Fact]
    public void Load_reads_a_file_and_prefixes_line_errors_with_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "reefshot-script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, "1 key space\n2 jump\n");
        try
        {
            var script = InputScript.Load(path, out var errors);

            // Both events come from the one good line: a press on frame 1 and a release on frame
            // 2.
            Assert.Equal(2, script.Count);
            Assert.StartsWith($"{path}: line 2: '2 jump'", Assert.Single(errors));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Cursor_hands_out_each_frame_once_and_late_frames_are_not_lost()
    {
        var script = InputScript.Parse("0 down 0 0\n0 move 0.1 0.1\n2 move 0.2 0.2\n5 up 0.3 0.3\n", out _);
        var cursor = script.CreateCursor();
        var buffer = new ScriptEvent[8];

        Assert.Equal(2, cursor.TakeFrame(0, buffer));
        // The cursor has moved past both events, so asking for the same frame again gives none.
        Assert.Equal(0, cursor.TakeFrame(0, buffer));
        Assert.Equal(0, cursor.TakeFrame(1, buffer));
        // Frame 2 was skipped by the host: its event still arrives on frame 3.
        Assert.True(cursor.TryNext(3, out var late));
        Assert.Equal(2, late.Frame);
        // The event of frame 5 is still to come, so the cursor has nothing to give yet but isn't
        // finished.
        Assert.False(cursor.TryNext(3, out _));
        Assert.False(cursor.IsFinished);
        Assert.True(cursor.TryNext(5, out var last));
        Assert.Equal(ScriptEventKind.PointerUp, last.Kind);
        Assert.True(cursor.IsFinished);
    }

    [Fact]
    public void Cursor_keeps_what_does_not_fit_in_the_buffer_for_the_next_call()
    {
        var script = InputScript.Parse("4 key a\n4 key b\n4 key c\n", out _);
        var cursor = script.CreateCursor();
        // Two slots for three presses on frame 4, so the third must wait in the cursor.
        var buffer = new ScriptEvent[2];

        Assert.Equal(2, cursor.TakeFrame(4, buffer));
        Assert.Equal("a", buffer[0].Key);
        Assert.Equal("b", buffer[1].Key);
        Assert.Equal(1, cursor.TakeFrame(4, buffer));
        Assert.Equal("c", buffer[0].Key);
        Assert.Equal(0, cursor.TakeFrame(4, buffer));
        // These are the three releases that the "key" lines placed on frame 5.
        Assert.Equal(3, cursor.TakeFrame(5, new ScriptEvent[4]));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 960f)]
    [InlineData(1f, 1f, 540f, 0f)]
    [InlineData(0.5f, 0.25f, 270f, 720f)]
    public void Top_left_fractions_become_bottom_left_pixels(float x, float y, float px, float py)
    {
        // Script positions count from the top and pixels from the bottom, so Y is flipped: 0.25 of
        // a height of 960 becomes (1 - 0.25) × 960 = 720, while X is only scaled, 0.5 × 540 = 270.
        Assert.Equal(new Vector2(px, py), InputScript.ToBottomLeftPixels(x, y, 540, 960));
    }
}
