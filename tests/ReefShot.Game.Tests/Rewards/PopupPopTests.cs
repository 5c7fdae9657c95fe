/*
 * Samples opening animations at fixed frame counts, checking the start value, a range on the way
 * and the exact end value. The first class covers the fade and pop shared by the meta popups; the
 * second covers the sliding clear title and the turning light of the offline reward. Each test
 * starts the whole game and opens its layout directly through CInterfaceFinder, so no reward has
 * to be due.
 */
using ReefShot.Engine.Interface;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class PopupPopTests
{
    /// <summary>Each meta popup fades in, backdrop included, and its panel pops up to size, on real time even when paused.</summary>
    [Theory]
    [MemberData(nameof(RewardFixture.PopupLayouts), MemberType = typeof(RewardFixture))]
    public void A_popup_fades_and_pops_in_over_a_fifth_of_a_second_also_at_time_scale_zero(string layout)
    {
        using var f = new RewardFixture().Start();
        // Set before the popup opens, so an animation driven by scaled time would stay at its
        // first values and fail the later checks.
        f.World.Time.TimeScale = 0f;
        var root = CInterfaceFinder.Open(layout)!.Entity;
        var group = root.GetComponent<CanvasGroup>()!;
        var panel = root.FindChild("Panel")!.Placement;
        var backdrop = root.FindChild("Backdrop")!;

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.85f, panel.LocalScale.X, 4);
        Assert.Null(backdrop.GetComponent<FadeBehaviour>()); // one fade only: the root's
        f.Host.RunFrames(6);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        // The upper bound lies above 1, which leaves room for a slight overshoot before the panel
        // settles at exactly 1.
        Assert.InRange(panel.LocalScale.X, 0.9f, 1.02f);
        f.Host.RunFrames(8);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, panel.LocalScale.X);
        // The backdrop has no fade of its own, so this is the alpha that reaches it from the
        // root's group.
        Assert.Equal(1f, CanvasGroup.AlphaFor(backdrop));
        Assert.Equal(0, f.Boot.Errors);
    }
}

[Collection("Game")]
public class ResultMotionTests
{
    [Fact]
    public void The_clear_title_slides_down_into_place_and_the_finish_title_stays()
    {
        using var f = new RewardFixture().Start();
        var clear = CInterfaceFinder.Open(ViewClear.LayoutPath)!.Entity;
        var title = clear.FindChild("Panel")!.FindChild("Title")!.RectPlacement!;
        // The slide covers 200 units, from 760 down to 560: still under way after 9 frames and at
        // rest after 21.
        Assert.Equal(760f, title.AnchoredPosition.Y);
        f.Host.RunFrames(9);
        Assert.InRange(title.AnchoredPosition.Y, 600f, 720f);
        f.Host.RunFrames(12);
        Assert.Equal(560f, title.AnchoredPosition.Y);

        var finish = CInterfaceFinder.Open(ViewFinish.LayoutPath)!.Entity;
        // Checked without running a frame: the finish title is already at the height where the
        // clear title ends.
        Assert.Equal(560f, finish.FindChild("Panel")!.FindChild("Title")!.RectPlacement!.AnchoredPosition.Y);
        Assert.Null(finish.FindChild("Panel")!.FindChild("Title")!.GetComponent<ReefShot.Game.Library.UIMoveAnimation>());
    }

    [Fact]
    public void The_light_behind_the_offline_amount_keeps_turning_while_the_popup_is_open()
    {
        using var f = new RewardFixture().Start();
        var popup = CInterfaceFinder.Open(OfflineReward.LayoutPath)!.Entity;
        var panel = popup.FindChild("Panel")!;
        var light = panel.FindChild("LightRay")!.Placement;
        Assert.True(light.SiblingIndex < panel.FindChild("Value")!.Placement.SiblingIndex); // drawn behind the amount
        Assert.True(light.SiblingIndex < panel.FindChild("Coin")!.Placement.SiblingIndex);
        f.Host.RunFrames(60);
        Assert.InRange(light.LocalEulerAngles.Z, 28f, 32f);
        // Far longer than the other animations here take, so a turn that ran once and stopped
        // would be caught.
        f.Host.RunFrames(600);
        Assert.True(light.Entity.GetComponent<ReefShot.Game.Library.UIRotateAnimation>()!.animating);
    }
}
