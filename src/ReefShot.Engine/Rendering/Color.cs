/*
 * Holds a colour as four floats and converts it to and from bytes, and from hex text. Arithmetic
 * returns new values without limiting the channels, so products can exceed 1 until Clamped or
 * ToBytes brings them back into range. Hex parsing ends in FromBytes, which maps 0..255 onto 0..1.
 */
using System.Numerics;

namespace ReefShot.Engine.Rendering;

/// <summary>A colour with straight alpha, each channel nominally 0..1 (drawing clamps; arithmetic does not).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; white for anything else.</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v)) return White;
        // Six digits carry no alpha, so they move up one byte and gain an opaque FF: "#FF8000"
        // becomes 0xFF8000FF, unpacked as 255, 128, 0, 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Each channel clamped to 0..1, as drawing uses it.</summary>
    public Color Clamped() => new(Math.Clamp(R, 0, 1), Math.Clamp(G, 0, 1), Math.Clamp(B, 0, 1), Math.Clamp(A, 0, 1));

    public static Color Lerp(Color a, Color b, float t)
    {
        // Without this, t = 1.5 would overshoot b instead of returning it.
        t = Math.Clamp(t, 0, 1);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too, so halving a colour also halves its opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public Vector4 ToVector4() => new(R, G, B, A);

    public (byte R, byte G, byte B, byte A) ToBytes()
    {
        // Clamping first keeps the byte casts in range; 0.5 gives 127.5, which rounds half to
        // even, to 128.
        var c = Clamped();
        return ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));
    }
}
