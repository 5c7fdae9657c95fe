/*
 * Checks how text is laid out in its rectangle, how rich text is split into plain text and colour
 * runs, and which texts are reported as visible. The layout tests configure a component while
 * adding it and then read its Layout, whose positions are relative to the rectangle's pivot with y
 * pointing up. The expected numbers rest on the fixed character width and line height of the
 * headless measurer, so changing either breaks them. The last test runs the collector over a whole
 * world of several canvases.
 */
using System.Numerics;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Tests.Interface;

public class TextTests
{
    // The headless measurer: each character 0.55 of the font size wide, lines 1.15 of it tall.

    [Fact]
    public void Wrapping_breaks_at_spaces_and_inside_words_too_long_for_a_line()
    {
        using var ui = new InterfaceFixture();
        var text = ui.Centered("Label", ui.Canvas.Entity, new Vector2(55, 200)).AddComponent<Text>(t =>
        {
            t.FontSize = 10; // 5.5 wide: 10 characters a line
            t.Content = "one two three fourteenchars\nend";
        });

        var layout = text.Layout;
        // Start and Length index into the content, so the spaces and the newline at which a line
        // breaks belong to no line.
        var lines = layout.Lines.Select(l => text.Content.Substring(l.Start, l.Length)).ToList();

        Assert.Equal(["one two", "three", "fourteench", "ars", "end"], lines);
        Assert.Equal(100, layout.Lines[0].TopLeft.Y, 3); // the top of a 200-tall rect centred on its pivot
    }

    /// <summary>
    /// The slack is 100 - 44 = 56 across and 100 - 23 = 77 down. Centred text starts at -22 and
    /// 11.5, half its own size from the middle; lower right starts at 50 - 44 = 6 and -50 + 23 =
    /// -27.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, -50f, 50f)]
    [InlineData(TextAlignment.MiddleCenter, -22f, 11.5f)]
    [InlineData(TextAlignment.LowerRight, 6f, -27f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAlignment alignment, float left, float top)
    {
        using var ui = new InterfaceFixture();
        var text = ui.Centered("Label", ui.Canvas.Entity, new Vector2(100, 100)).AddComponent<Text>(t =>
        {
            t.FontSize = 20; // "abcd" is 44 wide, a line 23 tall
            t.Alignment = alignment;
            t.Content = "abcd";
        });

        var line = text.Layout.Lines[0];

        Assert.Equal(left, line.TopLeft.X, 3);
        Assert.Equal(top, line.TopLeft.Y, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var ui = new InterfaceFixture();
        var text = ui.Centered("Label", ui.Canvas.Entity, new Vector2(110, 30)).AddComponent<Text>(t =>
        {
            t.Content = "ten chars!";
            t.BestFit = true;
            t.MinSize = 8;
            t.MaxSize = 40;
            t.HorizontalOverflow = HorizontalWrap.Overflow;
        });

        // Width decides, even though overflow is allowed: size 21 would need 115.5, while the
        // height alone would permit 26 (29.9 tall).
        Assert.Equal(20, text.Layout.FontSize); // 10 × 0.55 × 20 = 110 wide, 23 tall

        text.Content = "a much longer line of text";
        // The 26 characters take 114.4 at size 8, still over 110, so MinSize acts as a floor and
        // the text overflows.
        Assert.Equal(8, text.Layout.FontSize); // nothing fits: the smallest size
    }

    [Fact]
    public void Rich_text_strips_tags_and_keeps_colour_runs()
    {
        using var ui = new InterfaceFixture();
        var label = ui.Centered("Label", ui.Canvas.Entity, new Vector2(100, 100)).AddComponent<RichTextLabel>(l =>
            l.Content = "Gold <color=#FFD700>x12</color> <b>now</b> <color=red>!</color> 1 < 2");

        // The last "<" opens no tag and stays in the text as written.
        Assert.Equal("Gold x12 now ! 1 < 2", label.PlainText);
        // Runs index into PlainText, not Content. A null colour marks text outside any colour tag,
        // and the bold tags do not split a run, so " now " is one piece.
        var runs = label.Runs.Select(r => (label.PlainText.Substring(r.Start, r.Length), r.Color)).ToList();
        Assert.Equal(
        [
            ("Gold ", (Color?)null),
            ("x12", Color.FromHex("#FFD700")),
            (" now ", null),
            ("!", Color.Red),
            (" 1 < 2", null),
        ], runs);
    }

    [Fact]
    public void Visible_texts_are_listed_in_draw_order_with_window_fractions_from_the_top_left()
    {
        using var ui = new InterfaceFixture(500, 1000);
        var title = ui.Element("Title", new Vector2(250, 900), new Vector2(200, 100)).AddComponent<Text>(t => t.Content = "Title");
        // Faded, Off and Outside are each left out for one reason: zero alpha, an inactive entity,
        // and a rectangle spanning x from -350 to -250.
        ui.Element("Faded", new Vector2(250, 500), new Vector2(100, 100)).AddComponent<Text>(t =>
        {
            t.Content = "Faded";
            t.Color = new Color(1, 1, 1, 0);
        });
        ui.Element("Off", new Vector2(250, 500), new Vector2(100, 100)).AddComponent<Text>(t => t.Content = "Off").Entity.SetActive(false);
        ui.Element("Outside", new Vector2(-300, 500), new Vector2(100, 100)).AddComponent<Text>(t => t.Content = "Outside");
        var top = ui.AddCanvas("Top", sortingOrder: 1);
        ui.Element("Score", new Vector2(50, 50), new Vector2(100, 100), top.Entity).AddComponent<RichTextLabel>(l => l.Content = "<color=red>12</color>");
        var below = ui.AddCanvas("Below", sortingOrder: -1);
        ui.Element("Hint", new Vector2(250, 100), new Vector2(100, 100), below.Entity).AddComponent<Text>(t => t.Content = "Hint");

        var texts = new List<ReportText>();
        new InterfaceTextSource().CollectVisibleTexts(ui.World, texts);

        // Drawing order runs back to front, so the canvas with order -1 comes first, the reverse
        // of raycast results. The score appears without its tags.
        Assert.Equal(["Hint", "Title", "12"], texts.Select(t => t.Text).ToList());
        // The rectangle covers x 150 to 350 and y 850 to 950 in a 500 × 1000 window: left 150 /
        // 500 = 0.3, top (1000 - 950) / 1000 = 0.05, size 0.4 × 0.1.
        Assert.Equal(new ReportText("Title", 0.3f, 0.05f, 0.4f, 0.1f), texts[1]);
        Assert.NotNull(title);
    }
}
