using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Interface;

/// <summary>A stretch of a label's plain text drawn in one colour.</summary>
/// <remarks>A null colour means the label's own <see cref="Graphic.Color"/>.</remarks>
public readonly record struct RichTextRun(int Start, int Length, Color? Color);

/// <summary>
/// A one-font label with simple markup, usable under any canvas and on its own in the 3D scene (then its size is in
/// world units and the scene cameras that see its layer draw it). Tags: <c>&lt;color=#RRGGBB[AA]&gt;</c> or a colour
/// name (<c>red</c>, <c>white</c>, …) up to <c>&lt;/color&gt;</c>; any other tag in angle brackets (<c>&lt;b&gt;</c>,
/// <c>&lt;size=…&gt;</c>) is dropped. Without a rect placement the label's anchor point is the entity's position.
/// </summary>
public sealed class RichTextLabel : Graphic
{
    private readonly TextLayout layout = new();
    private readonly List<RichTextRun> runs = new();
    private readonly Stack<Color?> colorStack = new();
    [Cloned] private string content = "";
    private string plain = "";
    private bool parsed = true;

    public RichTextLabel() => RaycastTarget = false;

    /// <summary>The text with its markup.</summary>
    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (value == content) return;
            content = value;
            parsed = false;
        }
    }

    /// <summary>Height of a line in the label's local units (canvas units, or world units in the scene).</summary>
    public float FontSize { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The world's enabled labels that are under no canvas, which the scene cameras draw. Read, do not keep.</summary>
    public static IReadOnlyList<RichTextLabel> OutsideCanvases(World world) => InterfaceState.For(world).FreeLabels;

    /// <summary>The content without tags.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return plain;
        }
    }

    /// <summary>Coloured stretches of <see cref="PlainText"/> in order; text outside a colour tag has the label's colour.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            Parse();
            return runs;
        }
    }

    public TextLayout Layout
    {
        get
        {
            Parse();
            var rect = Rect?.Rect ?? default;
            layout.Update(plain, rect, FontSize, Alignment, HorizontalWrap.Overflow, VerticalWrap.Overflow, LineSpacing, false, 0, 0);
            return layout;
        }
    }

    /// <summary>The copied content is parsed anew.</summary>
    protected internal override void OnCloned(Component source, CloneMap map) => parsed = false;

    protected internal override void OnEnable()
    {
        if (Canvas is null) InterfaceState.For(World).AddLabel(this);
    }

    protected internal override void OnDisable() => InterfaceState.For(World).RemoveLabel(this);

    private void Parse()
    {
        if (parsed) return;
        parsed = true;
        runs.Clear();
        colorStack.Clear();
        var builder = new System.Text.StringBuilder(content.Length);
        Color? color = null;
        var runStart = 0;
        var i = 0;
        while (i < content.Length)
        {
            var ch = content[i];
            var close = ch == '<' ? content.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                builder.Append(ch);
                i++;
                continue;
            }
            var tag = content.AsSpan(i + 1, close - i - 1).Trim();
            i = close + 1;
            Color? next;
            var change = false;
            if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
            {
                colorStack.Push(color);
                next = ParseColor(tag[6..].Trim().Trim('"'));
                change = true;
            }
            else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                next = colorStack.Count > 0 ? colorStack.Pop() : null;
                change = true;
            }
            else next = null;
            if (!change) continue;
            if (builder.Length > runStart) runs.Add(new RichTextRun(runStart, builder.Length - runStart, color));
            runStart = builder.Length;
            color = next;
        }
        if (builder.Length > runStart) runs.Add(new RichTextRun(runStart, builder.Length - runStart, color));
        plain = builder.ToString();
    }

    private Color? ParseColor(ReadOnlySpan<char> value)
    {
        if (value.Length > 0 && value[0] == '#') return Color.FromHex(value.ToString());
        return value.ToString().ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            "orange" => new Color(1f, 0.65f, 0f),
            "cyan" => new Color(0f, 1f, 1f),
            "magenta" => new Color(1f, 0f, 1f),
            _ => null,
        };
    }

    public override string ToString() => $"{Name} (RichTextLabel \"{content}\")";
}
