/*
 * Copies a rectangle of the current frame into an engine texture. Read flushes pending drawing,
 * fetches the whole screen as an image, then picks the nearest pixel for each target pixel,
 * converting between rows counted from the bottom and the image's rows from the top.
 */
using Raylib_cs;
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Desktop.Drawing;

/// <summary>Reads the window's picture drawn so far this frame.</summary>
internal sealed class RaylibScreenCapture : IScreenCaptureSource
{
    public static RaylibScreenCapture Instance { get; } = new();

    public unsafe void Read(World world, RectInt source, Texture target, int destX, int destY)
    {
        // Shapes still queued in raylib's batch would be missing from the picture without this
        // flush.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen(); // top row first, RGBA, possibly scaled for high-density screens
        try
        {
            var data = (byte*)image.Data;
            // Image pixels per world pixel: a 2160 wide image of a 1080 wide screen gives 2, so x
            // 10 reads column 20.
            var sx = image.Width / (float)Math.Max(1, world.Screen.Width);
            var sy = image.Height / (float)Math.Max(1, world.Screen.Height);
            var pixels = target.Pixels;
            for (var y = 0; y < source.Height; y++)
            {
                // Source y 0 reads the image's last row; positions outside the picture repeat its
                // edge.
                var row = image.Height - 1 - Math.Clamp((int)((source.Y + y) * sy), 0, image.Height - 1);
                for (var x = 0; x < source.Width; x++)
                {
                    var column = Math.Clamp((int)((source.X + x) * sx), 0, image.Width - 1);
                    var from = (row * image.Width + column) * 4;
                    var to = target.OffsetOf(destX + x, destY + y);
                    pixels[to] = data[from];
                    pixels[to + 1] = data[from + 1];
                    pixels[to + 2] = data[from + 2];
                    // Forced opaque, whatever alpha the screen buffer holds.
                    pixels[to + 3] = 255;
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
