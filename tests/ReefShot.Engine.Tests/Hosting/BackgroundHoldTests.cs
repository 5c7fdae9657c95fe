/*
 * Checks what a game session does while the app is minimised. A session with one empty scene plays
 * a looping sound through a backend that records calls, then runs frames before, during and after
 * a pause. With RunInBackground off, the frames do not advance the world and the sound pauses;
 * with it on, both carry on.
 */
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Storage;

namespace ReefShot.Engine.Tests.Hosting;

[Collection("Session")]
public class BackgroundHoldTests
{
    private sealed class OneScene : IGameSetup
    {
        public void Configure(World world) => world.Scenes.Register(new SceneDefinition(0, "Only", _ => { }));
    }

    /// <summary>
    /// Notes the order of voice calls and ignores volume changes, so those do not clutter the
    /// expected text.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public string Name => "recording";
        public void Play(int voice, AudioClip clip, float volume, bool loop) => Calls.Add("play");
        public void Stop(int voice) => Calls.Add("stop");
        public void Pause(int voice) => Calls.Add("pause");
        public void Resume(int voice) => Calls.Add("resume");
        public void SetVolume(int voice, float volume) { }
        public void SetMasterVolume(float volume) { }
    }

    /// <summary>
    /// Of the three frames run after the pause is raised, only the last counts when holding, since
    /// it follows the return; all three count when the app runs in the background.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "play pause resume")]
    [InlineData(true, 3, "play")]
    public void While_minimised_frames_and_sound_hold_unless_the_app_runs_in_the_background(bool runInBackground, int framesWhileMinimised, string calls)
    {
        var folder = Directory.CreateTempSubdirectory("reefshot-hold").FullName;
        try
        {
            using var platform = PlatformServices.CreateHeadless();
            using var session = new GameSession(new LaunchOptions { DataDir = folder }, new OneScene(), platform, new MemoryPreferences());
            var world = session.World;
            var backend = new RecordingBackend();
            world.Audio.Backend = backend;
            platform.Application.RunInBackground = runInBackground;
            session.RunFrame(0.1);
            // A looping 10-second tone cannot finish during the 5-second frame, so no stop call is
            // expected.
            world.Audio.Play(Synth.Tone("hum", 220f, 10f), 1f, loop: true);

            platform.Application.RaisePause(true);
            session.RunFrame(0.1);
            session.RunFrame(5.0);
            platform.Application.RaisePause(false);
            session.RunFrame(0.1);

            // Subtracts the one frame run before the app was minimised.
            Assert.Equal(framesWhileMinimised, world.Time.FrameCount - 1);
            Assert.Equal(calls, string.Join(' ', backend.Calls));
            Assert.False(world.Audio.Held);
        }
        finally
        {
            // The session and platform are declared inside the try block, so both are disposed
            // before their data folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
