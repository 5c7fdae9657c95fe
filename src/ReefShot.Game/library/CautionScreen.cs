using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;

namespace ReefShot.Game.Library;

/// <summary>
/// The library's message dialog: an optional head line and body, an OK button and an optional No button, each running
/// the action its caller gave for this showing. Buttons hide the dialog before their action runs, so an action that
/// shows the dialog again leaves it open.
/// </summary>
public class CautionScreen : BaseScreen
{
    public Text? head;
    public Text? body;
    public Button? okButton;
    public Button? noButton;

    // Layout values only: showing the dialog never moves the buttons.
    public float okButtonOnlyPosX = -80f;
    public float okButtonWithNoPosX = -40f;
    public float noButtonPosX = -340f;

    private Action? okButtonCallback;
    private Action? noButtonCallback;

    protected override void OnCreate()
    {
        if (Live.Is(okButton)) okButton.OnClick.AddListener(OnClickOkButton);
        if (Live.Is(noButton)) noButton.OnClick.AddListener(OnClickNoButton);
    }

    /// <summary>Nothing: the dialog has no one-time set-up.</summary>
    public override void Init() { }

    /// <summary>Nothing: the dialog opens only through the forms with arguments.</summary>
    public override void Show() { }

    /// <summary>Nothing: the common UI's back chain presses OK instead.</summary>
    public override void OnClickBackButton() { }

    /// <summary>
    /// A new showing: a text element shows when its text is given (an empty text shows an empty line) and hides when
    /// none is; the No button shows as <paramref name="setNoButton"/> says; both actions replace the earlier ones.
    /// </summary>
    public void Show(string? head, string? body = null, Action? okButtonCallback = null, Action? noButtonCallback = null,
        bool setNoButton = false)
    {
        if (Live.Is(this.head)) this.head.Entity.SetActive(head is not null);
        if (Live.Is(this.body)) this.body.Entity.SetActive(body is not null);
        if (head is not null && Live.Is(this.head)) this.head.Content = head;
        if (body is not null && Live.Is(this.body)) this.body.Content = body;
        if (Live.Is(noButton)) noButton.Entity.SetActive(setNoButton);
        this.okButtonCallback = okButtonCallback;
        this.noButtonCallback = noButtonCallback;
        Entity.SetActive(true);
    }

    /// <summary>Replaces the OK action only and opens the dialog with the previous texts and No button.</summary>
    public void Show(Action? okButtonCallback)
    {
        this.okButtonCallback = okButtonCallback;
        Entity.SetActive(true);
    }

    /// <summary>Replaces both actions and opens the dialog with the previous texts and No button.</summary>
    public void Show(Action? okButtonCallback, Action? noButtonCallback)
    {
        this.okButtonCallback = okButtonCallback;
        this.noButtonCallback = noButtonCallback;
        Entity.SetActive(true);
    }

    public void OnClickOkButton()
    {
        Entity.SetActive(false);
        okButtonCallback?.Invoke();
    }

    public void OnClickNoButton()
    {
        Entity.SetActive(false);
        noButtonCallback?.Invoke();
    }

    /// <summary>Sets an element's anchored x, keeping its y.</summary>
    public void SetAnchoredPositionX(RectPlacement? rect, float posX)
    {
        if (rect is null) return;
        rect.AnchoredPosition = new Vector2(posX, rect.AnchoredPosition.Y);
    }
}
