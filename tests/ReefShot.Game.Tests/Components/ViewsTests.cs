/*
 * Drives ScrollViewBehaviour and SlideViewBehaviour on the canvas that ViewsFixture sets up, the
 * last test also on a bare ComponentWorld. The list tests call Create with a path, a template or
 * nothing and then look at the children of the content and at the log. The slide tests step the
 * host frame by frame and follow State, the anchored position and the Target of the
 * TranslateBehaviour that carries the slide. A slide in or out takes about 20 frames, a third of a
 * second, and the frame counts below are chosen around that.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Components;

/// <summary>Scroll lists grown from a template, and slide views.</summary>
[Collection("Game")]
public sealed class ViewsTests
{
    [Fact]
    public void Rows_clone_the_hidden_template_under_the_content_and_show()
    {
        using var f = new ViewsFixture();
        var list = f.List;
        var content = list.Content()!;
        Assert.Same(list.GetScrollRect(), list.Entity.GetComponent<ScrollRect>());
        Assert.Same(content, list.GetScrollRect()!.Content);
        // The height is that of the list's own 600 by 800 rectangle; the content was made with
        // height 0.
        Assert.Equal(800f, list.Height());
        // MakeList passed no sample, so the list itself took the content's first child as its
        // template and hid it.
        var template = list.m_sample!;
        Assert.Same(content.Entity.GetChild(0), template);
        Assert.False(template.ActiveSelf);

        // An empty path and a null path both fall back to the template.
        var first = list.Create("");
        var second = list.Create((string?)null);
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        foreach (var row in new[] { first!, second! })
        {
            Assert.Same(content, row.Entity.Parent!.Placement);
            // The template is inactive, so a clone has to be switched on by Create before it can
            // show.
            Assert.True(row.Entity.ActiveInHierarchy);
            Assert.Equal("Template row", row.Entity.FindChild("Text")!.GetComponent<Text>()!.Content);
        }
        // The hidden template stays a child of the content: 1 template + 2 rows = 3. Code that
        // counts rows through ChildCount has to allow for it.
        Assert.Equal(3, content.Entity.ChildCount);
        Assert.False(template.ActiveSelf);
        // The cast picks the overload that takes a template. A null there gives no row, even
        // though the list has a template of its own.
        Assert.Null(list.Create((Entity?)null));
    }

    [Fact]
    public void A_row_from_a_resource_path_leaves_the_resource_alone_and_an_unknown_path_gives_none_with_a_log_line()
    {
        using var f = new ViewsFixture();
        var list = f.EmptyList;
        Assert.Null(list.m_sample);
        // With no first child to serve as template, an empty path has nothing to clone.
        Assert.Null(list.Create(""));

        var row = list.Create(ViewsFixture.RowPath);
        Assert.NotNull(row);
        Assert.True(row!.Entity.ActiveInHierarchy);
        Assert.Equal("Resource row", row.Entity.FindChild("Text")!.GetComponent<Text>()!.Content);
        // The loaded template is shared by later loads, so creating a row must change the clone's
        // active flag and not this one.
        var resource = f.World.Resources.LoadTemplate(ViewsFixture.RowPath)!;
        Assert.True(resource.ActiveSelf);

        var other = f.MakeList("Other", withTemplate: true, sample: resource);
        Assert.True(resource.ActiveSelf); // a resource template set on a list is never hidden
        Assert.True(other.Content()!.Entity.GetChild(0).ActiveSelf); // and the content's first row is no template then
        Assert.NotNull(other.Create(""));

        Assert.Null(list.Create("Rows/Missing"));
        Assert.Equal(1, f.Boot.LogSink.Count(LogLevel.Warning, "Rows/Missing"));
        // The failed create adds no child, so the one row from the resource path is still alone.
        Assert.Single(list.Content()!.Entity.Children);
    }

    [Fact]
    public void A_template_without_a_row_marker_and_a_list_without_a_scroll_view_make_nothing_and_log_once()
    {
        using var f = new ViewsFixture();
        var plain = ViewsFixture.Element(f.Canvas, "Plain", new Vector2(100f, 100f));
        // The plain element lacks a ScrollViewItem. Two tries give nothing twice but write a
        // single warning, so a list refilled often does not flood the log.
        Assert.Null(f.EmptyList.Create(plain));
        Assert.Null(f.EmptyList.Create(plain));
        Assert.Empty(f.EmptyList.Content()!.Entity.Children);
        Assert.Equal(1, f.Boot.LogSink.Count(LogLevel.Warning, "no row marker"));

        var bare = ViewsFixture.Element(f.Canvas, "Bare", new Vector2(100f, 100f)).AddComponent<ScrollViewBehaviour>();
        Assert.Null(bare.GetScrollRect());
        Assert.Null(bare.Content());
        // The path is valid here, so the missing ScrollRect is what stops the row. This warning,
        // too, comes once for two tries.
        Assert.Null(bare.Create(ViewsFixture.RowPath));
        Assert.Null(bare.Create(ViewsFixture.RowPath));
        Assert.Equal(1, f.Boot.LogSink.Count(LogLevel.Warning, "no scroll view content"));
    }

    [Fact]
    public void A_view_finds_the_first_list_inside_it()
    {
        using var f = new ViewsFixture();
        var view = ViewsFixture.Element(f.Canvas, "View", new Vector2(100f, 100f)).AddComponent<ViewBehaviour>();
        Assert.Null(view.ScrollView());
        // The list moves under the view after a lookup that found nothing, so an empty result must
        // not be remembered.
        f.List.Entity.Placement.SetParent(view.Entity, keepWorldPose: false);
        Assert.Same(f.List, view.ScrollView());
    }

    [Fact]
    public void A_left_slide_starts_one_canvas_width_left_and_is_home_after_a_third_of_a_second()
    {
        using var f = new ViewsFixture();
        var width = CScreenMetrics.CanvasWidth();
        Assert.True(width > 0f);
        var home = new Vector2(20f, 50f);
        var slide = f.MakeSlide(eSlideDirection.LEFT, home);
        var rect = slide.Entity.RectPlacement!;
        // Home is taken from the anchored position the root had when the component was added,
        // before the slide moves it.
        Assert.Equal(home, slide.Home);
        f.Host.Step();
        Assert.Equal(eInOut.IN, slide.State);
        // One frame has already run, so the view may have come up to 5% of a width back from the
        // far left.
        Assert.InRange(rect.AnchoredPosition.X, -width, -0.95f * width);
        Assert.Equal(home.Y, rect.AnchoredPosition.Y);
        // 1 + 18 = 19 frames are still short of the 20 that a third of a second takes; two more
        // bring it to 21 and exactly home. The Y value stays at home throughout.
        f.Host.RunFrames(18);
        Assert.True(rect.AnchoredPosition.X < home.X);
        f.Host.RunFrames(2);
        Assert.Equal(home, rect.AnchoredPosition);
    }

    [Fact]
    public void Out_to_the_right_leaves_right_and_destroys_the_view_and_a_second_out_is_ignored()
    {
        using var f = new ViewsFixture();
        var width = CScreenMetrics.CanvasWidth();
        var slide = f.MakeSlide(eSlideDirection.LEFT, Vector2.Zero);
        // 25 frames let the slide in finish, so the way out starts from home.
        f.Host.RunFrames(25);
        var move = slide.Entity.GetComponent<TranslateBehaviour>()!;
        slide.Out(eSlideDirection.RIGHT);
        Assert.Equal(eInOut.OUT, slide.State);
        // Home is zero, so the target is exactly one canvas width to the right.
        Assert.Equal(new Vector3(width, 0f, 0f), move.Target);
        f.Host.RunFrames(5);
        // A view on its way out keeps its first direction; otherwise the target would flip to
        // -width.
        slide.Out(eSlideDirection.LEFT);
        Assert.Equal(new Vector3(width, 0f, 0f), move.Target);
        Assert.True(slide.Entity.RectPlacement!.AnchoredPosition.X > 0f);
        // 5 + 20 = 25 frames cover the slide out, and the view is destroyed at its end.
        f.Host.RunFrames(20);
        Assert.True(slide.IsDestroyed);
    }

    [Fact]
    public void In_while_sliding_out_turns_the_view_back_and_keeps_it()
    {
        using var f = new ViewsFixture();
        var home = new Vector2(0f, -40f);
        var slide = f.MakeSlide(eSlideDirection.RIGHT, home);
        f.Host.RunFrames(25);
        slide.Out(eSlideDirection.NOTHING); // its own side
        Assert.True(slide.Entity.GetComponent<TranslateBehaviour>()!.Target.X > 0f);
        f.Host.RunFrames(6);
        // 6 frames into the way out the view is still alive. In must also cancel the pending
        // destruction, or the view would vanish on reaching home.
        slide.In();
        Assert.Equal(eInOut.IN, slide.State);
        f.Host.RunFor(1);
        Assert.False(slide.IsDestroyed);
        Assert.Equal(home, slide.Entity.RectPlacement!.AnchoredPosition);
    }

    /// <summary>
    /// Values outside the enum, such as -3 and 9, are treated like NOTHING and END: Side maps them
    /// to NOTHING, and In and Out then leave State alone.
    /// </summary>
    [Theory]
    [InlineData(eSlideDirection.NOTHING)]
    [InlineData(eSlideDirection.END)]
    [InlineData((eSlideDirection)(-3))]
    [InlineData((eSlideDirection)9)]
    public void Without_a_side_a_slide_view_never_moves(eSlideDirection direction)
    {
        using var f = new ViewsFixture();
        var home = new Vector2(10f, 10f);
        var slide = f.MakeSlide(direction, home);
        f.Host.Step();
        slide.In();
        slide.Out(direction);
        f.Host.RunFor(0.5);
        Assert.Equal(eInOut.NOTHING, slide.State);
        Assert.False(slide.IsDestroyed);
        Assert.Equal(home, slide.Entity.RectPlacement!.AnchoredPosition);
        Assert.Equal(eSlideDirection.NOTHING, SlideViewBehaviour.Side(direction));
    }

    [Fact]
    public void A_slide_runs_on_game_time_and_with_no_canvas_width_stays_home()
    {
        // The canvas width is looked up through static members, so leftovers of an earlier test
        // could otherwise supply one.
        StaticState.ResetAll();
        using var w = new ComponentWorld(); // no play root, so no canvas: width 0
        var root = w.Make("Slide", rect: true);
        root.RectPlacement!.AnchoredPosition = new Vector2(5f, 5f);
        var slide = root.AddComponent<SlideViewBehaviour>(s => s.nDirection = eSlideDirection.LEFT);
        w.Step();
        // The state still becomes IN with a width of 0, but the start and the end of the slide are
        // the same point.
        Assert.Equal(eInOut.IN, slide.State);
        Assert.Equal(new Vector2(5f, 5f), root.RectPlacement.AnchoredPosition);

        using var f = new ViewsFixture();
        var paused = f.MakeSlide(eSlideDirection.LEFT, Vector2.Zero);
        f.Host.Step();
        var x = paused.Entity.RectPlacement!.AnchoredPosition.X;
        f.World.Time.TimeScale = 0f;
        // 30 frames would be enough to finish the slide at normal speed; with a time scale of 0
        // the position must not change.
        f.Host.RunFrames(30);
        Assert.Equal(x, paused.Entity.RectPlacement.AnchoredPosition.X);
    }
}
