namespace ReefShot.Engine.Core;

public enum ScreenOrientation { Portrait, Landscape }

/// <summary>The window as the game sees it; the host sets every value (the headless host too, so tests can vary them).</summary>
public sealed class ScreenInfo
{
    private Rect? safeArea;

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public int NativeWidth { get; set; } = 1080;

    public int NativeHeight { get; set; } = 1920;

    /// <summary>Dots per inch; 0 when the platform does not know.</summary>
    public float Dpi { get; set; } = 96;

    public bool Fullscreen { get; set; }

    /// <summary>The part of the window not covered by notches or bars, in bottom-left pixels; the whole window on desktop.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set => safeArea = value;
    }

    public ScreenOrientation Orientation => Height >= Width ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public void ClearSafeArea() => safeArea = null;
}
