/*
 * Tests how CAssets turns the asset XML into AssetEntry objects, how it looks them up and how it
 * keeps the player's choice in the preferences. Most tests hand text straight to ParseAssetList;
 * the last two go through the LoadAssetList routine and a temporary streaming folder. The log is
 * shared static state, so a test that counts messages adds its own sink and removes it in a
 * finally block. The test classes here carry the same collection name, which keeps xUnit from
 * running them side by side.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Platform;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Framework;

[Collection("Game")]
public class AssetListTests
{
    /// <summary>
    /// Five child elements but four entries, since the element named other is skipped. The entries
    /// keep document order: m1, s1, loose, m2. The lower-case type and category names on s1 check
    /// that case does not matter.
    /// </summary>
    private const string Good = """
        <Assets>
          <asset type="RIFLE"><id>m1</id><category>SNIPER</category><unlock>1</unlock><price>100</price></asset>
          <asset type="scope"><id>s1</id><category>rifle</category></asset>
          <asset><id>loose</id></asset>
          <other type="RIFLE"><id>ignored</id></other>
          <asset type="RIFLE"><id>m2</id><category>SNIPER</category></asset>
        </Assets>
        """;

    private static CAssets NewCatalogue(HeadlessHost host) => new Entity(host.World, "Assets").AddComponent<CAssets>();

    /// <summary>
    /// Parses a catalogue of one asset and returns its entry. The list for NOTHING holds entries of
    /// any type, so the entry is found even when its type was not recognised. The host is disposed
    /// on return, so callers may read the entry's data but not use its world.
    /// </summary>
    private static AssetEntry One(string inner, string attributes = "")
    {
        using var host = new HeadlessHost();
        var assets = NewCatalogue(host);
        Assert.True(assets.ParseAssetList($"<Assets><asset {attributes}>{inner}</asset></Assets>"));
        return Assert.Single(assets.GetList(AssetType.NOTHING));
    }

    /// <summary>
    /// Names match without regard to case. An unknown, empty or missing name, and END as well,
    /// gives NOTHING and does not drop the entry.
    /// </summary>
    [Theory]
    [InlineData("type=\"scope\"", AssetType.SCOPE)]
    [InlineData("type=\"Special\"", AssetType.SPECIAL)]
    [InlineData("type=\"END\"", AssetType.NOTHING)]
    [InlineData("type=\"laser\"", AssetType.NOTHING)]
    [InlineData("type=\"\"", AssetType.NOTHING)]
    [InlineData("", AssetType.NOTHING)]
    public void Type_names(string attributes, AssetType expected) =>
        Assert.Equal(expected, One("<id>x</id>", attributes).type);

    /// <summary>
    /// The 42 row matters because Enum.TryParse accepts digits and would yield an undefined value;
    /// here a number does not count as a name.
    /// </summary>
    [Theory]
    [InlineData("<category>shotgun</category>", AssetCategory.SHOTGUN)]
    [InlineData("<category>END</category>", AssetCategory.NOTHING)]
    [InlineData("<category>42</category>", AssetCategory.NOTHING)]
    [InlineData("<category/>", AssetCategory.NOTHING)]
    [InlineData("", AssetCategory.NOTHING)]
    public void Category_names(string inner, AssetCategory expected) =>
        Assert.Equal(expected, One(inner).category);

    /// <summary>
    /// Bad text gives 0 with one warning, and that includes 99999999999, which is above the int
    /// limit of 2147483647. Empty or missing text also gives 0, but counts as not set and is not
    /// logged.
    /// </summary>
    [Theory]
    [InlineData("<price>250</price>", 250, false)]
    [InlineData("<price>-3</price>", -3, false)]
    [InlineData("<price>12a</price>", 0, true)]
    [InlineData("<price>99999999999</price>", 0, true)]
    [InlineData("<price>1.5</price>", 0, true)]
    [InlineData("<price></price>", 0, false)]
    [InlineData("", 0, false)]
    public void Numbers(string inner, int expected, bool logged)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Equal(expected, One("<id>n</id>" + inner).price);
            Assert.Equal(logged ? 1 : 0, sink.Count(LogLevel.Warning, CXml.NotAnIntegerMessage));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// A document type declaration is refused as malformed, so the entity in the second row is not
    /// expanded into an id and the external one in the third row is not accepted.
    /// </summary>
    [Theory]
    [InlineData("<Assets><asset>")]                                                     // not closed
    [InlineData("<!DOCTYPE Assets [<!ENTITY x \"y\">]><Assets><asset><id>&x;</id></asset></Assets>")] // a DTD
    [InlineData("<!DOCTYPE Assets SYSTEM \"file:///etc/passwd\"><Assets/>")]
    [InlineData("plain text")]
    public void Malformed_documents_are_logged_and_leave_the_lists_unchanged(string text)
    {
        using var host = new HeadlessHost();
        var assets = NewCatalogue(host);
        // Four entries go in before the sink is added, so a failed parse can be seen to keep them
        // and the count covers the bad text alone.
        assets.ParseAssetList(Good);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.False(assets.ParseAssetList(text));
            Assert.Equal(4, assets.Count(AssetType.NOTHING));
            Assert.Equal(1, sink.Count(LogLevel.Error, "Malformed XML"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// These inputs leave the catalogue empty, and the current rifle and scope are then null
    /// instead of a default.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("<Catalogue><asset><id>x</id></asset></Catalogue>")] // no Assets node: nothing read
    [InlineData("<Assets/>")]
    public void Missing_text_or_nodes_give_an_empty_catalogue(string? text)
    {
        using var host = new HeadlessHost();
        var assets = NewCatalogue(host);
        assets.ParseAssetList(text);
        Assert.Empty(assets.GetList(AssetType.NOTHING));
        Assert.Null(assets.GetCurrentRifle());
        Assert.Null(assets.GetCurrentScope());
    }

    [Fact]
    public void Lists_counts_and_lookups()
    {
        using var host = new HeadlessHost();
        var assets = NewCatalogue(host);
        assets.ParseAssetList(Good);

        Assert.Equal(["m1", "m2"], assets.GetRifles().Select(e => e.id));
        Assert.Equal(["s1"], assets.GetScopes().Select(e => e.id));
        Assert.Empty(assets.GetSpecials());
        // NOTHING works as a wildcard in Count and so covers the four entries, but in Get by
        // category it matches literally, as the next lookup of loose shows.
        Assert.Equal(4, assets.Count(AssetCategory.NOTHING));
        Assert.Equal(2, assets.Count(AssetCategory.SNIPER));
        Assert.Equal("loose", assets.Get(0, AssetCategory.NOTHING)!.id); // the first whose category is NOTHING
        Assert.Equal("m2", assets.Get(1, AssetCategory.SNIPER)!.id);
        Assert.Null(assets.Get(2, AssetCategory.SNIPER));
        // An index below 0 or past the end gives null, not an exception.
        Assert.Null(assets.Get(-1, AssetType.RIFLE));
        Assert.Null(assets.Get(2, AssetType.RIFLE));
        // The index is the place among entries of the same type: m2 is fourth in the document but
        // second among the rifles. Null also gives 0, so a result of 0 does not prove that the
        // entry exists.
        Assert.Equal(1, assets.GetIndex(assets.Find("m2")));
        Assert.Equal(0, assets.GetIndex(null));
        Assert.Null(assets.Find(""));
        Assert.Equal("Weapons/Scopes/s1", CAssets.GetPath(assets.Find("s1")));
        // The folder comes from the type, so an entry without one has no path.
        Assert.Null(CAssets.GetPath(assets.Find("loose")));
        Assert.Equal("m1 (AssetEntry)", assets.Find("m1")!.ToString());

        // Parsing does not clear the lists, so loading the same document twice doubles them: 4 + 4
        // = 8.
        assets.ParseAssetList(Good); // a second run appends again
        Assert.Equal(8, assets.Count(AssetType.NOTHING));
    }

    [Fact]
    public void A_stale_selection_falls_back_to_the_first_rifle_and_is_overwritten()
    {
        using var host = new HeadlessHost();
        // No entry has the id gone, while s1 exists; the two keys show the fallback and the kept
        // choice side by side.
        host.World.Preferences.SetString(CAssets.RifleKey, "gone");
        host.World.Preferences.SetString(CAssets.ScopeKey, "s1");
        var assets = NewCatalogue(host);
        assets.ParseAssetList(Good);

        Assert.Equal("m1", assets.GetCurrentRifle()!.id);
        // The read above has a side effect: it stores the id it fell back to, so this check
        // depends on that call having run first.
        Assert.Equal("m1", host.World.Preferences.GetString(CAssets.RifleKey));
        Assert.Equal("s1", assets.GetCurrentScope()!.id);

        assets.Purchase(assets.Find("m2"));
        // A purchase is stored under a key built from the entry's id, with 1 for bought.
        Assert.Equal(1, host.World.Preferences.GetInt("Assets.Purchase.m2"));
    }

    [Fact]
    public void The_loading_routine_reads_the_file_from_the_streaming_folder()
    {
        var folder = Directory.CreateTempSubdirectory("reefshot-assets-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "Assets.xml"), Good);
            using var host = new HeadlessHost();
            // The platform decides which folder is read, so it has to be replaced before the
            // routine starts.
            host.World.Platform = PlatformServices.CreateHeadless(folder.FullName);
            var assets = NewCatalogue(host);

            assets.StartRoutine(assets.LoadAssetList());
            // The routine runs with the host's frames, so the entries cannot be checked straight
            // after StartRoutine.
            host.RunFrames(3);

            Assert.Equal(4, assets.Count(AssetType.NOTHING));
        }
        finally
        {
            // The host is disposed when the try block ends, before the folder is deleted here.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_missing_file_is_logged_and_the_catalogue_stays_empty()
    {
        var folder = Directory.CreateTempSubdirectory("reefshot-noassets-");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var host = new HeadlessHost();
            host.World.Platform = PlatformServices.CreateHeadless(folder.FullName);
            var assets = NewCatalogue(host);

            assets.StartRoutine(assets.LoadAssetList());
            host.RunFrames(3);

            // A missing file ends the routine with an error in the log and does not throw out of
            // the frame loop.
            Assert.Empty(assets.GetList(AssetType.NOTHING));
            Assert.Equal(1, sink.Count(LogLevel.Error, "Asset list \"Assets.xml\" was not loaded"));
        }
        finally
        {
            Log.RemoveSink(sink);
            folder.Delete(recursive: true);
        }
    }
}
