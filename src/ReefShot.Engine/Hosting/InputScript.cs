using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Hosting;

/// <summary>
/// Scripted input for unattended runs: one event a line, sorted by frame.
/// <code>
/// # FRAME down|move|up X Y     X, Y in 0..1 from the top left of the window
/// # FRAME key|keydown|keyup NAME   'key' presses on FRAME and releases on FRAME+1
/// # FRAME screenshot FILE      the rest of the line is the path
/// 12 down 0.5 0.75
/// 40 key space
/// 90 screenshot shots/after jump.png
/// </code>
/// Blank lines and lines starting with '#' are skipped. A bad line is reported and left out; the rest still plays.
/// Scripts are read as a stream of lines: a line longer than <see cref="MaxLineLength"/> characters, or a script of
/// more than <see cref="MaxLength"/> characters (an endless device such as /dev/zero), is refused whole with a
/// <see cref="ScriptLimitException"/>, before it can fill the memory.
/// </summary>
public sealed class InputScript
{
    /// <summary>The longest line read, in characters, without its line break (4 KiB).</summary>
    public const int MaxLineLength = 4 * 1024;

    /// <summary>The longest script read, in characters (16 MiB).</summary>
    public const long MaxLength = 16L * 1024 * 1024;

    private readonly ScriptEvent[] events;

    private InputScript(ScriptEvent[] events) => this.events = events;

    public static InputScript Empty { get; } = new([]);

    /// <summary>Every event, ordered by frame; events on the same frame keep the order of their lines.</summary>
    public IReadOnlyList<ScriptEvent> Events => events;

    public int Count => events.Length;

    /// <summary>The frame of the last event, or -1 for an empty script.</summary>
    public int LastFrame => events.Length == 0 ? -1 : events[^1].Frame;

    /// <summary>A fresh walker over this script, starting at its first event.</summary>
    public ScriptCursor CreateCursor() => new(events);

    /// <summary>Engine pixels (origin bottom left, y up) for a top-left fraction of a window.</summary>
    public static Vector2 ToBottomLeftPixels(float x, float y, int width, int height) =>
        new(x * width, (1f - y) * height);

    /// <summary>Parses a whole script text; throws <see cref="ScriptLimitException"/> past the limits.</summary>
    public static InputScript Parse(string text, out IReadOnlyList<string> errors)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var reader = new StringReader(text);
        return Read(reader, out errors);
    }

    /// <summary>Reads a script line by line; throws <see cref="ScriptLimitException"/> past the limits.</summary>
    public static InputScript Read(TextReader reader, out IReadOnlyList<string> errors)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var found = new List<ScriptEvent>();
        var problems = new List<string>();
        var lines = new LineReader(reader);
        while (lines.Next(out var rawLine))
        {
            var line = rawLine.Trim();
            if (line.Length == 0 || line[0] == '#') continue;

            var problem = ParseLine(line, found);
            if (problem is not null) problems.Add($"line {lines.Number}: '{line}': {problem}");
        }

        errors = problems;
        // OrderBy is stable, which keeps same-frame events in line order (a press before the move written after it).
        return new InputScript(found.OrderBy(e => e.Frame).ToArray());
    }

    /// <summary>
    /// Reads a script file; a file that cannot be read gives an empty script and one error. A file past the limits
    /// throws <see cref="ScriptLimitException"/>, naming the path and the line.
    /// </summary>
    public static InputScript Load(string path, out IReadOnlyList<string> errors)
    {
        ArgumentNullException.ThrowIfNull(path);
        InputScript script;
        IReadOnlyList<string> lineErrors;
        try
        {
            using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
            script = Read(reader, out lineErrors);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            errors = [$"input script '{path}' not found"];
            return Empty;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            errors = [$"input script '{path}' could not be read: {ex.Message}"];
            return Empty;
        }
        catch (ScriptLimitException ex)
        {
            throw new ScriptLimitException($"input script '{path}': {ex.Message}");
        }

        var prefixed = new List<string>(lineErrors.Count);
        foreach (var error in lineErrors) prefixed.Add($"{path}: {error}");
        errors = prefixed;
        return script;
    }

    /// <summary>Reads a script file and logs every problem as an error.</summary>
    public static InputScript Load(string path)
    {
        var script = Load(path, out var errors);
        foreach (var error in errors) Log.Error(error);
        return script;
    }

    /// <summary>Adds the line's events to <paramref name="into"/>, or returns why the line is bad.</summary>
    private static string? ParseLine(string line, List<ScriptEvent> into)
    {
        var frameEnd = WordEnd(line, 0);
        var frameText = line[..frameEnd];
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            return $"frame '{frameText}' is not a non-negative whole number";
        }

        var kindStart = SkipSpaces(line, frameEnd);
        if (kindStart == line.Length) return "missing event (down, move, up, key, keydown, keyup or screenshot)";
        var kindEnd = WordEnd(line, kindStart);
        var kind = line[kindStart..kindEnd].ToLowerInvariant();
        var rest = line[kindEnd..].Trim();

        switch (kind)
        {
            case "down": return ParsePointer(frame, ScriptEventKind.PointerDown, rest, into);
            case "move": return ParsePointer(frame, ScriptEventKind.PointerMove, rest, into);
            case "up": return ParsePointer(frame, ScriptEventKind.PointerUp, rest, into);
            case "keydown": return ParseKey(frame, rest, into, ScriptEventKind.KeyDown);
            case "keyup": return ParseKey(frame, rest, into, ScriptEventKind.KeyUp);
            case "key":
                if (frame == int.MaxValue) return "frame is too large for 'key' (its release falls on the next frame)";
                return ParseKey(frame, rest, into, ScriptEventKind.KeyDown, releaseNextFrame: true);
            case "screenshot":
                if (rest.Length == 0) return "screenshot needs a file path";
                into.Add(new ScriptEvent(frame, ScriptEventKind.Screenshot, file: rest));
                return null;
            default:
                return $"unknown event '{line[kindStart..kindEnd]}' (expected down, move, up, key, keydown, keyup or screenshot)";
        }
    }

    private static string? ParsePointer(int frame, ScriptEventKind kind, string rest, List<ScriptEvent> into)
    {
        var parts = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) return $"expected two numbers X Y, got {parts.Length} value(s)";
        if (!TryFraction(parts[0], out var x)) return $"X '{parts[0]}' must be a number from 0 to 1";
        if (!TryFraction(parts[1], out var y)) return $"Y '{parts[1]}' must be a number from 0 to 1";
        into.Add(new ScriptEvent(frame, kind, x, y));
        return null;
    }

    private static string? ParseKey(int frame, string rest, List<ScriptEvent> into, ScriptEventKind kind, bool releaseNextFrame = false)
    {
        var parts = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 1) return $"expected one key name, got {parts.Length} value(s)";
        if (!ScriptKeys.TryNormalize(parts[0], out var key)) return $"unknown key '{parts[0]}'";
        into.Add(new ScriptEvent(frame, kind, key: key));
        if (releaseNextFrame) into.Add(new ScriptEvent(frame + 1, ScriptEventKind.KeyUp, key: key));
        return null;
    }

    private static bool TryFraction(string text, out float value)
    {
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        // float.TryParse accepts "NaN" and "Infinity" in the invariant culture; the range check below turns both away.
        return float.TryParse(text, style, CultureInfo.InvariantCulture, out value) && value >= 0f && value <= 1f;
    }

    private static int WordEnd(string line, int start)
    {
        var i = start;
        while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
        return i;
    }

    private static int SkipSpaces(string line, int start)
    {
        var i = start;
        while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
        return i;
    }
}

/// <summary>A script past the line or size limit: refused whole, and the run does not start (exit code 2).</summary>
public sealed class ScriptLimitException(string message) : Exception(message);

/// <summary>Splits a reader into lines ('\n' ends one) without ever holding more than a line's limit.</summary>
internal sealed class LineReader(TextReader reader)
{
    private readonly char[] buffer = new char[4096];
    private readonly System.Text.StringBuilder line = new();
    private int start;
    private int end;
    private long total;
    private bool ended;

    /// <summary>The 1-based number of the line last returned.</summary>
    public int Number { get; private set; }

    public bool Next(out string text)
    {
        line.Clear();
        text = string.Empty;
        if (ended) return false;
        Number++;
        while (true)
        {
            if (start == end)
            {
                end = reader.Read(buffer, 0, buffer.Length);
                start = 0;
                if (end <= 0)
                {
                    end = 0;
                    ended = true; // the last line, without a break (empty after a final break: a blank line)
                    text = Finish();
                    return true;
                }
                total += end;
                if (total > InputScript.MaxLength)
                    throw new ScriptLimitException($"longer than {InputScript.MaxLength} characters (line {Number})");
            }
            var breakAt = Array.IndexOf(buffer, '\n', start, end - start);
            var stop = breakAt < 0 ? end : breakAt;
            // One over the limit may still be a "\r" before the break.
            if (line.Length + (stop - start) > InputScript.MaxLineLength + 1) throw TooLong();
            line.Append(buffer, start, stop - start);
            if (breakAt < 0)
            {
                start = end;
                continue;
            }
            start = breakAt + 1;
            text = Finish();
            return true;
        }
    }

    private string Finish()
    {
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        if (line.Length > InputScript.MaxLineLength) throw TooLong();
        return line.ToString();
    }

    private ScriptLimitException TooLong() => new($"line {Number} is longer than {InputScript.MaxLineLength} characters");
}
