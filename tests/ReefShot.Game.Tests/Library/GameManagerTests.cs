/*
 * Checks GameManager's static surface against a headless engine: the single live instance, the
 * back key, pause, static routines and quitting. Each test builds its own host, adds a manager
 * through Create where one is needed, and steps frames by hand so that input, routines and
 * destruction take effect. The members under test are static, so the class joins the "Game"
 * collection, whose classes xUnit does not run in parallel with each other.
 */
using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Input;
using ReefShot.Engine.Routines;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class GameManagerTests
{
    /// <summary>A game manager object with its common UI child, as the start-up scene builds it.</summary>
    private static GameManager Create(HeadlessHost host, string name = "GameManager")
    {
        var root = new Entity(host.World, name);
        // The child is made first, so it already exists when the manager component is added to the
        // root.
        new Entity(host.World, "CommonUI", root, rect: true).AddComponent<CommonUI>();
        return root.AddComponent<GameManager>();
    }

    [Fact]
    public void A_second_copy_switches_itself_off_and_the_first_keeps_its_common_UI_and_the_back_key()
    {
        using var host = new HeadlessHost();
        var first = Create(host);
        var firstUI = first.CommonUI;
        var second = Create(host, "GameManager 2");
        var backs = 0;
        GameManager.BackButtonAction = () => backs++;

        Assert.Same(first, GameManager.Instance);
        Assert.NotNull(firstUI);
        Assert.Same(firstUI, first.CommonUI);
        Assert.False(second.Entity.ActiveSelf);
        Assert.False(host.World.Platform.Application.RunInBackground);

        host.PressKey(Key.Escape);
        Assert.Equal(1, backs); // one press, one action, though two copies exist

        // The instance is read after a step, once the destroyed manager is gone; the static must
        // then be null and not point at a dead object.
        first.Entity.Destroy();
        host.Step();
        Assert.Null(GameManager.Instance);
        GameManager.OnClickBackButton(); // none live: nothing
        Assert.Equal(1, backs);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_back_key_runs_the_back_action_once_per_press_and_nothing_without_one(bool withAction, int expected)
    {
        using var host = new HeadlessHost();
        Create(host);
        var backs = 0;
        if (withAction) GameManager.BackButtonAction = () => backs++;
        host.Step();

        host.World.Input.QueueKeyDown(Key.Escape);
        host.RunFrames(5); // held: only the frame it went down counts
        host.World.Input.QueueKeyUp(Key.Escape);
        host.Step();

        Assert.Equal(expected, backs);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(2f)]
    public void Pause_stops_scaled_time_and_its_end_restores_scale_1_whatever_it_was(float before)
    {
        using var host = new HeadlessHost();
        // Starting from 0.3 or 2 shows that ending a pause writes 1 and does not bring back the
        // earlier scale, so slow motion set before a pause is lost.
        host.World.Time.TimeScale = before;
        GameManager.Pause = true;
        Assert.Equal(0f, host.World.Time.TimeScale);
        Assert.True(GameManager.Pause);
        GameManager.Pause = false;
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void A_static_routine_outlives_its_callers_object_and_needs_a_live_manager()
    {
        using var host = new HeadlessHost();
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        // No manager exists in this host yet, so the routine is refused with None. Calling Count()
        // only builds the iterator; its body does not run until something advances it.
        Assert.Equal(RoutineHandle.None, GameManager.StartStaticRoutine(Count()));

        Create(host);
        var caller = new Entity(host.World, "Caller");
        Assert.NotEqual(RoutineHandle.None, GameManager.StartStaticRoutine(Count()));
        host.Step();
        caller.Destroy();
        host.RunFrames(3);
        // One step plus three frames make four ticks, three of them after the caller is destroyed.
        // The lower bound leaves room for a first run at the moment of starting.
        Assert.True(ticks >= 4, $"the routine ran {ticks} times");
    }

    [Fact]
    public void The_game_set_up_grants_every_quit_request_and_quitting_reaches_the_host()
    {
        using var host = new HeadlessHost();
        var application = host.World.Platform.Application;
        new ReefShotGame().Configure(host.World);
        Assert.NotNull(application.QuitRequestHandler);
        Assert.True(application.QuitRequestHandler!());

        GameManager.QuitApplication();
        Assert.True(application.QuitRequested);
    }
}
