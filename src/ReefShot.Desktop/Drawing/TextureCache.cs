using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = ReefShot.Engine.Graphics.Texture;

namespace ReefShot.Desktop.Drawing;

/// <summary>
/// Engine textures on the graphics card: uploaded on first use and again whenever their version changes. A texture not
/// drawn for a while (one dropped or replaced, such as a scene change's old capture) gives its graphics copy back, and
/// the cache lets go of it; drawing it again uploads it anew.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> idle = new();
    private readonly IdleSweep sweep = new();

    /// <summary>One cache for every drawer of the window, so a texture goes up once.</summary>
    public static TextureCache Shared { get; } = new();

    /// <summary>Textures on the graphics card now.</summary>
    public int Count => uploaded.Count;

    public unsafe Texture2D Get(EngineTexture texture)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(uploaded, texture);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            entry.LastDrawn = sweep.Frame;
            if (entry.Version == texture.Version) return entry.Gpu;
            if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
                entry.Version = texture.Version;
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
        uploaded[texture] = new Entry { Gpu = gpu, Version = texture.Version, LastDrawn = sweep.Frame };
        return gpu;
    }

    /// <summary>Ends a drawn frame; now and then frees the graphics copies of textures that were not drawn lately.</summary>
    public void EndFrame() => sweep.EndFrame(uploaded, idle, static e => e.LastDrawn, static e => Raylib.UnloadTexture(e.Gpu));

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib.UnloadTexture(entry.Gpu);
        uploaded.Clear();
    }

    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastDrawn;
    }
}
