using ReefShot.Engine.Core;

namespace ReefShot.Engine.Interface;

/// <summary>A block of text laid out in the element's rectangle.</summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    [Cloned] private string content = "";

    public Text() => RaycastTarget = false;

    /// <summary>Never null (null reads as empty).</summary>
    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    public int FontSize { get; set; } = 14;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Pick the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> at which the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    public HorizontalWrap HorizontalOverflow { get; set; } = HorizontalWrap.Wrap;

    public VerticalWrap VerticalOverflow { get; set; } = VerticalWrap.Truncate;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines as drawn now, laid out in the element's local rect space.</summary>
    public TextLayout Layout
    {
        get
        {
            var rect = Rect?.Rect ?? default;
            layout.Update(content, rect, FontSize, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing, BestFit, MinSize, MaxSize);
            return layout;
        }
    }

    public override string ToString() => $"{Name} (Text \"{content}\")";
}
