using Raylib_cs;
using EngineTexture = ReefShot.Engine.Graphics.Texture;

namespace ReefShot.Desktop.Drawing;

/// <summary>Engine textures on the graphics card: uploaded on first use and again whenever their version changes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>One cache for every drawer of the window, so a texture goes up once.</summary>
    public static TextureCache Shared { get; } = new();

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
                uploaded[texture] = (entry.Gpu, texture.Version);
                return entry.Gpu;
            }
            Raylib.UnloadTexture(entry.Gpu);
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values) Raylib.UnloadTexture(gpu);
        uploaded.Clear();
    }
}
