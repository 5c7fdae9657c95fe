/*
 * Covers two lookups: BaseUI finding a screen by its class, and DataManager turning a text into an
 * enum value. For the first, Template makes inactive screen entities and Registry hands them to a
 * TestUI, whose GetScreen and ShowScreen are then called. For the second, small enums with
 * negative, repeated or no values bring out the fallback rules.
 */
using System.Globalization;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class LookupAndEnumTests
{
    private sealed class TestUI : BaseUI;

    /// <summary>
    /// Counts the calls and still runs the base Show, so a test can check both that it was called
    /// and that the entity became active.
    /// </summary>
    private class CountingScreen : BaseScreen
    {
        public int Shows;
        public override void Init() { }
        public override void Show() { Shows++; base.Show(); }
        public override void OnClickBackButton() { }
    }

    /// <summary>
    /// Derives from CountingScreen, so the tests can show that a registered base class does not
    /// stand in for a class derived from it.
    /// </summary>
    private sealed class OtherScreen : CountingScreen;

    /// <summary>
    /// Enum.GetValues sorts by unsigned value, which puts -5 last and Middle first. Falling back to
    /// Low therefore takes a signed comparison.
    /// </summary>
    public enum Spread { Low = -5, Middle = 0, High = 7, Top = 200 }

    private enum Aliased : byte { First = 1, Second = 2, Again = 1 }

    private enum Empty;

    /// <summary>
    /// The root is inactive while the templates are assigned, so the UI does not start with an
    /// empty list.
    /// </summary>
    private static TestUI Registry(ComponentWorld w, params Entity[] templates)
    {
        var root = w.Make("UI", rect: true);
        root.SetActive(false);
        var ui = root.AddComponent<TestUI>(u => u.screenTemplates = [.. templates]);
        root.SetActive(true);
        return ui;
    }

    private static Entity Template<T>(ComponentWorld w, string name) where T : BaseScreen, new()
    {
        var e = w.Make(name, rect: true);
        e.SetActive(false);
        e.AddComponent<T>();
        return e;
    }

    [Fact]
    public void GetScreen_finds_the_screen_by_class_and_ShowScreen_shows_it()
    {
        using var w = new ComponentWorld();
        var ui = Registry(w, Template<CountingScreen>(w, "Counting"), Template<OtherScreen>(w, "Other"));
        var counting = ui.GetScreen<CountingScreen>();
        Assert.NotNull(counting);
        Assert.IsType<OtherScreen>(ui.GetScreen<OtherScreen>());
        // Switched off first, so that the later active check can only pass if ShowScreen switched
        // it on.
        counting.Entity.SetActive(false);

        ui.ShowScreen<CountingScreen>();

        Assert.Equal(1, counting.Shows);
        Assert.True(counting.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void An_unregistered_class_gives_none_and_showing_it_does_nothing()
    {
        using var w = new ComponentWorld();
        var ui = Registry(w, Template<CountingScreen>(w, "Counting"));
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Null(ui.GetScreen<OtherScreen>());
            ui.ShowScreen<OtherScreen>();
        }
        finally { Log.RemoveSink(sink); }
        // GetScreen and ShowScreen each log the missing class once, which makes two entries.
        Assert.Equal(2, sink.Count(LogLevel.Info, "no screen OtherScreen"));
        Assert.Equal(0, ui.GetScreen<CountingScreen>()!.Shows);
    }

    [Theory]
    [InlineData("Middle", Spread.Middle)]
    [InlineData("  middle \t", Spread.Middle)]
    [InlineData("MIDDLE", Spread.Middle)]
    [InlineData("high", Spread.High)]
    [InlineData("TOP", Spread.Top)]
    [InlineData("low", Spread.Low)]
    [InlineData("nowhere", Spread.Low)] // unknown: the lowest signed value, not the first listed
    [InlineData("", Spread.Low)]
    [InlineData(null, Spread.Low)]
    public void Enum_texts_match_names_without_blanks_or_case(string? text, Spread expected)
        => Assert.Equal(expected, DataManager.GetEnumFromString<Spread>(text));

    [Fact]
    public void Enum_parsing_ignores_the_current_culture_and_handles_aliases_and_empty_types()
    {
        // The culture and the log sinks outlive a single test, so both are put back in a finally
        // block even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Its lower case of I is a dotless i. The build runs globalization-invariant, where only the invariant
            // culture exists; the parse must then still match, and on a runtime with cultures it must not change.
            try { CultureInfo.CurrentCulture = new CultureInfo("tr-TR"); }
            catch (CultureNotFoundException) { }
            Assert.Equal(Spread.Middle, DataManager.GetEnumFromString<Spread>("MIDDLE"));
            Assert.Equal(Spread.High, DataManager.GetEnumFromString<Spread>("HIGH"));
        }
        finally { CultureInfo.CurrentCulture = saved; }

        Assert.Equal(Aliased.Second, DataManager.GetEnumFromString<Aliased>("second"));
        // Again and First share the value 1, so either name compares equal.
        Assert.Equal(Aliased.First, DataManager.GetEnumFromString<Aliased>("again"));
        // An enum with no members has no lowest value to fall back to, so the result is the
        // default.
        Assert.Equal(default, DataManager.GetEnumFromString<Empty>("anything"));
    }
}
