/*
 * Checks the preference store that keeps ints, floats and strings in one JSON file. Constructing a
 * store loads the file, setters change only memory and mark it dirty, and Save writes through a
 * temp file, so many tests save with one store and read back with a second one on the same path.
 * The tests cover the exact spelling on disk, bad single values, failed saves and files that can't
 * be read at all, which are moved aside and not lost. Log lines are counted by the path they
 * mention, which differs for each test's temp folder.
 */
using System.Text;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Storage;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Storage;

public sealed class JsonFilePreferencesTests
{
    [Fact]
    public void EveryTypeRoundTripsThroughTheFile()
    {
        using var folder = new TempFolder();
        string path = folder.File(JsonFilePreferences.DefaultFileName);
        var store = new JsonFilePreferences(path);
        // The int 1 and the float 1 are both stored, because a plain "1" in the file would bring
        // the float back as an int.
        store.SetInt("int.one", 1);
        store.SetInt("int.min", int.MinValue);
        store.SetFloat("float.one", 1f);
        store.SetFloat("float.tenth", 0.1f);
        store.SetFloat("float.huge", 3.4e38f);
        // This value is below the smallest normal float, so it survives only if subnormal numbers
        // are written and read in full.
        store.SetFloat("float.tiny", -1.5e-40f);
        store.SetFloat("float.negzero", -0f);
        store.SetString("text", "quote \" slash \\ newline \n ünï 🐠");
        store.SetString("text.number", "42");
        store.SetString("", "empty key");
        store.Save();

        var reloaded = new JsonFilePreferences(path);

        var expected = store.Snapshot();
        var actual = reloaded.Snapshot();
        Assert.Equal(expected.Keys, actual.Keys);
        foreach (var (key, value) in expected)
        {
            // The values are boxed objects, so the type is compared first: an entry must come back
            // as the type it was stored with.
            Assert.Equal(value.GetType(), actual[key].GetType());
            Assert.Equal(value, actual[key]);
        }
        // Negative zero equals zero in a normal comparison, so only the bits show that the sign
        // was kept.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(reloaded.GetFloat("float.negzero")));
        // Loading must not count as a change, or each start would lead to a needless write.
        Assert.False(reloaded.IsDirty);
    }

    [Fact]
    public void FileIsSortedAndFloatsAlwaysLookLikeFloats()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var store = new JsonFilePreferences(path);
        store.SetFloat("b", 1f);
        store.SetInt("a", 1);
        store.SetFloat("c", 1e20f);
        store.Save();

        string text = File.ReadAllText(path);

        Assert.Contains("\"a\": 1,", text);
        // The added ".0" is what makes 1 read back as a float. 1E+20 needs none, since its
        // exponent already marks it.
        Assert.Contains("\"b\": 1.0,", text);
        Assert.Contains("\"c\": 1E+20", text);
        Assert.True(text.IndexOf("\"a\"", StringComparison.Ordinal) < text.IndexOf("\"b\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("3", typeof(int), 3f)]
    [InlineData("-3", typeof(int), -3f)]
    [InlineData("3.0", typeof(float), 3f)]
    [InlineData("3e0", typeof(float), 3f)]
    [InlineData("3E2", typeof(float), 300f)]
    [InlineData("3000000000", typeof(float), 3e9f)]
    public void NumbersReadAsIntOrFloatByTheirSpelling(string json, Type type, float asFloat)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllText(path, $"{{\"n\": {json}}}");

        var store = new JsonFilePreferences(path);

        // A point or an exponent makes a number a float, even for whole values such as 3e0.
        // 3000000000 has neither, but is above int.MaxValue (2147483647), so it becomes a float as
        // well.
        Assert.IsType(type, store.Snapshot()["n"]);
        // GetFloat also answers for an entry stored as an int.
        Assert.Equal(asFloat, store.GetFloat("n"));
    }

    [Fact]
    public void MissingFileIsEmptyWithoutError()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        using var capture = new LogCapture();

        var store = new JsonFilePreferences(path);

        Assert.Empty(store.Snapshot());
        Assert.Equal(0, capture.Errors(path));
        // Loading alone creates no file.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void BadValuesInAGoodObjectAreSkippedAndTheRestKept()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllText(path, """
            {
              "keep.int": 5,
              "list": [1, 2],
              "nested": {"x": 1},
              "flag": true,
              "nothing": null,
              "too.big": 1e400,
              "keep.text": "ok",
              "keep.float": 0.25
            }
            """);
        using var capture = new LogCapture();

        var store = new JsonFilePreferences(path);

        // The keys come back sorted, not in file order, where keep.int stood first.
        Assert.Equal(["keep.float", "keep.int", "keep.text"], store.Snapshot().Keys);
        Assert.Equal((5, "ok", 0.25f), (store.GetInt("keep.int"), store.GetString("keep.text"), store.GetFloat("keep.float")));
        // One warning for each dropped entry: list, nested, flag, nothing and too.big, whose 1e400
        // is out of range.
        Assert.Equal(5, capture.Warnings(path));
        Assert.Equal(0, capture.Errors(path));
        Assert.True(File.Exists(path));
        // The file as a whole is a valid object, so it stays in place and no copy is set aside.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void SaveLeavesNoTempFileAndSkipsWhenClean()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var store = new JsonFilePreferences(path);
        store.SetInt("a", 1);

        store.Save();
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(store.TempPath));

        // With the file gone, a second Save that wrote anything would bring it back and be
        // noticed.
        File.Delete(path);
        store.Save(); // nothing changed: nothing written
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void SaveCreatesAMissingFolder()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "new", "deeper", "prefs.json");
        var store = new JsonFilePreferences(path);
        store.SetString("a", "b");

        store.Save();

        Assert.Equal("b", new JsonFilePreferences(path).GetString("a"));
    }

    [Fact]
    public void FailedWriteKeepsTheGoodFileAndTheChangesInMemory()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var store = new JsonFilePreferences(path);
        store.SetInt("level", 3);
        store.Save();
        string good = File.ReadAllText(path);

        // A folder where the temp file must go makes the write fail, even for root, which ignores read-only bits.
        Directory.CreateDirectory(store.TempPath);
        store.SetInt("level", 4);
        using var capture = new LogCapture();
        // The write breaks at the temp file, before the real file is touched, which is why the old
        // content survives.
        store.Save();

        Assert.Equal(1, capture.Errors(path));
        Assert.Equal(good, File.ReadAllText(path));
        // Staying dirty is what lets a later Save try again.
        Assert.True(store.IsDirty);
        Assert.Equal(4, store.GetInt("level"));

        Directory.Delete(store.TempPath);
        // No setter is called in between: the change kept from the failed save is enough for this
        // one to write level 4.
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(4, new JsonFilePreferences(path).GetInt("level"));
    }

    [Fact]
    public void FailedRenameRemovesItsTempFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        // The temp file can be written here, but it can't replace a folder, so the save fails at
        // its last step and has to clean up.
        Directory.CreateDirectory(path); // the target name is taken by a folder
        var store = new JsonFilePreferences(path);
        store.SetInt("a", 1);
        // The capture starts after the constructor, which meets the same folder when loading, so
        // the count covers only Save.
        using var capture = new LogCapture();

        store.Save();

        Assert.Equal(1, capture.Errors(path));
        Assert.False(File.Exists(store.TempPath));
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// Each row is a label and the raw bytes of a file that must be rejected as a whole. Valid JSON
    /// isn't enough: the root must be an object, so "null", "12" and an array fail too. An empty
    /// file counts as corrupt, unlike a missing one. In the first invalid UTF-8 row, 0xC3 opens a
    /// two-byte character but 0x28 can't continue it.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptContents => new()
    {
        { "empty", [] },
        { "open brace", Encoding.UTF8.GetBytes("{") },
        { "array", Encoding.UTF8.GetBytes("[1,2]") },
        { "truncated", Encoding.UTF8.GetBytes("{\"a\":") },
        { "binary", [0xFF, 0xFE, 0x00, 0x01, 0x80, 0x7B, 0x22, 0xC3] },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "number", Encoding.UTF8.GetBytes("12") },
        { "trailing junk", Encoding.UTF8.GetBytes("{\"a\": 1} x") },
        { "comment", Encoding.UTF8.GetBytes("{\"a\": 1 /* hi */}") },
        // Files that parse as JSON but whose text cannot be decoded.
        { "invalid UTF-8 in a value", [.. "{\"a\": \""u8, 0xC3, 0x28, .. "\"}"u8] },
        { "invalid UTF-8 in a key", [.. "{\""u8, 0xFF, .. "\": 1}"u8] },
        { "overlong UTF-8", [.. "{\"a\": \""u8, 0xC0, 0xAF, .. "\"}"u8] },
        { "lone surrogate escape in a value", Encoding.UTF8.GetBytes("{\"a\": \"\\ud800\"}") },
        { "lone surrogate escape in a key", Encoding.UTF8.GetBytes("{\"\\udc00x\": 1, \"b\": 2}") },
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void CorruptFileStartsFromDefaultsAndIsKeptBeside(string name, byte[] contents)
    {
        // The label only tells the cases apart in the test results.
        _ = name;
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllBytes(path, contents);
        // A fixed clock makes the suffix of the kept file predictable: 2026-01-02 03:04:05 becomes
        // 20260102T030405.
        var clock = new FixedTime(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        using var capture = new LogCapture();

        var store = new JsonFilePreferences(path, clock);

        Assert.Empty(store.Snapshot());
        Assert.False(store.IsDirty);
        Assert.Equal(1, capture.Errors(path));
        // The bad file is moved, not copied: its bytes are found under the new name and the old
        // name is free for the next save.
        Assert.False(File.Exists(path));
        string kept = path + ".corrupt-20260102T030405";
        Assert.Equal(contents, File.ReadAllBytes(kept));

        // The store works on: the next save writes a fresh good file.
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, new JsonFilePreferences(path).GetInt("a"));
        Assert.True(File.Exists(kept));
    }

    [Fact]
    public void CorruptFilesSetAsideInTheSameSecondAreAllKept()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var clock = new FixedTime(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        string stamp = path + ".corrupt-20260102T030405";

        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(path, $"broken {i}");
            // Constructing the store is enough to set the file aside, which frees the path for the
            // next round. With the clock standing still, each round wants the same name, so the
            // later ones get -1 and -2 and overwrite nothing.
            _ = new JsonFilePreferences(path, clock);
        }

        Assert.Equal("broken 0", File.ReadAllText(stamp));
        Assert.Equal("broken 1", File.ReadAllText(stamp + "-1"));
        Assert.Equal("broken 2", File.ReadAllText(stamp + "-2"));
    }

    [Fact]
    public void TextIsWrittenAsItStandsAndOldEscapesStillRead()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var store = new JsonFilePreferences(path);
        store.SetString("OfflineTime", "2026-01-01T12:00:00+01:00");
        store.SetString("name", "Zürich ü \"q\" 🐠");
        store.Save();

        string text = File.ReadAllText(path, Encoding.UTF8);
        // The plus sign of the offset must appear as itself, not as an escape.
        Assert.Contains("\"2026-01-01T12:00:00+01:00\"", text);
        // Quotes stay escaped, so the file is still JSON; characters beyond the basic plane are escaped too.
        Assert.Contains("\"Zürich ü \\\"q\\\" \\uD83D\\uDC20\"", text);
        Assert.Equal("Zürich ü \"q\" 🐠", new JsonFilePreferences(path).GetString("name"));

        File.WriteAllText(path, "{\"OfflineTime\": \"2026-01-01T12:00:00\\u002B01:00\"}");
        Assert.Equal("2026-01-01T12:00:00+01:00", new JsonFilePreferences(path).GetString("OfflineTime"));
    }

    [Fact]
    public void ByteOrderMarkIsTolerated()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        // This encoding puts the three bytes of the UTF-8 mark before the opening brace.
        File.WriteAllText(path, "{\"a\": 2}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(2, new JsonFilePreferences(path).GetInt("a"));
    }
}

/// <summary>The error count itself, which only stays still while nothing else runs.</summary>
[Collection(LogCountCollection.Name)]
public sealed class JsonFilePreferencesErrorCountTests
{
    [Fact]
    public void CorruptFileRaisesTheErrorCount()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllText(path, "{");
        // The count is shared by the whole process and may already be above zero, so only the
        // difference is checked.
        int before = Log.ErrorCount;

        _ = new JsonFilePreferences(path);

        Assert.Equal(before + 1, Log.ErrorCount);
    }
}
