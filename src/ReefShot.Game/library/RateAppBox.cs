using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;

namespace ReefShot.Game.Library;

/// <summary>
/// The star panel of the rate-app flow: star button i gives a rating of i + 1 and lights stars 1 to i + 1; submit is
/// enabled only with a rating. Submitting stores the rated flag and hands the count of lit stars to <see cref="SubmitAction"/>.
/// </summary>
public class RateAppBox : Component
{
    public const float DisabledTextAlpha = 0.33f;

    public Button? notNowButton;
    public Button? submitButton;
    public Text? submitText;
    public RateStar[] rateStars = [];
    public Button[] rateStarButtons = [];

    /// <summary>Handlers given the rating on submit.</summary>
    public Action<int>? SubmitAction;

    /// <summary>Handlers run when the box closes.</summary>
    public Action? CloseAction;

    private Action? NotNowAction;

    protected override void OnCreate()
    {
        for (var i = 0; i < rateStarButtons.Length; i++)
        {
            var rating = i + 1;
            if (Live.Is(rateStarButtons[i])) rateStarButtons[i].OnClick.AddListener(() => OnClickStar(rating));
        }
        if (Live.Is(notNowButton)) notNowButton.OnClick.AddListener(OnClickNotNowButton);
        if (Live.Is(submitButton)) submitButton.OnClick.AddListener(OnClickSubmitButton);
    }

    protected override void OnFirstFrame() => SetSubmitButtonActive(false);

    /// <summary>Opens the box with no star lit; <paramref name="notNowAction"/> runs if the player declines.</summary>
    public void Show(Action? notNowAction)
    {
        NotNowAction = notNowAction;
        Entity.SetActive(true);
        OnClickStar(0);
    }

    public void OnClickStar(int clickedNum)
    {
        SetSubmitButtonActive(clickedNum != 0);
        for (var i = 0; i < rateStars.Length; i++)
            if (Live.Is(rateStars[i])) rateStars[i].Rate(i < clickedNum);
    }

    /// <summary>Submit's interactable state, its label fully opaque when enabled and faint when not.</summary>
    public void SetSubmitButtonActive(bool active)
    {
        if (Live.Is(submitButton)) submitButton.Interactable = active;
        if (Live.Is(submitText)) submitText.Color = submitText.Color.WithAlpha(active ? 1f : DisabledTextAlpha);
    }

    public void Close()
    {
        Entity.SetActive(false);
        CloseAction?.Invoke();
    }

    public void OnClickNotNowButton()
    {
        NotNowAction?.Invoke();
        Close();
    }

    /// <summary>Stores the rated flag, then hands on the lit stars counted from the first; the box stays as it is.</summary>
    public void OnClickSubmitButton()
    {
        AccessManager.RateApp = true;
        var count = 0;
        while (count < rateStars.Length && Live.Is(rateStars[count]) && rateStars[count].rate) count++;
        SubmitAction?.Invoke(count);
    }

    public void OnClickBackButton() => Close();
}
