using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Interface;

namespace ReefShot.Game.Library;

/// <summary>
/// The library's settings page: back, a music switch, a VIP-load button that holds the page open for five real seconds,
/// and the studio's social pages. A tap whose topmost element is the backdrop named "Blind" closes it too.
/// </summary>
public class SettingsScreen : BaseScreen
{
    public const string BlindName = "Blind";
    public const float VipLoadSeconds = 5f;

    public Button? BackButton;
    public Button? SoundButton;
    public Image? SoundImage;
    public Sprite? SoundOn;
    public Sprite? SoundOff;
    public Button? VipLoadButton;
    public Button? FacebookButton;
    public Button? InstagramButton;
    public Button? TwitterButton;

    /// <summary>A handler slot for the game; the page never runs it.</summary>
    public Action? ResetAction;

    private readonly List<RaycastResult> touchResults = new();
    private bool clickedVipLoadButton;

    /// <summary>True during a VIP load period.</summary>
    public bool VipLoadPending => clickedVipLoadButton;

    protected override void OnCreate()
    {
        if (Live.Is(BackButton)) BackButton.OnClick.AddListener(OnClickBackButton);
        if (Live.Is(SoundButton)) SoundButton.OnClick.AddListener(OnClickSoundButton);
        if (Live.Is(VipLoadButton)) VipLoadButton.OnClick.AddListener(OnClickVipLoadButton);
        if (Live.Is(FacebookButton)) FacebookButton.OnClick.AddListener(OnClickFacebookButton);
        if (Live.Is(InstagramButton)) InstagramButton.OnClick.AddListener(OnClickInstagramButton);
        if (Live.Is(TwitterButton)) TwitterButton.OnClick.AddListener(OnClickTwitterButton);
    }

    // The pending period runs on the page: switched off, its end never comes, so it ends here.
    protected override void OnDisable() => clickedVipLoadButton = false;

    /// <summary>A tap whose topmost interface element is the backdrop closes the page.</summary>
    protected override void OnFrame()
    {
        var input = World.Input;
        if (!input.GetButtonDown(0)) return;
        touchResults.Clear();
        InterfaceEvents.RaycastAll(World, input.PointerPosition, touchResults);
        if (touchResults.Count > 0 && touchResults[0].Entity.Name == BlindName) OnClickBackButton();
    }

    public override void Init() { }

    /// <summary>Opens the page; the show handlers are not run.</summary>
    public override void Show() => Entity.SetActive(true);

    /// <summary>Closes the page, unless a VIP load period is pending.</summary>
    public override void OnClickBackButton()
    {
        if (!clickedVipLoadButton) Entity.SetActive(false);
    }

    /// <summary>Toggles the music: unmuting shows the on icon and clicks, muting shows the off icon silently.</summary>
    public void OnClickSoundButton()
    {
        if (SoundManager.MuteLoop)
        {
            if (Live.Is(SoundImage)) SoundImage.Sprite = SoundOn;
            SoundManager.MuteLoop = false;
            SoundManager.PlayButtonSound();
        }
        else
        {
            if (Live.Is(SoundImage)) SoundImage.Sprite = SoundOff;
            SoundManager.MuteLoop = true;
        }
    }

    /// <summary>Without the VIP flag, starts a five-second real-time period that keeps the page open.</summary>
    public void OnClickVipLoadButton()
    {
        if (AccessManager.VIPState || clickedVipLoadButton) return;
        clickedVipLoadButton = true;
        this.DelayExecute(VipLoadSeconds, StopRestoreProcess, useRealTime: true);
    }

    public void StopRestoreProcess() => clickedVipLoadButton = false;

    public void OnClickFacebookButton() => PublishManager.OpenFacebookPage();

    public void OnClickInstagramButton() => PublishManager.OpenInstagramPage();

    public void OnClickTwitterButton() => PublishManager.OpenTwitterPage();
}
