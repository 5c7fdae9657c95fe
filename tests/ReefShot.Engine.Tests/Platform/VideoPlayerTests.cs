/*
 * Checks the video player component inside a headless host. It accepts a source and the calls to
 * prepare and play, but never reports itself as prepared or playing, so game code must not wait
 * for either.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Platform;

public sealed class VideoPlayerTests
{
    [Fact]
    public void The_stand_in_keeps_its_source_is_never_prepared_and_says_so_once_per_player()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var first = new Entity(host.World, "First").AddComponent<VideoPlayer>();
        var second = new Entity(host.World, "Second").AddComponent<VideoPlayer>();

        first.Url = "/cache/a.mp4";
        first.Prepare();
        first.Play();
        // Setting null is allowed and reads back as an empty string.
        first.Url = null!;
        second.Play();
        host.RunFrames(3);

        Assert.Equal("", first.Url);
        Assert.False(first.IsPrepared || first.IsPlaying || second.IsPrepared);
        // The first player is both prepared and played yet logs one line, and the second adds its
        // own, which makes two.
        Assert.Equal(2, capture.Sink.Count(Engine.Diagnostics.LogLevel.Info, "plays no video"));
    }
}
