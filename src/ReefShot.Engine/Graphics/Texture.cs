using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Rendering;
using StbImageSharp;
using StbImageWriteSharp;
using ColorComponents = StbImageSharp.ColorComponents;

namespace ReefShot.Engine.Graphics;

/// <summary>
/// An RGBA image kept in memory, 4 bytes a pixel, rows from the top. A drawing host uploads it and uploads it again
/// whenever <see cref="Version"/> changes. Pixel coordinates of <see cref="GetPixel"/> and <see cref="SetPixel"/> count
/// from the bottom left, like screen pixels and sprite regions.
/// </summary>
public sealed class Texture
{
    /// <summary>Images wider or higher than this are refused before decoding: a small file can claim a huge size.</summary>
    public const int MaxImageSide = 4096;

    public Texture(int width, int height, string name = "")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
        Pixels = new byte[Width * Height * 4];
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>RGBA bytes, top row first. Write through <see cref="SetPixel"/> or directly, then call <see cref="Apply"/>.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Bumped by <see cref="Apply"/>; drawing hosts compare it to know when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Publishes pixel changes to the drawing host (it uploads the texture again).</summary>
    public void Apply() => Version++;

    /// <summary>Byte offset of pixel (x, y from the bottom left) in <see cref="Pixels"/>.</summary>
    public int OffsetOf(int x, int y) => ((Height - 1 - y) * Width + x) * 4;

    /// <summary>The pixel at (x, y) from the bottom left; coordinates outside are clamped to the edge.</summary>
    public Color GetPixel(int x, int y)
    {
        var o = OffsetOf(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        return Color.FromBytes(Pixels[o], Pixels[o + 1], Pixels[o + 2], Pixels[o + 3]);
    }

    /// <summary>Sets the pixel at (x, y) from the bottom left; outside the texture it does nothing. Call <see cref="Apply"/> after.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = color.ToBytes();
        var o = OffsetOf(x, y);
        Pixels[o] = r;
        Pixels[o + 1] = g;
        Pixels[o + 2] = b;
        Pixels[o + 3] = a;
    }

    /// <summary>Every pixel set to <paramref name="color"/>; publishes the change.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var p = Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = r;
            p[i + 1] = g;
            p[i + 2] = b;
            p[i + 3] = a;
        }
        Apply();
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Apply();
    }

    /// <summary>
    /// Replaces size and pixels with the decoded PNG (or JPEG) in <paramref name="data"/>. Bytes that do not decode leave
    /// the texture as it was, log a warning and return false.
    /// </summary>
    public bool LoadImage(byte[]? data)
    {
        if (!TryDecode(data, Name, out var width, out var height, out var pixels)) return false;
        Width = width;
        Height = height;
        Pixels = pixels;
        Apply();
        return true;
    }

    /// <summary>A new texture from PNG (or JPEG) bytes, or null with a log line when they do not decode.</summary>
    public static Texture? FromImage(byte[]? data, string name = "")
    {
        if (!TryDecode(data, name, out var width, out var height, out var pixels)) return null;
        var texture = new Texture(width, height, name) { Pixels = pixels };
        return texture;
    }

    /// <summary>The texture as PNG bytes.</summary>
    public byte[] EncodePng()
    {
        using var output = new MemoryStream();
        new ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    private static bool TryDecode(byte[]? data, string name, out int width, out int height, out byte[] pixels)
    {
        width = height = 0;
        pixels = Array.Empty<byte>();
        if (data is null || data.Length == 0)
        {
            Log.Warning($"Texture \"{name}\": no image bytes to decode.");
            return false;
        }
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is not { } header)
            {
                Log.Warning($"Texture \"{name}\": the bytes are no image this build reads.");
                return false;
            }
            if (header.Width <= 0 || header.Height <= 0 || header.Width > MaxImageSide || header.Height > MaxImageSide)
            {
                Log.Warning($"Texture \"{name}\": an image of {header.Width}x{header.Height} is refused (at most {MaxImageSide} px a side).");
                return false;
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
            {
                Log.Warning($"Texture \"{name}\": the image decoded to nothing.");
                return false;
            }
            width = image.Width;
            height = image.Height;
            pixels = image.Data;
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Texture \"{name}\": the image could not be decoded ({e.Message}).");
            return false;
        }
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
