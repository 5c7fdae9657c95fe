using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;

namespace ReefShot.Game.Library;

/// <summary>
/// The rate-app page: the star panel, then by rating either the store page (4 stars or more) or a prompt offering a
/// feedback mail prefilled with the device model and operating system (1 to 3 stars).
/// </summary>
public class RateAppScreen : Component
{
    /// <summary>The build setting holding the studio's support mail address (empty when the build has none).</summary>
    public const string MailAddressSetting = "SupportMailAddress";

    public RateAppBox? rateAppBox;

    /// <summary>The feedback prompt with <see cref="yesButton"/> and <see cref="noButton"/>.</summary>
    public Entity? sendEmailBox;

    public Button? yesButton;
    public Button? noButton;

    private string mailAddress = BuildSettings.Get(MailAddressSetting);
    private string mailSubject = "";
    private string mailBody = "";

    /// <summary>The support address the feedback mail goes to.</summary>
    internal string MailAddress
    {
        get => mailAddress;
        set => mailAddress = value ?? "";
    }

    protected override void OnCreate()
    {
        if (Live.Is(rateAppBox))
        {
            rateAppBox.CloseAction += () => Entity.SetActive(false);
            rateAppBox.SubmitAction += OnClickSubmitButton;
        }
        if (Live.Is(yesButton)) yesButton.OnClick.AddListener(OnClickYesButton);
        if (Live.Is(noButton)) noButton.OnClick.AddListener(OnClickNoButton);
    }

    /// <summary>Opens on the star panel with no star lit and the prompt hidden.</summary>
    public void Show(Action? notNowAction = null)
    {
        Entity.SetActive(true);
        if (Live.Is(rateAppBox)) rateAppBox.Show(notNowAction);
        if (Live.Is(sendEmailBox)) sendEmailBox.SetActive(false);
    }

    /// <summary>Routes a submitted rating: none is ignored, 1 to 3 open the prompt, more open the store page and close.</summary>
    public void OnClickSubmitButton(int starNum)
    {
        if (starNum == 0) return;
        if (Live.Is(rateAppBox)) rateAppBox.Entity.SetActive(false); // not Close: the page stays for the prompt
        if (starNum <= 3)
        {
            if (Live.Is(sendEmailBox)) sendEmailBox.SetActive(true);
            return;
        }
        PublishManager.OpenProductPage();
        Entity.SetActive(false);
    }

    /// <summary>Opens the feedback mail in the mail program, then closes the page.</summary>
    public void OnClickYesButton()
    {
        var platform = World.Platform;
        mailSubject = platform.Application.ProductName + " Issue";
        mailBody = EscapeURL("Device Model : " + platform.DeviceInfo.Model + "\n\nDevice OS : " + platform.DeviceInfo.OperatingSystem
                             + "\n\n______\n\nTell us what you didn't like : \n\n");
        if (!IsPlainMailAddress(mailAddress))
            Log.Warning($"The support mail address \"{mailAddress}\" is not one plain address; no mail is opened.");
        else if (!platform.UrlOpener.Open("mailto:" + mailAddress + "?subject=" + mailSubject + "&body=" + mailBody))
            Log.Warning("The feedback mail could not be opened.");
        Entity.SetActive(false);
    }

    public void OnClickNoButton() => Entity.SetActive(false);

    /// <summary>The panel closes (and the page with it); on the prompt the page closes; otherwise nothing.</summary>
    public void OnClickBackButton()
    {
        if (Live.Is(rateAppBox) && rateAppBox.Entity.ActiveInHierarchy) rateAppBox.Close();
        else if (Live.Is(sendEmailBox) && sendEmailBox.ActiveInHierarchy) OnClickNoButton();
    }

    /// <summary>Percent-encodes every UTF-8 byte but A-Z, a-z, 0-9 and "-._~" (a space "%20", "+" "%2B", a line feed "%0A").</summary>
    public static string EscapeURL(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        try { return Uri.EscapeDataString(text); }
        catch (UriFormatException)
        {
            Log.Info("A text for a link held an unpaired surrogate; it is left out.");
            return "";
        }
    }

    /// <summary>One "@" with text on both sides, and no white space, control characters or any of "?&amp;#%,".</summary>
    public static bool IsPlainMailAddress(string? address)
    {
        if (string.IsNullOrEmpty(address)) return false;
        var at = -1;
        for (var i = 0; i < address.Length; i++)
        {
            var c = address[i];
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '?' or '&' or '#' or '%' or ',') return false;
            if (c != '@') continue;
            if (at >= 0) return false;
            at = i;
        }
        return at > 0 && at < address.Length - 1;
    }
}
