using System.Buffers;
using System.Globalization;
using System.Text.Json;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Storage;

/// <summary>
/// Preferences kept in a flat JSON object of key to number or string. Floats are always written with a decimal point or
/// an exponent and ints never are, so the type survives the trip. Keys are sorted for a stable diff.
/// Saving is atomic (temp file, flush to disk, rename; see <see cref="WholeFileWriter"/>); a file that cannot be read as such an object is set aside beside
/// the original and the store starts empty, so a damaged file costs the settings but never the game.
/// </summary>
public sealed class JsonFilePreferences : PreferenceStore
{
    /// <summary>The file name the game uses in its data folder.</summary>
    public const string DefaultFileName = "preferences.json";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    // Text as it stands ("+", accents, emoji), so a player can read and edit the file; quotes, backslashes and control
    // characters are still escaped, so it stays valid JSON.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly TimeProvider time;
    private bool saveFailing;
    // Saves happen during play (gold, stage); the text is built in one kept buffer by one kept writer.
    private readonly ArrayBufferWriter<byte> saveBuffer = new(1024);
    private Utf8JsonWriter? saveWriter;

    public JsonFilePreferences(string path) : this(path, TimeProvider.System) { }

    /// <summary>The time source names set-aside corrupt files; tests pin it.</summary>
    public JsonFilePreferences(string path, TimeProvider time)
    {
        this.time = time;
        Path = path ?? "";
        Load();
    }

    public string Path { get; }

    /// <summary>The temporary file of a save (beside the link's target when the path is a symbolic link).</summary>
    public string TempPath => Path + WholeFileWriter.TempSuffix;

    protected override bool Persist(IReadOnlyDictionary<string, object> entries)
    {
        try
        {
            WholeFileWriter.Write(Path, Serialize(entries, saveBuffer, ref saveWriter));
            if (saveFailing) Log.Info($"Preferences saved to {Path} again.");
            saveFailing = false;
            return true;
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            // Once per run of failures: a save is tried again and again, and the reason seldom changes.
            if (!saveFailing)
                Log.Error($"Could not save preferences to {Path}: {exception.Message} (retried quietly until a save works)");
            saveFailing = true;
            return false;
        }
    }

    /// <summary>The file's text for <paramref name="entries"/>, written into <paramref name="buffer"/> (emptied first).</summary>
    internal static ReadOnlySpan<byte> Serialize(IReadOnlyDictionary<string, object> entries, ArrayBufferWriter<byte> buffer,
                                                 ref Utf8JsonWriter? writer)
    {
        buffer.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(buffer, WriteOptions);
        else writer.Reset(buffer);
        writer.WriteStartObject();
        foreach (var (key, value) in entries)
        {
            switch (value)
            {
                case int number:
                    writer.WriteNumber(key, number);
                    break;
                case float number:
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(FloatText(number));
                    break;
                case string text:
                    writer.WriteString(key, text);
                    break;
            }
        }
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>Round-trip text that always reads back as a float: 1 becomes "1.0", 1E+20 stays as it is.</summary>
    internal static string FloatText(float value)
    {
        string text = Invariant.Number(value);
        return LooksLikeFloat(text) ? text : text + ".0";
    }

    private static bool LooksLikeFloat(ReadOnlySpan<char> text) => text.IndexOfAny('.', 'e', 'E') >= 0;

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            // Unreadable is not the same as damaged: leave the file alone, it may be fine next run.
            Log.Error($"Could not read preferences from {Path}: {exception.Message}; using defaults");
            return;
        }

        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        if (!System.Text.Unicode.Utf8.IsValid(json.Span))
        {
            SetAside("not valid UTF-8 text");
            return;
        }

        // Everything is decoded before anything is kept: a name or string that cannot be decoded (a lone surrogate
        // escape such as "\ud800") makes the whole file damaged, like any other parse error.
        var entries = new List<(string Key, object Value)>();
        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside($"expected a JSON object, found {document.RootElement.ValueKind}");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                string name = property.Name;
                if (TryReadValue(property.Value, out object? value, out string? problem)) entries.Add((name, value));
                else Log.Warning($"Preferences file {Path}: skipped '{name}': {problem}");
            }
        }
        catch (JsonException exception)
        {
            SetAside($"not valid JSON ({exception.Message})");
            return;
        }
        catch (InvalidOperationException exception)
        {
            SetAside($"holds text that cannot be decoded ({exception.Message})");
            return;
        }

        foreach (var (key, value) in entries) LoadEntry(key, value);
    }

    private static bool TryReadValue(JsonElement element, out object value, out string? problem)
    {
        problem = null;
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                value = element.GetString() ?? "";
                return true;
            case JsonValueKind.Number:
                return TryReadNumber(element, out value, out problem);
            default:
                value = "";
                problem = $"{element.ValueKind} is not a number or string";
                return false;
        }
    }

    private static bool TryReadNumber(JsonElement element, out object value, out string? problem)
    {
        problem = null;
        string raw = element.GetRawText();
        if (!LooksLikeFloat(raw.AsSpan()) && element.TryGetInt32(out int whole))
        {
            value = whole;
            return true;
        }

        // Floats, and integers too large for an int: the latter keep their magnitude as a float.
        if (double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double wide)
            && float.IsFinite((float)wide))
        {
            value = (float)wide;
            return true;
        }

        value = 0;
        problem = $"number {raw} is out of range";
        return false;
    }

    /// <summary>Moves the damaged file to "&lt;path&gt;.corrupt-&lt;UTC time&gt;" so it can be looked at later.</summary>
    private void SetAside(string reason)
    {
        string stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        string target = $"{Path}.corrupt-{stamp}";
        for (int counter = 1; File.Exists(target) || Directory.Exists(target); counter++)
        {
            target = $"{Path}.corrupt-{stamp}-{counter}";
        }

        try
        {
            File.Move(Path, target);
            Log.Error($"Preferences file {Path} is damaged: {reason}; kept it as {target} and started from defaults");
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            Log.Error($"Preferences file {Path} is damaged: {reason}; could not set it aside ({exception.Message}); "
                      + "started from defaults");
        }
    }

    private static bool IsFileProblem(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
}
