using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Interface;

public enum CanvasScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ConstantScaleFactor"/>.</summary>
    ConstantPixelSize,
    /// <summary>Scaled so the reference resolution fits the window, blending width and height matches by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
    /// <summary>Scaled so the whole reference resolution fits the window; the canvas grows along the window's longer side.</summary>
    FitReference,
}

/// <summary>
/// Sizes a screen-space canvas on the same entity. With the default settings (scale with the screen, match the width)
/// the canvas is <c>(refW, refW·H/W)</c> units for a window of W×H pixels.
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution = new(800, 600);

    /// <summary>0 matches the width, 1 the height; in between blends the two logarithmically.</summary>
    public float MatchWidthOrHeight;

    public float ConstantScaleFactor = 1f;

    /// <summary>Window pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        var refW = ReferenceResolution.X > 0 ? ReferenceResolution.X : 1f;
        var refH = ReferenceResolution.Y > 0 ? ReferenceResolution.Y : 1f;
        var w = Math.Max(1, screenWidth) / refW;
        var h = Math.Max(1, screenHeight) / refH;
        if (ScaleMode == CanvasScaleMode.FitReference) return Math.Min(w, h);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        if (match <= 0) return w;
        if (match >= 1) return h;
        return MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), match));
    }

    /// <summary>The canvas size in canvas units for a window of the given size.</summary>
    public Vector2 CanvasSizeFor(int screenWidth, int screenHeight)
    {
        var scale = ScaleFactorFor(screenWidth, screenHeight);
        return new Vector2(Math.Max(1, screenWidth) / scale, Math.Max(1, screenHeight) / scale);
    }

    public float ScaleFactor => ScaleFactorFor(World.Screen.Width, World.Screen.Height);
}
