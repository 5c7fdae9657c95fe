/*
 * Drives a UINumberAnimation through a ComponentWorld and checks both its Number and the string it
 * writes to the Text on the same entity. Counter builds that pair, and the tests call Init to set
 * a start value, then StartAnimation to begin a count, then step frames by hand. Shown turns those
 * frames into the list of strings a player would see change.
 */
using ReefShot.Engine.Interface;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class NumberAnimationTests
{
    private static (UINumberAnimation Count, Text Text) Counter(ComponentWorld w, Action<UINumberAnimation>? configure = null)
    {
        var e = w.Make("Count", rect: true);
        var text = e.AddComponent<Text>();
        return (e.AddComponent<UINumberAnimation>(c => configure?.Invoke(c)), text);
    }

    /// <summary>
    /// Records the text before the first step, then adds an entry when the text differs from the
    /// last one. The list therefore counts changes, not frames, and its first entry is what Init
    /// wrote.
    /// </summary>
    private static List<string> Shown(ComponentWorld w, Text text, int frames)
    {
        var shown = new List<string> { text.Content };
        for (int i = 0; i < frames; i++) { w.Step(); if (shown[^1] != text.Content) shown.Add(text.Content); }
        return shown;
    }

    /// <summary>
    /// The default count must finish within 20 steps. More than five entries proves that
    /// intermediate values were shown and that the text did not jump from start to target.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(10, 0)]
    [InlineData(-20, 20)]
    public void A_count_shows_the_start_then_truncated_steps_then_the_target(int from, int to)
    {
        using var w = new ComponentWorld();
        var (count, text) = Counter(w);
        count.Init(from);
        count.StartAnimation(to);
        var shown = Shown(w, text, 20);
        Assert.Equal(from.ToString(), shown[0]);
        Assert.Equal(to.ToString(), shown[^1]);
        Assert.True(shown.Count > 5);
        var values = shown.Select(int.Parse).ToList();
        Assert.Equal(to > from ? values.Order() : values.OrderDescending(), values); // monotonic
    }

    /// <summary>
    /// Rounding to the nearest integer would show 10 here, so the expected 9 tells truncation from
    /// rounding. Of the two steps, one adds no elapsed time.
    /// </summary>
    [Fact]
    public void Steps_truncate_towards_zero()
    {
        using var w = new ComponentWorld();
        var (count, text) = Counter(w, c => c.animTime = 1f);
        count.Init(10);
        count.StartAnimation(0);
        w.Step(2); // elapsed 1/60: 10 - 1/6 = 9.83 shows 9
        Assert.Equal("9", text.Content);
    }

    /// <summary>
    /// Counting to the value already shown must leave Number unchanged, which proves the second
    /// count starts from there and not from 0.
    /// </summary>
    [Fact]
    public void A_new_count_starts_from_the_value_shown_and_init_stops_a_count()
    {
        using var w = new ComponentWorld();
        var (count, text) = Counter(w);
        count.Init(0);
        count.StartAnimation(100);
        w.Step(6);
        int middle = count.Number;
        Assert.InRange(middle, 20, 80);
        count.StartAnimation(middle);
        w.Step(20);
        Assert.Equal(middle, count.Number);

        count.StartAnimation(1000);
        w.Step(3);
        count.Init(7, "x");
        Assert.Equal("x7", text.Content);
        // Twenty more steps would have moved the text if the count to 1000 were still running
        // after Init.
        w.Step(20);
        Assert.Equal("x7", text.Content);
    }

    /// <summary>
    /// A null affix adds nothing, and a minus sign stays with the digits, after the prefix.
    /// </summary>
    [Theory]
    [InlineData("x", null, 5, "x5")]
    [InlineData(null, null, 5, "5")]
    [InlineData("$", " gold", -3, "$-3 gold")]
    public void Affixes_surround_the_number(string? prefix, string? postfix, int value, string expected)
    {
        using var w = new ComponentWorld();
        var (count, text) = Counter(w);
        count.Init(value, prefix, postfix);
        Assert.Equal(expected, text.Content);
    }

    /// <summary>
    /// The distance from int.MinValue to int.MaxValue is 4294967295, which does not fit an int, and
    /// a float cannot hold int.MaxValue exactly. The count must survive both, so the last value is
    /// compared exactly.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(0, int.MaxValue)]
    public void Counts_across_the_integer_limits_stay_in_range_and_end_exactly(int from, int to)
    {
        using var w = new ComponentWorld();
        var (count, text) = Counter(w, c => c.animTime = 0.1f);
        count.Init(from);
        count.StartAnimation(to);
        var shown = Shown(w, text, 10);
        Assert.All(shown, s => Assert.True(int.TryParse(s, out _), s));
        Assert.Equal(to, count.Number);
        Assert.Equal(to.ToString(), text.Content);
    }

    [Fact]
    public void Zero_time_shows_the_target_at_once_and_an_inactive_counter_neither_counts_nor_writes()
    {
        using var w = new ComponentWorld();
        var (count, text) = Counter(w, c => c.animTime = 0f);
        count.Init(1);
        count.StartAnimation(50);
        Assert.Equal("50", text.Content);

        // Init on an inactive counter still changes Number, but the text keeps its old content
        // until the entity is enabled.
        count.Entity.SetActive(false);
        count.StartAnimation(80);
        count.Init(60);
        Assert.Equal(60, count.Number);
        Assert.Equal("50", text.Content); // not written while inactive
        count.Entity.SetActive(true);
        Assert.Equal("60", text.Content); // refreshed on enable

        count.SetBestFit(true);
        Assert.True(text.BestFit);
    }

    /// <summary>
    /// With the time scale at 0, 30 steps are about half a second of real time, longer than delay
    /// and count together. The text staying at 0 shows that the delay follows scaled time.
    /// </summary>
    [Fact]
    public void The_delay_waits_scaled_time_even_on_real_time()
    {
        using var w = new ComponentWorld();
        var (count, text) = Counter(w, c => { c.delayTime = 0.1f; c.animTime = 0.1f; });
        count.Init(0);
        w.World.Time.TimeScale = 0f;
        count.StartAnimation(10);
        w.Step(30);
        Assert.Equal("0", text.Content);
        w.World.Time.TimeScale = 1f;
        w.Step(20);
        Assert.Equal("10", text.Content);
    }
}
