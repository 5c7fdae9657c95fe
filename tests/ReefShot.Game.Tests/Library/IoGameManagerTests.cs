/*
 * Runs IoGameManager in a headless world and checks the player names, country names and flag
 * sprites it gives out. Create builds a host, stores the used-name text if one is given, and adds
 * the manager with its lists as plain text. The tests then read the manager through its static
 * members, so the results belong to whichever manager is live, and each test disposes its host
 * when done. The random draws are checked by pattern and by share over many draws, not by exact
 * sequence.
 */
using System.Text.RegularExpressions;
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Headless;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class IoGameManagerTests
{
    /// <summary>
    /// The stored text goes into the preferences before the component is added, so the manager
    /// finds it when it reads its lists. A null usedMake writes no preference at all, while an
    /// empty text writes an empty one. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Create(string make = "", string generated = "", bool countries = true,
                                       string? usedMake = null, SpriteAtlas? flags = null, int seed = 7)
    {
        var host = new HeadlessHost(seed: seed);
        if (usedMake is not null) host.World.Preferences.SetString("UsedNameMake", usedMake);
        new Entity(host.World, "IoGame").AddComponent<IoGameManager>(m =>
        {
            m.EnglishNamesMakeFile = make;
            m.EnglishNamesGeneratedFile = generated;
            m.CountryNamesFile = countries ? CountryTable.ReadText("country_names") : "";
            m.CountryNamesHighFile = countries ? CountryTable.ReadText("country_names_high") : "";
            m.flagAtlas = flags;
        });
        return host;
    }

    /// <summary>
    /// With four names the valid indexes are 0 to 3. "0,2" leaves 1 and 3, while in "x,,-3,999" no
    /// entry is a number in that range, so all four stay free.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 0, 1, 2, 3 })]
    [InlineData("0,2", new[] { 1, 3 })]
    [InlineData("2,2,0", new[] { 1, 3 })]          // a repeat marks once per entry
    [InlineData("x,,-3,999", new[] { 0, 1, 2, 3 })] // what is no index of the list is skipped
    public void The_free_indexes_are_the_list_minus_the_stored_used_ones(string used, int[] free)
    {
        // What follows a tab is dropped, so the second line reads as Bo. Ed stands after the empty
        // line and gets no index.
        using var host = Create(make: "Al\nBo\t42\r\nCy\nDi\n\nEd\n", usedMake: used);
        Assert.Equal(["Al", "Bo", "Cy", "Di"], IoGameManager.EnglishNamesMake); // reading stops at the first empty entry
        Assert.Equal(free, IoGameManager.UnusedNameMake);
    }

    [Fact]
    public void A_list_is_used_up_before_a_name_repeats_and_then_starts_over()
    {
        using var host = Create(make: "Al\nBo\nCy");
        var handed = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // Marking the index as used is what takes it off the free list; without that call the
            // next pass would read the same index again.
            var index = IoGameManager.UnusedNameMake[0];
            IoGameManager.AddUsedNameMake(index);
            handed.Add(index);
        }
        Assert.Equal([0, 1, 2], handed.Order());
        Assert.Equal("0,1,2", IoGameManager.UsedNameMake);

        // Reading the free list does the refill: the stored text still held all three indexes just
        // before this read and is empty after it. The order of these checks therefore matters.
        Assert.Equal([0, 1, 2], IoGameManager.UnusedNameMake); // used up: refilled
        Assert.Equal("", IoGameManager.UsedNameMake);
    }

    [Fact]
    public void Drawn_names_are_generated_or_list_names_of_at_most_11_characters_and_no_list_name_repeats_early()
    {
        using var host = Create(make: "Al\nBo\nCy\nDi\nEd\nFlo\nGus\nHal", generated: "Alexandra\nBenedictine");
        var lengths = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            var name = IoGameManager.GetRandomName();
            Assert.True(name.Length <= 11, name);
            // No name in either list starts with Player, so this prefix marks a generated name.
            if (name.StartsWith("Player")) Assert.Matches("^Player[a-z0-9]{5}$", name);
            if (name.StartsWith("Alexandra")) lengths.Add(name.Length);
            var used = IoGameManager.UsedNameMake.Split(',', StringSplitOptions.RemoveEmptyEntries);
            // A refill empties the stored text, so the check also holds when a new round begins.
            Assert.Equal(used.Length, used.Distinct().Count()); // a make name is never handed out twice in one round
        }
        // Alexandra has 9 characters. With "_" and two digits it would have 12, with four digits
        // 13, and both are cut to 11, so a length of 10 never occurs.
        Assert.Equal([9, 11], lengths.Order()); // plain, "_" and two digits, or four digits cut to 11
    }

    [Fact]
    public void Generated_names_are_Player_and_five_letters_or_digits_and_with_empty_lists_every_name_is_generated()
    {
        using var host = Create();
        for (var i = 0; i < 50; i++)
        {
            // Player has six characters, so five more reach the limit of 11 exactly.
            Assert.Matches(new Regex("^Player[a-z0-9]{5}$"), IoGameManager.GenerateRandomName());
            Assert.Matches(new Regex("^Player[a-z0-9]{5}$"), IoGameManager.GetRandomName());
        }
    }

    [Theory]
    [InlineData("Germany")]
    [InlineData("")] // a locale with no country: a frequent one instead
    public void Countries_are_mostly_frequent_often_the_devices_own_and_sometimes_rare(string own)
    {
        using var host = Create();
        DeviceManager.CountryName = own;
        var draws = Enumerable.Range(0, 1000).Select(_ => IoGameManager.GetRandomCountryName()).ToList();
        Assert.DoesNotContain("", draws);
        Assert.All(draws, name => Assert.Contains(name, IoGameManager.CountryNames));
        // The device's own country is left out of the count, because it may be missing from the
        // frequent list and would then pass for a rare one.
        var rare = draws.Count(name => !IoGameManager.CountryNamesHigh.Contains(name) && name != own);
        // One in ten of 1000 draws is 100, with 40 allowed either way. The own country is expected
        // about 300 times, give or take 50.
        Assert.InRange(rare, 60, 140); // one in ten
        if (own.Length > 0) Assert.InRange(draws.Count(name => name == own), 250, 350);
    }

    [Fact]
    public void Empty_country_lists_and_no_live_manager_give_the_empty_text()
    {
        // The inner block disposes this host before the next one is made, so the checks after it
        // run with no live manager.
        using (var host = Create(countries: false))
        {
            DeviceManager.CountryName = "";
            Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal("", IoGameManager.GetRandomCountryName()));
        }
        using var empty = new HeadlessHost();
        Assert.Equal("", IoGameManager.GetRandomCountryName());
        Assert.Equal("", IoGameManager.GetRandomName());
        Assert.Null(IoGameManager.GetCountryFlag("Germany"));
    }

    /// <summary>
    /// Besides accents, the straight apostrophe has to match the curly one in the sprite name, and
    /// a "(Clone)" ending must not prevent a match. An unknown country gives null.
    /// </summary>
    [Theory]
    [InlineData("Réunion", "Reunion")]
    [InlineData("Reunion", "Reunion")]
    [InlineData("Côte d'Ivoire", "Cote d’Ivoire")]
    [InlineData("Germany", "Germany(Clone)")]
    [InlineData("Atlantis", null)]
    public void Flags_are_found_by_country_name_with_accents_folded(string country, string? sprite)
    {
        var atlas = new SpriteAtlas(new Texture(64, 16, "flags"), "Flags");
        atlas.Add("Reunion", new Rect(0, 0, 16, 16));
        atlas.Add("Cote d’Ivoire", new Rect(16, 0, 16, 16));
        atlas.Add("Germany(Clone)", new Rect(32, 0, 16, 16));
        using var host = Create(flags: atlas);
        Assert.Equal(sprite, IoGameManager.GetCountryFlag(country)?.Name);
    }
}
