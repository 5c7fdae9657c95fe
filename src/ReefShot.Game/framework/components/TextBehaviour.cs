using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// The uniform text setter: writes to the plain interface text on its object or below, or, without one, to the rich
/// label there (which may also stand on its own in the 3D scene). Both are looked up once.
/// </summary>
public class TextBehaviour : RectBehaviour
{
    private bool setUp;
    private Text? text;
    private RichTextLabel? richLabel;

    /// <summary>The plain text (may be none).</summary>
    public Text? Text
    {
        get
        {
            SetUp();
            return text;
        }
    }

    /// <summary>The rich label (may be none).</summary>
    public RichTextLabel? RichLabel
    {
        get
        {
            SetUp();
            return richLabel;
        }
    }

    protected override void OnCreate() => SetUp();

    /// <summary>Sets the plain text's content, else the rich label's; nothing without either.</summary>
    public void Set(string? value)
    {
        SetUp();
        if (text is not null) text.Content = value ?? "";
        else if (richLabel is not null) richLabel.Content = value ?? "";
    }

    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        base.OnCreate();
        text = GetComponentInChildren<Text>(includeInactive: true);
        richLabel = GetComponentInChildren<RichTextLabel>(includeInactive: true);
    }
}
