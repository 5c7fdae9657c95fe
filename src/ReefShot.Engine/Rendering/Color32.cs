namespace ReefShot.Engine.Rendering;

/// <summary>A colour in 8-bit channels, as mesh vertices carry it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>Each channel clamped to [0, 1], times 255, rounded to the nearest integer (halves to even); NaN gives 0.</summary>
    public static Color32 From(Color color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    private static byte Channel(float value) => float.IsNaN(value) ? (byte)0 : (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
