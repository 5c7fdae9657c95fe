using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;

namespace ReefShot.Game.Screens;

/// <summary>
/// The screen-sized textures scene changers capture into, kept for the next change: a capture is the size of the
/// window, so making a new one at every stage change filled the large-object heap. Two cover a change that starts while
/// the last one still fades; a third at once gets a texture of its own.
/// </summary>
internal static class CaptureBuffers
{
    private static readonly Texture?[] buffers = new Texture?[2];
    private static readonly bool[] taken = new bool[2];

    static CaptureBuffers() => StaticState.Register(() =>
    {
        Array.Clear(buffers);
        Array.Clear(taken);
    });

    /// <summary>A texture of the given size for one capture, until <see cref="Release"/>.</summary>
    public static Texture Take(int width, int height)
    {
        for (var i = 0; i < buffers.Length; i++)
        {
            if (taken[i]) continue;
            var texture = buffers[i] ??= new Texture(width, height, "SceneChangerCapture");
            texture.Resize(width, height);
            taken[i] = true;
            return texture;
        }
        return new Texture(width, height, "SceneChangerCapture");
    }

    /// <summary>Hands a texture from <see cref="Take"/> back for the next capture.</summary>
    public static void Release(Texture texture)
    {
        for (var i = 0; i < buffers.Length; i++)
            if (ReferenceEquals(buffers[i], texture)) taken[i] = false;
    }
}
