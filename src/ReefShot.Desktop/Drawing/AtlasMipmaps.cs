using Raylib_cs;

namespace ReefShot.Desktop.Drawing;

/// <summary>
/// Builds an image's mipmap chain on the processor: each level the 2x2 box average of the one above (an odd last row
/// or column dropped), down to 1x1, as the graphics library's own mipmap generation does. Done off the window's thread
/// it spares the first frame the graphics library's generation, which a software renderer does slowly.
/// </summary>
internal static unsafe class AtlasMipmaps
{
    /// <summary>Replaces <paramref name="image"/>'s data with its full chain, one level after another as Raylib uploads
    /// them; false, with the image untouched, for a format other than 8-bit grey and alpha.</summary>
    public static bool Build(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1 || image.Width < 1 || image.Height < 1) return false;
        const int channels = 2;
        var levels = 1;
        long total = 0;
        for (int w = image.Width, h = image.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2), levels++)
        {
            total += (long)w * h * channels;
            if (w == 1 && h == 1) break;
        }
        var chain = (byte*)Raylib.MemAlloc((uint)total);
        if (chain == null) return false;
        var source = (byte*)image.Data;
        Buffer.MemoryCopy(source, chain, total, (long)image.Width * image.Height * channels);
        var above = chain;
        int aboveWidth = image.Width, aboveHeight = image.Height;
        for (var level = 1; level < levels; level++)
        {
            var below = above + (long)aboveWidth * aboveHeight * channels;
            int width = Math.Max(1, aboveWidth / 2), height = Math.Max(1, aboveHeight / 2);
            for (var y = 0; y < height; y++)
            {
                // A side already 1 long stays 1: its one row (or column) stands for both halves.
                var row0 = above + (long)Math.Min(2 * y, aboveHeight - 1) * aboveWidth * channels;
                var row1 = above + (long)Math.Min(2 * y + 1, aboveHeight - 1) * aboveWidth * channels;
                var output = below + (long)y * width * channels;
                for (var x = 0; x < width; x++)
                {
                    var x0 = Math.Min(2 * x, aboveWidth - 1) * channels;
                    var x1 = Math.Min(2 * x + 1, aboveWidth - 1) * channels;
                    for (var c = 0; c < channels; c++)
                        output[x * channels + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) / 4);
                }
            }
            above = below;
            aboveWidth = width;
            aboveHeight = height;
        }
        Raylib.MemFree(image.Data);
        image.Data = chain;
        image.Mipmaps = levels;
        return true;
    }
}
