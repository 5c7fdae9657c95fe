using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Interface;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum HorizontalWrap
{
    /// <summary>Lines break at spaces (or inside a word too long for a line) to stay within the width.</summary>
    Wrap,
    /// <summary>Lines break only at line feeds and may run past the rectangle.</summary>
    Overflow,
}

public enum VerticalWrap
{
    /// <summary>Lines past the bottom are dropped (the first line always stays).</summary>
    Truncate,
    Overflow,
}

/// <summary>One laid-out line: a slice of the content, its width and where its top-left corner sits in the rect's local space.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, Vector2 TopLeft);

/// <summary>
/// Breaks a text into lines and places them in a rectangle. The result is kept and redone only when an input changes,
/// so steady texts cost nothing per frame.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new();
    private readonly List<(int Start, int Length, float Width)> scratch = new();
    private string? lastContent;
    private float lastSize = -1, lastSpacing, lastMin, lastMax;
    private bool lastBestFit;
    private HorizontalWrap lastWrap;
    private VerticalWrap lastVertical;
    private TextAlignment lastAlignment;
    private Rect lastRect;
    private int lastVersion = -1;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Bumped each time the lines are laid out again, so a mesh built from them knows when to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>The font size used (best fit may pick a smaller one than asked for).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>Lays out <paramref name="content"/> in <paramref name="rect"/> (local space, y up).</summary>
    public void Update(string content, Rect rect, float fontSize, TextAlignment alignment, HorizontalWrap wrap, VerticalWrap vertical,
        float lineSpacing, bool bestFit, float minSize, float maxSize)
    {
        if (ReferenceEquals(content, lastContent) && rect == lastRect && fontSize == lastSize && alignment == lastAlignment
            && wrap == lastWrap && vertical == lastVertical && lineSpacing == lastSpacing && bestFit == lastBestFit
            && minSize == lastMin && maxSize == lastMax && lastVersion == TextMetrics.Version)
            return;
        lastContent = content;
        lastRect = rect;
        lastSize = fontSize;
        lastAlignment = alignment;
        lastWrap = wrap;
        lastVertical = vertical;
        lastSpacing = lineSpacing;
        lastBestFit = bestFit;
        lastMin = minSize;
        lastMax = maxSize;
        lastVersion = TextMetrics.Version;
        Version++;

        var measurer = TextMetrics.Measurer;
        var spacing = float.IsFinite(lineSpacing) && lineSpacing > 0 ? lineSpacing : 1f;
        var size = Math.Max(1f, fontSize);
        if (bestFit)
        {
            var low = Math.Max(1f, MathF.Floor(Math.Min(minSize, maxSize)));
            var high = Math.Max(low, MathF.Floor(Math.Max(minSize, maxSize)));
            size = low;
            for (var s = high; s >= low; s--)
            {
                Break(content, rect.Width, s, wrap, measurer, out var widest);
                var height = scratch.Count * measurer.LineHeight(s) * spacing;
                if (height <= rect.Height + 1e-3f && (wrap == HorizontalWrap.Wrap || widest <= rect.Width + 1e-3f))
                {
                    size = s;
                    break;
                }
            }
        }
        Break(content, rect.Width, size, wrap, measurer, out _);
        FontSize = size;
        LineHeight = measurer.LineHeight(size) * spacing;
        var count = scratch.Count;
        if (vertical == VerticalWrap.Truncate && count > 1)
            count = Math.Clamp((int)MathF.Floor((rect.Height + 1e-3f) / LineHeight), 1, count);

        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var blockHeight = count * LineHeight;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + blockHeight) * 0.5f,
            _ => rect.Y + blockHeight,
        };
        lines.Clear();
        var maxWidth = 0f;
        for (var i = 0; i < count; i++)
        {
            var (start, length, width) = scratch[i];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            lines.Add(new TextLine(start, length, width, new Vector2(x, top - i * LineHeight)));
            maxWidth = Math.Max(maxWidth, width);
        }
        Extent = new Vector2(maxWidth, blockHeight);
    }

    /// <summary>Splits into lines in <see cref="scratch"/>: at line feeds, and at spaces when wrapping.</summary>
    private void Break(string content, float width, float size, HorizontalWrap wrap, ITextMeasurer measurer, out float widest)
    {
        scratch.Clear();
        widest = 0;
        var text = content.AsSpan();
        var lineStart = 0;
        while (true)
        {
            var end = text[lineStart..].IndexOf('\n');
            var paragraphEnd = end < 0 ? text.Length : lineStart + end;
            var paragraph = text[lineStart..paragraphEnd];
            if (paragraph.Length > 0 && paragraph[^1] == '\r') paragraph = paragraph[..^1];
            if (wrap == HorizontalWrap.Overflow || width <= 0)
                Add(lineStart, paragraph.Length, content, size, measurer, ref widest);
            else
                Wrap(content, lineStart, paragraph.Length, width, size, measurer, ref widest);
            if (end < 0) break;
            lineStart = paragraphEnd + 1;
        }
    }

    private void Wrap(string content, int start, int length, float width, float size, ITextMeasurer measurer, ref float widest)
    {
        var text = content.AsSpan(start, length);
        var lineStart = 0;
        while (lineStart < text.Length || (lineStart == 0 && text.Length == 0))
        {
            if (text.Length == 0)
            {
                Add(start, 0, content, size, measurer, ref widest);
                return;
            }
            // The longest run that fits, preferring to break after a space.
            var fitEnd = lineStart;
            var lastBreak = -1;
            for (var i = lineStart; i < text.Length; i++)
            {
                if (measurer.MeasureWidth(text[lineStart..(i + 1)].TrimEnd(' '), size) > width + 1e-3f) break;
                fitEnd = i + 1;
                if (text[i] == ' ') lastBreak = i + 1;
            }
            int lineEnd;
            if (fitEnd >= text.Length) lineEnd = text.Length;
            else if (lastBreak > lineStart) lineEnd = lastBreak;
            else lineEnd = Math.Max(fitEnd, lineStart + 1); // a word wider than the line breaks inside
            var line = text[lineStart..lineEnd].TrimEnd(' ');
            Add(start + lineStart, line.Length, content, size, measurer, ref widest);
            lineStart = lineEnd;
            while (lineStart < text.Length && text[lineStart] == ' ') lineStart++;
        }
    }

    private void Add(int start, int length, string content, float size, ITextMeasurer measurer, ref float widest)
    {
        var w = measurer.MeasureWidth(content.AsSpan(start, length), size);
        widest = Math.Max(widest, w);
        scratch.Add((start, length, w));
    }
}
