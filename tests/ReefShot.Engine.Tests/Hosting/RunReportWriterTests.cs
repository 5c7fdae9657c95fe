/*
 * Fixes the JSON form of the run report and the way it reaches the disk. Most tests serialize a
 * report through RunReportWriter.ToJson and parse the result again, so they check names, order and
 * number types rather than layout. The tests of Write use real temporary folders and check that it
 * replaces the target as a whole, returns false on failure and cleans up after itself. The last
 * test adds ReportSeries, which gathers named numbers on a World and has them written as extra
 * top-level keys.
 */
using System.Text.Json;
using ReefShot.Engine.Hosting;

namespace ReefShot.Engine.Tests.Hosting;

public class RunReportWriterTests
{
    /// <summary>
    /// The preferences stand out of key order and mix int, float and string values, so that sorting
    /// and typing show in the output. The name holds quotes, an angle bracket and a non-ASCII
    /// letter, which puts the escaping to the test.
    /// </summary>
    private static RunReport Sample() => new()
    {
        Frames = 300,
        ActiveScene = new ReportScene(1, "Reef"),
        LoadedScenes = [new ReportScene(0, "Boot"), new ReportScene(1, "Reef")],
        Prefs = new Dictionary<string, PreferenceValue>
        {
            ["volume"] = 1f,
            ["best"] = 1,
            ["name"] = "Ana \"<3\" Ñ",
            ["ratio"] = 0.1f,
        },
        Objects = 57,
        Texts = [new ReportText("Score 0", 0.05f, 0.02f, 0.4f, 0.06f), new ReportText("Tap to shoot", 0f, 0.5f, 1f, 0.1f)],
        FrameMsMean = 16.5,
        FrameMsP99 = 20,
        StepMsMean = 4.25,
        StepMsP99 = 7,
        BytesPerFrame = 0,
        Collections = new CollectionCounts(4, 1, 0),
        Errors = 2,
        Warnings = 3,
    };

    [Fact]
    public void Json_has_exactly_the_report_keys_with_the_right_types()
    {
        using var doc = JsonDocument.Parse(RunReportWriter.ToJson(Sample()));
        var root = doc.RootElement;

        // EnumerateObject follows the document, so this checks the order of the keys as well as
        // their presence. The sample has no series, so no extra keys appear after "objects".
        Assert.Equal(
            ["frames", "activeScene", "loadedScenes", "prefs", "objects", "texts", "frameMs", "stepMs", "bytesPerFrame", "collections", "errors", "warnings"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(300, root.GetProperty("frames").GetInt32());
        Assert.Equal(57, root.GetProperty("objects").GetInt32());
        Assert.Equal(2, root.GetProperty("errors").GetInt32());
        Assert.Equal(3, root.GetProperty("warnings").GetInt32());
        Assert.Equal(JsonValueKind.Number, root.GetProperty("bytesPerFrame").ValueKind);
        var collections = root.GetProperty("collections");
        Assert.Equal(["gen0", "gen1", "gen2"], collections.EnumerateObject().Select(p => p.Name));
        // The three constructor arguments of CollectionCounts land in gen0, gen1 and gen2 in that
        // order.
        Assert.Equal([4, 1, 0], collections.EnumerateObject().Select(p => p.Value.GetInt32()));

        var active = root.GetProperty("activeScene");
        Assert.Equal(["buildIndex", "name"], active.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, active.GetProperty("buildIndex").GetInt32());
        Assert.Equal("Reef", active.GetProperty("name").GetString());
        Assert.Equal(["Boot", "Reef"], root.GetProperty("loadedScenes").EnumerateArray().Select(s => s.GetProperty("name").GetString()));

        var frameMs = root.GetProperty("frameMs");
        Assert.Equal(["mean", "p99"], frameMs.EnumerateObject().Select(p => p.Name));
        // 16.5 and 4.25 are exact in binary, so they can be compared without a tolerance.
        Assert.Equal(16.5, frameMs.GetProperty("mean").GetDouble());
        Assert.Equal(20, frameMs.GetProperty("p99").GetDouble());
        var stepMs = root.GetProperty("stepMs");
        Assert.Equal(["mean", "p99"], stepMs.EnumerateObject().Select(p => p.Name));
        Assert.Equal(4.25, stepMs.GetProperty("mean").GetDouble());
        Assert.Equal(7, stepMs.GetProperty("p99").GetDouble());
    }

    [Fact]
    public void Prefs_are_sorted_by_key_and_keep_int_float_and_string_apart()
    {
        using var doc = JsonDocument.Parse(RunReportWriter.ToJson(Sample()));
        var prefs = doc.RootElement.GetProperty("prefs");

        Assert.Equal(["best", "name", "ratio", "volume"], prefs.EnumerateObject().Select(p => p.Name));
        // The raw text is compared because 1 and 1.0 are the same number in JSON; only the
        // spelling tells an int preference from a float.
        Assert.Equal("1", prefs.GetProperty("best").GetRawText());
        // A float preference of 1 must not read back as an integer.
        Assert.Equal("1.0", prefs.GetProperty("volume").GetRawText());
        Assert.Equal(0.1f, prefs.GetProperty("ratio").GetSingle());
        // Widened to a double, 0.1f would be written as 0.10000000149011612, so this shows that it
        // is written as a float.
        Assert.Equal("0.1", prefs.GetProperty("ratio").GetRawText());
        Assert.Equal(JsonValueKind.String, prefs.GetProperty("name").ValueKind);
        // Compared after parsing, so it doesn't matter which escapes the writer picks.
        Assert.Equal("Ana \"<3\" Ñ", prefs.GetProperty("name").GetString());
    }

    [Fact]
    public void Texts_keep_draw_order_with_four_number_rects()
    {
        using var doc = JsonDocument.Parse(RunReportWriter.ToJson(Sample()));
        var texts = doc.RootElement.GetProperty("texts").EnumerateArray().ToArray();

        // The order is that of the list in the report; texts are not sorted as preferences are.
        Assert.Equal(["Score 0", "Tap to shoot"], texts.Select(t => t.GetProperty("text").GetString()));
        foreach (var text in texts)
        {
            Assert.Equal(["text", "rect"], text.EnumerateObject().Select(p => p.Name));
            var rect = text.GetProperty("rect").EnumerateArray().ToArray();
            Assert.Equal(4, rect.Length);
            Assert.All(rect, n => Assert.Equal(JsonValueKind.Number, n.ValueKind));
        }
        // The four numbers keep the order in which ReportText was given them, and read back as the
        // same floats.
        Assert.Equal([0.05f, 0.02f, 0.4f, 0.06f], texts[0].GetProperty("rect").EnumerateArray().Select(n => n.GetSingle()));
    }

    [Fact]
    public void An_empty_report_has_null_scene_and_empty_collections()
    {
        using var doc = JsonDocument.Parse(RunReportWriter.ToJson(new RunReport()));
        var root = doc.RootElement;

        // GetProperty throws when a key is missing, so this also shows that "activeScene" is
        // written with a null value rather than left out. The same holds for the empty collections
        // below.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("activeScene").ValueKind);
        Assert.Equal(0, root.GetProperty("loadedScenes").GetArrayLength());
        Assert.Empty(root.GetProperty("prefs").EnumerateObject());
        Assert.Equal(0, root.GetProperty("texts").GetArrayLength());
    }

    [Fact]
    public void Numbers_that_json_cannot_hold_become_null_instead_of_failing()
    {
        // JSON has no number for NaN or infinity. One case goes through the timing figures and the
        // other through a preference, so both ways of writing a number are covered.
        var report = new RunReport { FrameMsMean = double.NaN, Prefs = new Dictionary<string, PreferenceValue> { ["x"] = float.PositiveInfinity } };

        using var doc = JsonDocument.Parse(RunReportWriter.ToJson(report));

        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("frameMs").GetProperty("mean").ValueKind);
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("prefs").GetProperty("x").ValueKind);
    }

    [Fact]
    public void Json_is_indented()
    {
        var json = RunReportWriter.ToJson(Sample());

        // Line endings are unified first, so the check doesn't depend on the platform's newline.
        Assert.Contains("\n  \"frames\": 300", json.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Write_replaces_the_file_whole_and_leaves_no_temporary_behind()
    {
        var dir = Path.Combine(Path.GetTempPath(), "reefshot-report-" + Guid.NewGuid().ToString("N"));
        // Neither folder exists yet, so Write has to create both.
        var path = Path.Combine(dir, "nested", "report.json");
        try
        {
            Assert.True(RunReportWriter.Write(new RunReport { Frames = 1 }, path));
            // The second write finds the file already there. The 300 frames read below can only
            // come from this one, since the first wrote 1.
            Assert.True(RunReportWriter.Write(Sample(), path));

            // A temporary file left beside the target would show up in this list.
            Assert.Equal(["report.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            Assert.Equal(300, doc.RootElement.GetProperty("frames").GetInt32());
        }
        finally
        {
            // If Write failed before it created the folder, deleting it here would throw and hide
            // the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Write_to_an_unwritable_place_returns_false_and_leaves_no_temporary()
    {
        var dir = Path.Combine(Path.GetTempPath(), "reefshot-report-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The target is an existing directory, so the final rename must fail.
        var path = Path.Combine(dir, "taken");
        Directory.CreateDirectory(path);
        try
        {
            // The failure comes back as false, not as an exception.
            Assert.False(RunReportWriter.Write(Sample(), path));
            // GetFiles lists files only, so the directory "taken" doesn't count, but a leftover
            // temporary file would.
            Assert.Empty(Directory.GetFiles(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Named_series_follow_the_object_count_sorted_by_name()
    {
        var world = new ReefShot.Engine.Core.World();
        // No ReportSeries was added to the world beforehand; Record sees to that, and GetSystem
        // finds it below.
        ReportSeries.Record(world, "zeta", 1);
        ReportSeries.Record(world, "objectsAtStageStart", 40);
        ReportSeries.Record(world, "objectsAtStageStart", 41);
        // A null world is accepted and the value dropped, so 99 must not turn up in the series.
        ReportSeries.Record(null, "objectsAtStageStart", 99);
        var report = new RunReport { Objects = 5, Series = world.GetSystem<ReportSeries>()!.Snapshot() };
        using var doc = JsonDocument.Parse(RunReportWriter.ToJson(report));
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // The series stand between "objects" and "texts", and "objectsAtStageStart" comes before
        // "zeta" although it was recorded later.
        Assert.Equal(["objects", "objectsAtStageStart", "zeta", "texts"], names.Skip(names.IndexOf("objects")).Take(4));
        // Values under one name add up to an array in the order they were recorded.
        Assert.Equal([40, 41], doc.RootElement.GetProperty("objectsAtStageStart").EnumerateArray().Select(v => v.GetInt32()));
    }
}
