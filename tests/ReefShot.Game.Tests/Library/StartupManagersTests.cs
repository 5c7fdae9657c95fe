/*
 * Boots the whole game headlessly, once with the network reported reachable and once without, and
 * expects the same state from both runs. After ten frames it reads the managers through their
 * static instances, so the checks hold only once Boot has run. They cover the order of the
 * entities under the game manager, the two sound sources, the single click clip shared by lobby
 * and board, and the log.
 */
using ReefShot.Engine.Audio;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Platform;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Boot;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class StartupManagersTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no network: the boot is the same
    public void The_game_manager_carries_the_common_UI_then_the_access_and_sound_managers_and_one_click_sound_serves_both_fronts(bool reachable)
    {
        // The reachability is replaced before launch, so start-up code already sees it when it
        // runs.
        using var boot = new BootFixture(beforeLaunch: world => world.Platform.Reachability = new FixedReachability(reachable));
        boot.Boot();
        boot.Host.RunFrames(10);

        var manager = GameManager.Instance!;
        var children = manager.Entity.Children.Select(c => c.Name).ToList();
        Assert.True(children.IndexOf("CommonUI") < children.IndexOf("AccessManager"), string.Join(", ", children));
        Assert.True(children.IndexOf("AccessManager") < children.IndexOf("SoundManager"), string.Join(", ", children));
        Assert.Same(manager.Entity, AccessManager.Instance!.Entity.Parent);
        Assert.NotNull(manager.GetComponent<DeviceManager>());

        var sound = SoundManager.Instance!;
        Assert.Same(manager.Entity, sound.Entity.Parent);
        Assert.Equal(["Loop", "OneShot"], sound.Entity.Children.Select(c => c.Name).Order());
        Assert.All(sound.Entity.Children, c => Assert.False(c.GetComponent<AudioSource>()!.PlayOnEnable));
        var click = boot.World.Resources.Load<AudioClip>(ResourceContent.ButtonSoundPath);
        Assert.NotNull(click);
        Assert.Same(click, SoundManager.GetClip("Button"));
        // Same compares references: the name, the stored index and the board's own component must
        // all lead to the one loaded clip, not to equal copies.
        Assert.Same(click, SoundManager.Clips[sound.buttonClipIndex]);
        var board = boot.World.FindFirst<SoundControllerBase>(includeInactive: true)!;
        Assert.Same(click, board.Entity.FindChild(SoundControllerBase.ButtonChild)!.GetComponent<SoundComponent>()!.clip);

        SoundManager.PlayButtonSound();
        // An exact 1 also fails if the ten frames before had already counted a one-shot here.
        Assert.Equal(1, SoundManager.AudioSourceSet.OneShot!.OneShotCount);
        Assert.False(boot.World.Platform.Application.RunInBackground);
        Assert.Equal(0, boot.Errors);
        // The whole list is compared, so a second warning during the boot fails the test as surely
        // as a missing one.
        Assert.Equal(["RewardInitialize"], boot.LogSink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }
}
