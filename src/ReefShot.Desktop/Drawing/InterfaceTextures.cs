/*
 * Gives interface drawing a raylib texture id for an engine texture. IdOf looks the texture up in
 * one dictionary, which stores the version each copy was made from, and Unload frees the copies
 * and empties it. Entries stay until Unload, and each keeps its engine texture alive.
 */
using Raylib_cs;
using ReefShot.Engine.Graphics;
using EngineTexture = ReefShot.Engine.Graphics.Texture;

namespace ReefShot.Desktop.Drawing;

/// <summary>GPU copies of engine textures for the interface, uploaded on first use and again whenever a texture's version changes.</summary>
internal sealed unsafe class InterfaceTextures
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal pixels still get a copy each.
    /// </summary>
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raylib's 1×1 white texture: solid shapes draw with it.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    public uint IdOf(EngineTexture? texture)
    {
        if (texture is null) return White;
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // Overwrites the existing copy in place, so ids handed out earlier stay valid.
                fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
                uploaded[texture] = (entry.Gpu, texture.Version);
            }
            return entry.Gpu.Id;
        }
        Texture2D gpu;
        // Pinned only for the upload: raylib copies the pixels to the card and keeps no pointer to
        // them.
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
        return gpu.Id;
    }

    public void Unload()
    {
        foreach (var (gpu, _) in uploaded.Values) Raylib.UnloadTexture(gpu);
        uploaded.Clear();
    }
}
