using ReefShot.Engine.Graphics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Content;

/// <summary>A soft burst of light rays around a centre, drawn once into a small texture and shared.</summary>
internal static class LightRays
{
    private const int Size = 128;
    private const int RayCount = 12;

    private static Sprite? sprite;

    public static Sprite Sprite => sprite ??= Draw();

    private static Sprite Draw()
    {
        var texture = new Texture(Size, Size, "LightRays");
        float centre = Size / 2f;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = x + 0.5f - centre, dy = y + 0.5f - centre;
            float radius = MathF.Sqrt(dx * dx + dy * dy) / centre;
            // Wedges from a cosine of the angle, sharpened; they fade towards the rim and leave the middle clear for the amount.
            float wedge = MathF.Pow(MathF.Max(0f, MathF.Cos(MathF.Atan2(dy, dx) * RayCount / 2f)), 3f);
            float fade = radius >= 1f ? 0f : (1f - radius) * MathF.Min(1f, radius * 4f);
            texture.SetPixel(x, y, new Color(1f, 1f, 1f, wedge * fade));
        }
        texture.Apply();
        return Sprite.Whole(texture, texture.Name);
    }
}
