/*
 * Runs a headless GameSession of the real game, taps Yes on the exit dialog and checks that this
 * only asks the session to stop, while disposing the session runs the quit hooks and saves the
 * preferences. Two nested probes do the counting: CountingPreferences for saves and QuitProbe for
 * quit hooks. The scene must be ready before the dialog is opened, and the stop must be seen
 * before the session is disposed.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Storage;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class ExitQuitTests
{
    /// <summary>Counts the saves that reach storage.</summary>
    private sealed class CountingPreferences : PreferenceStore
    {
        public int Saves;

        protected override bool Persist(IReadOnlyDictionary<string, object> entries)
        {
            // Returning true reports the save as done, on which the later check that nothing is
            // dirty relies.
            Saves++;
            return true;
        }
    }

    /// <summary>Counts the quit hooks it gets.</summary>
    private sealed class QuitProbe : Component
    {
        /// <summary>
        /// Static, so it outlives a session; the test sets it to zero before adding its probe.
        /// </summary>
        public static int Quits;

        protected override void OnQuit() => Quits++;
    }

    [Fact]
    public void Yes_on_the_exit_dialog_stops_a_session_whose_disposal_runs_the_quit_hooks_and_saves()
    {
        var folder = Directory.CreateTempSubdirectory("reefshot-exit-");
        var preferences = new CountingPreferences();
        try
        {
            var options = new LaunchOptions { Headless = true, DataDir = folder.FullName };
            var session = new GameSession(options, new ReefShotGame(), PlatformServices.CreateHeadless(), preferences);
            var world = session.World;
            var frames = 0;
            while (GameBehaviourReady(world) is false && frames++ < 600) session.RunFrame(1.0 / 60);
            QuitProbe.Quits = 0;
            new Entity(world, "QuitProbe").AddComponent<QuitProbe>();

            CommonUI.ShowExitScreen();
            var yes = CommonUI.Instance!.exitScreen!.okButton!.Entity;
            var point = InterfaceGeometry.ScreenCenter(yes.RectPlacement!);
            world.Input.QueuePointerMove(point);
            world.Input.QueuePointerDown(0, point);
            // The press gets a frame of its own before the release is queued, so the button sees a
            // full tap.
            session.RunFrame(1.0 / 60);
            world.Input.QueuePointerUp(0, point);
            for (var i = 0; i < 10 && !session.ShouldStop; i++) session.RunFrame(1.0 / 60);

            Assert.True(session.ShouldStop);
            var savesBefore = preferences.Saves;
            // Makes the store dirty after the count was taken, so the extra save can only come
            // from the disposal.
            preferences.SetInt("Touched", 1); // something left to save
            session.Dispose();
            Assert.Equal(1, QuitProbe.Quits);
            Assert.True(preferences.Saves > savesBefore);
            Assert.False(preferences.IsDirty);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Ready means a loaded scene with build index 3 or higher and no scene change under way. The
    /// caller waits at most 600 frames, ten seconds of game time.
    /// </summary>
    private static bool GameBehaviourReady(World world) =>
        world.Scenes.Active.BuildIndex >= 3 && world.Scenes.Active.IsLoaded && !ReefShot.Game.Framework.Core.GameBehaviour.IsSceneChanging;
}
