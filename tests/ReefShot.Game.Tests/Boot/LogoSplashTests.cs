/*
 * Checks how long the logo splash stays up and whom it tells when it goes. Each test builds its
 * own headless host with 0.1 s frames and drives the clock by hand, so the waits are exact to
 * about one frame. The state under test is static: `LogoScreen.Active`, `LogoScreen.Instance` and
 * the game manager's end-of-logo action.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Boot;

[Collection("Game")]
public class LogoSplashTests
{
    [Fact]
    public void The_splash_hides_after_its_show_time_in_real_time_even_with_time_stopped_and_tells_its_listeners_once()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var splash = new Entity(host.World, "Logo", rect: true).AddComponent<LogoScreen>();
        var hidden = 0;
        splash.DeactivateAction += () => hidden++;
        // With game time stopped, only a wait counted in real time can ever end.
        host.World.Time.TimeScale = 0f;
        // This step lets the wait start with the default show time, so the change below comes too
        // late to shorten it.
        host.Step();
        splash.showTime = 0.5f; // read when the wait started: no effect now

        // With the first step about 1.95 s have passed. A show time of 0.5 would have hidden the
        // splash long ago; the next 0.3 s take it past two seconds.
        host.RunFor(1.85);
        Assert.True(LogoScreen.Active);
        Assert.Equal(0, hidden);

        host.RunFor(0.3);
        Assert.False(LogoScreen.Active);
        Assert.Equal(1, hidden);
        host.RunFor(3);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void A_splash_destroyed_during_its_wait_tells_nobody_and_a_second_splash_switches_itself_off()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var splash = new Entity(host.World, "Logo", rect: true).AddComponent<LogoScreen>();
        var second = new Entity(host.World, "Logo 2", rect: true).AddComponent<LogoScreen>();
        var hidden = 0;
        splash.DeactivateAction += () => hidden++;
        second.DeactivateAction += () => hidden++;
        Assert.Same(splash, LogoScreen.Instance);
        // The second splash is already off once it has been added, before any frame runs, and the
        // first stays the instance.
        Assert.False(second.Entity.ActiveSelf);

        host.RunFor(1);
        splash.Entity.Destroy();
        host.RunFor(3);

        Assert.Equal(0, hidden);
        Assert.Null(LogoScreen.Instance);
    }

    [Fact]
    public void The_game_manager_runs_the_end_of_logo_action_when_its_splash_hides()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var manager = new Entity(host.World, "GameManager");
        // Building under an inactive manager holds back start-up until the end-of-logo action is
        // set and the splash is linked.
        manager.SetActive(false);
        var common = new Entity(host.World, "CommonUI", manager, rect: true);
        var logo = new Entity(host.World, "Logo", common, rect: true);
        logo.SetActive(false);
        var splash = logo.AddComponent<LogoScreen>();
        common.AddComponent<CommonUI>(c => c.logoScreen = splash);
        manager.AddComponent<GameManager>();
        var ended = 0;
        GameManager.EndLogoScreenAction = () => ended++;

        manager.SetActive(true);
        Assert.True(LogoScreen.Active); // the common UI shows it at its creation
        host.RunFor(2.2);

        Assert.False(LogoScreen.Active);
        Assert.Equal(1, ended);
    }
}
