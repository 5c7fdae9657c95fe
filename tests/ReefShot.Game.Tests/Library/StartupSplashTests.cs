/*
 * Launches the game and follows its splash from the first frame to its removal. The first test
 * looks right after Launch, while the splash still exists, and checks its place among the
 * overlays, its coverage and its contents. The second runs on to frame 60 and checks that the
 * splash is gone and that Escape then logs no error.
 */
using ReefShot.Engine.Input;
using ReefShot.Engine.Interface;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Boot;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class StartupSplashTests
{
    [Fact]
    public void The_splash_covers_the_window_on_top_of_the_overlays_with_its_emblem_and_name()
    {
        using var f = new BootFixture();
        f.Launch();
        var splash = LogoScreen.Instance!;
        Assert.True(LogoScreen.Active);
        var common = CommonUI.Instance!.Entity;
        Assert.Same(splash.Entity, common.GetChild(common.ChildCount - 1).Placement.Entity);
        Assert.Equal(new[] { "CanvasPosReference", "Blind", "CautionScreen", "InternetCautionScreen", "ExitScreen", "RateAppScreen", "LogoScreen" },
            common.Children.Select(c => c.Name));
        // Skip(1) leaves out CanvasPosReference and Take drops the splash at the end, so the five
        // screens between them must be inactive.
        Assert.All(common.Children.Take(common.ChildCount - 1).Skip(1), c => Assert.False(c.ActiveSelf));

        var backdrop = splash.Entity.FindChild("Backdrop")!.GetComponent<Image>()!;
        Assert.Equal(1f, backdrop.Color.A);
        Assert.True(backdrop.RaycastTarget);
        var covered = InterfaceGeometry.ScreenRect(backdrop.Rect!);
        // The comparisons allow overhang: a backdrop larger than the window passes, a gap at one
        // edge does not.
        Assert.True(covered.X <= 0 && covered.Y <= 0 && covered.XMax >= f.World.Screen.Width && covered.YMax >= f.World.Screen.Height,
            $"the backdrop covers {covered} of a {f.World.Screen.Width}x{f.World.Screen.Height} window");
        Assert.NotNull(splash.Entity.FindChild("Emblem")!.GetComponent<Image>()!.Sprite);
        Assert.Equal("ReefShot", splash.Entity.FindChild("Title")!.GetComponent<Text>()!.Content);
        Assert.Null(CommonUI.Instance.canvasPosReference!.Entity.GetComponent<Graphic>());
    }

    [Fact]
    public void By_the_first_tap_the_game_has_removed_the_splash_without_its_handlers_and_escape_in_the_lobby_is_quiet()
    {
        using var f = new BootFixture();
        f.Launch();
        var hidden = 0;
        // The handler has to be attached now, because the instance is null once the splash is
        // removed. The count staying at 0 shows that removal does not raise DeactivateAction.
        LogoScreen.Instance!.DeactivateAction += () => hidden++;
        f.Host.RunUntil(() => f.Host.Frame >= 60, 120);

        Assert.Null(LogoScreen.Instance);
        Assert.False(LogoScreen.Active);
        Assert.Equal(0, hidden);
        f.Host.PressKey(Key.Escape);
        Assert.Equal(0, f.Errors);
    }
}
