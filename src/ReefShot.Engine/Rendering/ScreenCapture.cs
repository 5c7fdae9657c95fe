using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Graphics;

namespace ReefShot.Engine.Rendering;

/// <summary>Reads pixels of the picture drawn so far this frame; the drawing host installs one on <see cref="RenderScene.CaptureSource"/>.</summary>
public interface IScreenCaptureSource
{
    /// <summary>
    /// Copies the screen rectangle <paramref name="source"/> (pixels from the bottom left, already clipped to the screen)
    /// into <paramref name="target"/> with its bottom-left corner at (<paramref name="destX"/>, <paramref name="destY"/>).
    /// </summary>
    void Read(World world, RectInt source, Texture target, int destX, int destY);
}

/// <summary>An integer rectangle of pixels from the bottom left.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);

/// <summary>
/// Copies the screen into textures. Only valid during the interface-drawing pass (after the cameras drew); elsewhere it
/// logs a warning and changes nothing. Headless, the "screen" is the clear colour of the first camera that clears (black
/// without one).
/// </summary>
public static class ScreenCapture
{
    /// <summary>The whole screen into <paramref name="target"/>, resized to the screen first.</summary>
    public static bool CaptureInto(Texture target, World? world = null)
    {
        world ??= World.Current;
        if (world is null) return Refuse("no world is running");
        if (!world.InInterfacePass) return Refuse("the screen can be read only while the interface draws");
        target.Resize(world.Screen.Width, world.Screen.Height);
        return ReadPixels(target, new RectInt(0, 0, world.Screen.Width, world.Screen.Height), 0, 0, world);
    }

    /// <summary>
    /// Screen rectangle <paramref name="source"/> into <paramref name="target"/> at (<paramref name="destX"/>,
    /// <paramref name="destY"/>), then <see cref="Texture.Apply"/>. The parts outside the screen or the texture are skipped.
    /// </summary>
    public static bool ReadPixels(Texture target, RectInt source, int destX, int destY, World? world = null)
    {
        world ??= World.Current;
        if (world is null) return Refuse("no world is running");
        if (!world.InInterfacePass) return Refuse("the screen can be read only while the interface draws");

        // Clip against the screen, then against the texture, moving the destination with the source.
        int x0 = Math.Max(0, source.X), y0 = Math.Max(0, source.Y);
        int x1 = Math.Min(world.Screen.Width, source.X + source.Width), y1 = Math.Min(world.Screen.Height, source.Y + source.Height);
        destX += x0 - source.X;
        destY += y0 - source.Y;
        if (destX < 0) { x0 -= destX; destX = 0; }
        if (destY < 0) { y0 -= destY; destY = 0; }
        x1 = Math.Min(x1, x0 + target.Width - destX);
        y1 = Math.Min(y1, y0 + target.Height - destY);
        if (x1 <= x0 || y1 <= y0)
        {
            target.Apply();
            return true;
        }

        var clipped = new RectInt(x0, y0, x1 - x0, y1 - y0);
        var capture = world.RenderScene.CaptureSource;
        try
        {
            if (capture is not null) capture.Read(world, clipped, target, destX, destY);
            else FillHeadless(world, clipped, target, destX, destY);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Reading the screen failed");
            return false;
        }
        target.Apply();
        return true;
    }

    private static void FillHeadless(World world, RectInt source, Texture target, int destX, int destY)
    {
        var fill = Color.Black;
        var cameras = world.Cameras();
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].Clear == CameraClear.Color)
            {
                fill = cameras[i].Background.WithAlpha(1f);
                break;
            }
        for (var y = 0; y < source.Height; y++)
            for (var x = 0; x < source.Width; x++)
                target.SetPixel(destX + x, destY + y, fill);
    }

    private static bool Refuse(string why)
    {
        Log.Warning($"Screen capture skipped: {why}.");
        return false;
    }
}
