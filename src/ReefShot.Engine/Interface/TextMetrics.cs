namespace ReefShot.Engine.Interface;

/// <summary>How wide text is and how tall its lines are, for laying out texts. Sizes are in the text's own units.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between the tops of two lines at line spacing 1.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// The measurer texts use. Headless it is <see cref="FixedPitchMeasurer"/>, so layouts are the same on every machine;
/// a window host replaces it with its font's metrics once the font is loaded.
/// </summary>
public static class TextMetrics
{
    private static ITextMeasurer measurer = FixedPitchMeasurer.Instance;

    public static ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            measurer = value ?? FixedPitchMeasurer.Instance;
            Version++;
        }
    }

    /// <summary>Bumped when the measurer changes, so cached layouts know to redo themselves.</summary>
    public static int Version { get; private set; }
}

/// <summary>Every character 0.55 of the font size wide, lines 1.15 of it tall.</summary>
public sealed class FixedPitchMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineHeightFactor = 1.15f;

    public static readonly FixedPitchMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;
}
