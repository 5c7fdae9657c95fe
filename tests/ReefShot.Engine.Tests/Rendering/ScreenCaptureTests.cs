/*
 * Checks when the screen may be read into a texture and which rectangle is read. Reading works
 * only during the interface-drawing pass, so Grabber and Probe are components that do their
 * capture in OnInterfaceDraw, and a test arms one, steps the host once and then looks at the
 * result. With no capture source set, the headless host supplies the camera's clear colour.
 * RecordingSource takes the place of a real source and notes the clipped request it receives.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Rendering;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Rendering;

public class ScreenCaptureTests
{
    /// <summary>Captures the screen from the interface-drawing pass.</summary>
    private sealed class Grabber : Component
    {
        public Texture? Target;
        public bool Result;

        protected internal override void OnInterfaceDraw()
        {
            if (Target is null) return;
            Result = ScreenCapture.CaptureInto(Target);
            // Clearing the target makes this a single capture, so the test must keep its own
            // reference to the texture.
            Target = null;
        }
    }

    private sealed class RecordingSource : IScreenCaptureSource
    {
        public RectInt? Source;
        public (int X, int Y) Destination;

        /// <summary>
        /// Only the request is recorded and the target is left unwritten. Source stays null until a
        /// read arrives, which tells no call apart from a call with an empty rectangle.
        /// </summary>
        public void Read(World world, RectInt source, Texture target, int destX, int destY)
        {
            Source = source;
            Destination = (destX, destY);
        }
    }

    [Fact]
    public void Outside_the_interface_pass_nothing_is_read_and_a_warning_says_why()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(8, 4);
        var texture = new Texture(2, 2);
        texture.Fill(Color.Red);
        var version = texture.Version;

        // The call is made between frames, so it returns false. The unchanged version and the red
        // pixel show that the texture was not touched on the way.
        Assert.False(ScreenCapture.CaptureInto(texture, host.World));
        Assert.Equal(version, texture.Version);
        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
        Assert.True(log.Warnings("only while the interface draws") >= 1);
    }

    [Fact]
    public void In_the_interface_pass_the_headless_screen_reads_as_the_camera_clear_colour()
    {
        using var host = new HeadlessHost(8, 4);
        var background = Color.FromBytes(10, 20, 30);
        new Entity(host.World, "camera").AddComponent<Camera>(c => c.Background = background);
        var grabber = new Entity(host.World, "grab").AddComponent<Grabber>();
        grabber.Target = new Texture(1, 1);
        var target = grabber.Target;

        host.Step();

        Assert.True(grabber.Result);
        // The texture started as 1 × 1, so CaptureInto has resized it to the 8 × 4 screen.
        Assert.Equal(8, target.Width);
        Assert.Equal(4, target.Height);
        // Pixel (7, 3) is the last one of the 8 × 4 area, so the fill has reached the far corner.
        Assert.Equal(background, target.GetPixel(7, 3));
    }

    [Fact]
    public void The_host_source_gets_the_rectangle_clipped_to_screen_and_texture()
    {
        using var host = new HeadlessHost(100, 50);
        var source = new RecordingSource();
        host.World.RenderScene.CaptureSource = source;
        var texture = new Texture(30, 30);
        var result = false;
        // The lambda only runs when the step reaches the interface pass, so result stays false
        // until then. The requested rectangle overhangs the 100 × 50 screen on the left and at the
        // bottom of its range, and the destination starts at column 5.
        var probe = new Entity(host.World, "probe").AddComponent<Probe>(p => p.Run = () =>
            result = ScreenCapture.ReadPixels(texture, new RectInt(-10, 40, 50, 50), 5, 0));

        host.Step();

        Assert.True(result);
        // x: -10..40 clipped to 0..40 moves the destination to 15; then the texture's 30 columns leave 15 → x 0..15.
        // y: 40..90 clipped to 40..50.
        Assert.Equal(new RectInt(0, 40, 15, 10), source.Source);
        Assert.Equal((15, 0), source.Destination);
        Assert.NotNull(probe);
    }

    private sealed class Probe : Component
    {
        public Action? Run;

        protected internal override void OnInterfaceDraw()
        {
            Run?.Invoke();
            // Dropping the action after its first run keeps later frames from repeating the read.
            Run = null;
        }
    }
}
