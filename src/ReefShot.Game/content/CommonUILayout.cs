using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Library;

namespace ReefShot.Game.Content;

/// <summary>
/// The common UI's overlays, in draw order: the position probe, the input blind, the caution, no-internet and exit
/// dialogs, the rate-app page and, on top, the logo splash. Every overlay but the probe starts hidden; the common UI
/// shows the splash at its creation. Buttons are the engine's, wired by the library components at their creation.
/// </summary>
internal static class CommonUILayout
{
    public const string NoInternetMessage = "No internet connection. Please try again later.";

    private static readonly Color Dim = new(0.02f, 0.05f, 0.12f, 0.72f);
    private static readonly Color SplashBackground = new(0.04f, 0.2f, 0.36f);
    private static readonly Color StarGrey = new(0.62f, 0.66f, 0.72f);
    private static readonly Vector2 ButtonSize = new(340, 150);

    /// <summary>Builds the overlays under <paramref name="common"/> and points the root component at them (before its creation step).</summary>
    public static void Build(Entity common, CommonUI ui)
    {
        var probe = ContentParts.UiElement("CanvasPosReference", common);
        probe.RectPlacement!.AnchorMin = probe.RectPlacement.AnchorMax = new Vector2(0.5f, 0.5f);
        probe.RectPlacement.SizeDelta = Vector2.Zero;
        ui.canvasPosReference = probe.RectPlacement;

        var blind = ContentParts.UiElement("Blind", common);
        blind.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.01f));
        blind.SetActive(false);
        ui.blind = blind;

        ui.cautionScreen = Dialog(common, "CautionScreen", withTexts: true, withNo: false);
        ui.internetCautionScreen = Dialog(common, "InternetCautionScreen", withTexts: false, withNo: false);
        ui.exitScreen = Dialog(common, "ExitScreen", withTexts: true, withNo: true);
        ui.rateAppScreen = RateApp(common);
        ui.logoScreen = Splash(common);
    }

    /// <summary>A full-screen image that takes every hit behind a popup (no fade: it shows at once).</summary>
    private static Entity Backdrop(Entity parent, Color color)
    {
        var backdrop = ContentParts.UiElement("Backdrop", parent);
        backdrop.AddComponent<Image>(i => i.Color = color);
        return backdrop;
    }

    /// <summary>An engine button on a rounded picture, with a centred label.</summary>
    private static Button DialogButton(Entity parent, string name, string label, Vector2 position, Color color)
    {
        var entity = UiKit.Element(parent, name, position, ButtonSize);
        entity.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = UiKit.Rounded(ButtonSize, 64f);
        });
        var button = entity.AddComponent<Button>();
        UiKit.Label(entity, "Label", label, Vector2.Zero, ButtonSize - new Vector2(24, 12), 64);
        return button;
    }

    private static Text Wrapping(Text text)
    {
        text.HorizontalOverflow = HorizontalWrap.Wrap;
        return text;
    }

    /// <summary>
    /// A caution dialog: backdrop, panel, head and body (or, for the no-internet dialog, its fixed message), OK centred,
    /// or YES beside NO.
    /// </summary>
    private static CautionScreen Dialog(Entity common, string name, bool withTexts, bool withNo)
    {
        var root = ContentParts.UiElement(name, common);
        root.SetActive(false);
        Backdrop(root, Dim);
        var panel = UiKit.Element(root, "Panel", Vector2.Zero, new Vector2(900, 700));
        UiKit.Picture(panel, UiKit.Sea, 80f);
        Text? head = null, body = null;
        if (withTexts)
        {
            head = UiKit.Label(panel, "Head", "", new Vector2(0, 220), new Vector2(820, 110), 72, UiKit.Gold);
            body = Wrapping(UiKit.Label(panel, "Body", "", new Vector2(0, 30), new Vector2(800, 240), 52));
        }
        else
        {
            Wrapping(UiKit.Label(panel, "Message", NoInternetMessage, new Vector2(0, 110), new Vector2(800, 320), 60));
        }
        var no = withNo ? DialogButton(panel, "NoButton", "NO", new Vector2(-200, -220), UiKit.Slate) : null;
        var ok = withNo
            ? DialogButton(panel, "OkButton", "YES", new Vector2(200, -220), UiKit.Green)
            : DialogButton(panel, "OkButton", "OK", new Vector2(0, -220), UiKit.Green);
        return root.AddComponent<CautionScreen>(c =>
        {
            c.head = head;
            c.body = body;
            c.okButton = ok;
            c.noButton = no;
        });
    }

    /// <summary>The rate-app page: the star panel and, hidden, the feedback prompt.</summary>
    private static RateAppScreen RateApp(Entity common)
    {
        var root = ContentParts.UiElement("RateAppScreen", common);
        root.SetActive(false);
        Backdrop(root, Dim);

        var boxEntity = UiKit.Element(root, "RateAppBox", Vector2.Zero, new Vector2(960, 820));
        UiKit.Picture(boxEntity, UiKit.Sea, 80f);
        UiKit.Label(boxEntity, "Title", "Enjoying the game? Rate us!", new Vector2(0, 300), new Vector2(880, 110), 64, UiKit.Gold);
        var stars = new RateStar[5];
        var starButtons = new Button[5];
        for (var i = 0; i < 5; i++)
        {
            var star = UiKit.Element(boxEntity, $"Star{i + 1}", new Vector2((i - 2) * 170, 90), new Vector2(150, 150));
            star.AddComponent<Image>(img =>
            {
                img.Sprite = CommonArtwork.Sprite(CommonArtwork.Star);
                img.Color = StarGrey;
            });
            var border = UiKit.Element(star, "Border", Vector2.Zero, new Vector2(150, 150));
            UiKit.Picture(border, UiKit.Gold).Sprite = CommonArtwork.Sprite(CommonArtwork.StarOutline);
            stars[i] = star.AddComponent<RateStar>(s =>
            {
                s.normalColor = StarGrey;
                s.rateColor = UiKit.Gold;
                s.border = border;
            });
            starButtons[i] = star.AddComponent<Button>();
        }
        var notNow = DialogButton(boxEntity, "NotNowButton", "NOT NOW", new Vector2(-200, -250), UiKit.Slate);
        var submit = DialogButton(boxEntity, "SubmitButton", "SUBMIT", new Vector2(200, -250), UiKit.Green);
        var submitText = submit.Entity.FindChild("Label")!.GetComponent<Text>();
        var box = boxEntity.AddComponent<RateAppBox>(b =>
        {
            b.notNowButton = notNow;
            b.submitButton = submit;
            b.submitText = submitText;
            b.rateStars = stars;
            b.rateStarButtons = starButtons;
        });

        var prompt = UiKit.Element(root, "SendEmailBox", Vector2.Zero, new Vector2(900, 640));
        UiKit.Picture(prompt, UiKit.Sea, 80f);
        Wrapping(UiKit.Label(prompt, "Prompt", "Would you tell us what we can do better? Send us a mail.",
            new Vector2(0, 110), new Vector2(800, 300), 58));
        var no = DialogButton(prompt, "NoButton", "NO", new Vector2(-200, -200), UiKit.Slate);
        var yes = DialogButton(prompt, "YesButton", "YES", new Vector2(200, -200), UiKit.Green);
        prompt.SetActive(false);

        return root.AddComponent<RateAppScreen>(s =>
        {
            s.rateAppBox = box;
            s.sendEmailBox = prompt;
            s.yesButton = yes;
            s.noButton = no;
        });
    }

    /// <summary>The logo splash: an opaque backdrop over the whole window, the emblem and the game's name.</summary>
    private static LogoScreen Splash(Entity common)
    {
        var logo = ContentParts.UiElement("LogoScreen", common);
        logo.SetActive(false); // the common UI shows it at its creation
        Backdrop(logo, SplashBackground);
        var emblem = UiKit.Element(logo, "Emblem", new Vector2(0, 160), new Vector2(520, 520));
        UiKit.Picture(emblem, UiKit.White).Sprite = CommonArtwork.Sprite(CommonArtwork.Emblem);
        UiKit.Label(logo, "Title", "ReefShot", new Vector2(0, -240), new Vector2(900, 180), 150, UiKit.White);
        return logo.AddComponent<LogoScreen>();
    }
}
