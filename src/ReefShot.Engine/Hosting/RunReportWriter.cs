using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Storage;

namespace ReefShot.Engine.Hosting;

/// <summary>Writes a <see cref="RunReport"/> as indented JSON, replacing the target file in one step.</summary>
public static class RunReportWriter
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The report is read by people and test tools, not embedded in a page: keep UI text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson(RunReport report) => Encoding.UTF8.GetString(ToUtf8(report));

    public static byte[] ToUtf8(RunReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteReport(json, report);
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Writes the report to <paramref name="path"/> through a temporary file beside it (or in place, for a device or
    /// a pipe: see <see cref="WholeFileWriter"/>), so a reader never sees half a report. Returns false (and logs why)
    /// if it could not be written.
    /// </summary>
    public static bool Write(RunReport report, string path)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            WholeFileWriter.Write(path, ToUtf8(report));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"run report '{path}' could not be written: {ex.Message}");
            return false;
        }
    }

    private static void WriteReport(Utf8JsonWriter json, RunReport report)
    {
        json.WriteStartObject();
        json.WriteNumber("frames", report.Frames);

        json.WritePropertyName("activeScene");
        if (report.ActiveScene is { } active) WriteScene(json, active);
        else json.WriteNullValue();

        json.WriteStartArray("loadedScenes");
        foreach (var scene in report.LoadedScenes) WriteScene(json, scene);
        json.WriteEndArray();

        json.WriteStartObject("prefs");
        var keys = new List<string>(report.Prefs.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            json.WritePropertyName(key);
            WritePreference(json, report.Prefs[key]);
        }
        json.WriteEndObject();

        json.WriteNumber("objects", report.Objects);

        var names = new List<string>(report.Series.Keys);
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            json.WriteStartArray(name);
            foreach (var value in report.Series[name]) json.WriteNumberValue(value);
            json.WriteEndArray();
        }

        json.WriteStartArray("texts");
        foreach (var text in report.Texts)
        {
            json.WriteStartObject();
            json.WriteString("text", text.Text ?? string.Empty);
            json.WriteStartArray("rect");
            WriteNumber(json, text.X);
            WriteNumber(json, text.Y);
            WriteNumber(json, text.Width);
            WriteNumber(json, text.Height);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();

        WriteTimings(json, "frameMs", report.FrameMsMean, report.FrameMsP99);
        WriteTimings(json, "stepMs", report.StepMsMean, report.StepMsP99);

        json.WritePropertyName("bytesPerFrame");
        WriteNumber(json, report.BytesPerFrame);
        json.WriteStartObject("collections");
        json.WriteNumber("gen0", report.Collections.Gen0);
        json.WriteNumber("gen1", report.Collections.Gen1);
        json.WriteNumber("gen2", report.Collections.Gen2);
        json.WriteEndObject();
        json.WriteNumber("errors", report.Errors);
        json.WriteNumber("warnings", report.Warnings);
        json.WriteEndObject();
    }

    private static void WriteTimings(Utf8JsonWriter json, string name, double mean, double p99)
    {
        json.WriteStartObject(name);
        json.WritePropertyName("mean");
        WriteNumber(json, mean);
        json.WritePropertyName("p99");
        WriteNumber(json, p99);
        json.WriteEndObject();
    }

    private static void WriteScene(Utf8JsonWriter json, ReportScene scene)
    {
        json.WriteStartObject();
        json.WriteNumber("buildIndex", scene.BuildIndex);
        json.WriteString("name", scene.Name ?? string.Empty);
        json.WriteEndObject();
    }

    private static void WritePreference(Utf8JsonWriter json, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int: json.WriteNumberValue(value.IntValue); break;
            case PreferenceKind.Float: WriteFloatPreference(json, value.FloatValue); break;
            default: json.WriteStringValue(value.StringValue ?? string.Empty); break;
        }
    }

    // JSON has no NaN or infinity; those are written as null rather than failing the whole report.
    private static void WriteNumber(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteNullValue();
    }

    private static void WriteNumber(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteNullValue();
    }

    // A float preference is spelled as the preferences file spells it ("1.0", never "1"), so a reader can tell it from
    // an int. Raw values are only used here, in an object, where they do not upset the writer's indentation.
    private static void WriteFloatPreference(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteRawValue(JsonFilePreferences.FloatText(value));
        else json.WriteNullValue();
    }
}
