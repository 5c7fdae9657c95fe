using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>
/// The result and start layouts opened by name under the UI canvas ("TabToStart", "Clear", "Finish", "Failed").
/// </summary>
public static class ResultLayouts
{
    public const string TapToStartText = "TAP TO START";
    public const string ClearTitle = "STAGE CLEAR";
    public const string FinishTitle = "WELL DONE";
    public const string FailedTitle = "STAGE FAILED";

    /// <summary>Multipliers of the roulette's sections, left to right.</summary>
    public static readonly float[] Multipliers = [1.5f, 2f, 3f, 5f, 3f, 2f, 1.5f];

    public const float RouletteWidth = 910f;
    public const float PinSpeed = 2.4f;

    public static void Register(World world)
    {
        var resources = world.Resources;
        resources.RegisterTemplate(ViewTabToStart.LayoutPath, _ => BuildTabToStart());
        resources.RegisterTemplate(ViewClear.LayoutPath, _ => BuildResult(ViewClear.LayoutPath, withClear: true));
        resources.RegisterTemplate(ViewFinish.LayoutPath, _ => BuildResult(ViewFinish.LayoutPath, withClear: false));
        resources.RegisterTemplate(ViewFailed.LayoutPath, _ => BuildFailed());
    }

    /// <summary>The prompt over the lobby: nothing in it takes a hit, so the tap reaches play.</summary>
    private static Entity BuildTabToStart()
    {
        var root = ContentParts.UiElement(ViewTabToStart.LayoutPath);
        root.AddComponent<ViewTabToStart>();
        var prompt = UiKit.Element(root, "Prompt", new Vector2(0, -330), new Vector2(900, 160));
        prompt.AddComponent<TabToStartBehaviour>();
        UiKit.Label(prompt, "Text", TapToStartText, Vector2.Zero, new Vector2(900, 140), 88, UiKit.White);
        var mark = UiKit.Element(prompt, "TapMark", new Vector2(0, -150), new Vector2(110, 110)); // a ring: where to tap
        UiKit.Picture(mark, UiKit.White.WithAlpha(0.85f), 55f);
        UiKit.Picture(UiKit.Element(mark, "Inner", Vector2.Zero, new Vector2(76, 76)), new Color(0.2f, 0.3f, 0.48f), 38f);
        UiKit.Picture(UiKit.Element(mark, "Dot", Vector2.Zero, new Vector2(36, 36)), UiKit.White, 18f);
        return root;
    }

    /// <summary>
    /// The clear layout (<paramref name="withClear"/>) or the finish layout: score, count-up, the multiplier roulette,
    /// the claim button and a next-stage button, over a full-screen backdrop.
    /// </summary>
    private static Entity BuildResult(string name, bool withClear)
    {
        var root = ContentParts.UiElement(name);
        if (withClear) root.AddComponent<ViewClear>();
        var finish = root.AddComponent<ViewFinish>();

        var panel = UiKit.PanelOverBackdrop(root, new Vector2(0, 40), new Vector2(1000, 1360), UiKit.Sea);
        UiKit.Label(panel, "Title", withClear ? ClearTitle : FinishTitle, new Vector2(0, 560), new Vector2(960, 150), 104, UiKit.Gold);

        UiKit.Label(panel, "ScoreLabel", "SCORE", new Vector2(0, 420), new Vector2(600, 70), 52);
        var score = UiKit.Label(panel, "Score", "0", new Vector2(0, 310), new Vector2(900, 150), 140);
        if (withClear) score.Entity.AddComponent<TextBehaviour>(); // the clear screen's score text: the first one below it
        else finish.m_score = score;

        BuildRoulette(panel, finish, withClear ? null : score);
        UiKit.Button<FinishRouletteButton>(panel, "Claim", "CLAIM", new Vector2(0, -370), new Vector2(680, 180), UiKit.Green, 84);
        UiKit.Button<ButtonNextStage>(panel, "Next", "NEXT", new Vector2(0, -565), new Vector2(460, 130), UiKit.Slate, 60);
        return root;
    }

    /// <summary>
    /// The roulette and the reward row under it: the counted-up points on the left (unless the big score counts up,
    /// <paramref name="countUp"/>), then a coin and the amount a claim pays now.
    /// </summary>
    private static void BuildRoulette(Entity panel, ViewFinish finish, Text? countUp)
    {
        var row = UiKit.Element(panel, "Reward", new Vector2(0, -170), new Vector2(920, 120));
        if (countUp is null)
        {
            finish.m_score = UiKit.Label(row, "Points", "0", new Vector2(-250, 0), new Vector2(400, 110), 76, UiKit.White);
            UiKit.Label(row, "Arrow", ">", new Vector2(-20, 0), new Vector2(80, 110), 76, UiKit.Gold);
        }
        // Alone (the finish layout), the coin and the amount sit in the middle of the row.
        var shift = countUp is null ? 0f : -140f;
        CoinContent.Picture(row, new Vector2(70 + shift, 0));
        var value = UiKit.Label(row, "Value", "0", new Vector2(300 + shift, 0), new Vector2(340, 110), 84, UiKit.Gold, TextAlignment.MiddleLeft);

        var bar = UiKit.Element(panel, "Roulette", new Vector2(0, 40), new Vector2(RouletteWidth, 150));
        UiKit.Picture(bar, UiKit.Ink, 40f);
        var roulette = bar.AddComponent<FinishRoulette>();
        roulette.m_value = value;

        // Sections tile -W/2..W/2 with their pivots on their left edges, so each anchored x is a left edge.
        var width = RouletteWidth / Multipliers.Length;
        for (var i = 0; i < Multipliers.Length; i++)
        {
            var section = UiKit.Element(bar, "Section" + (i + 1), new Vector2(-RouletteWidth / 2f + i * width, 0), new Vector2(width, 130));
            section.RectPlacement!.Pivot = new Vector2(0f, 0.5f);
            var multiplier = Multipliers[i];
            UiKit.Picture(section, SectionColour(multiplier), 24f);
            section.AddComponent<FinishRouletteSection>(s => s.fValue = multiplier);
            UiKit.Label(section, "Label", FinishRouletteSection.LabelFor(multiplier), Vector2.Zero, new Vector2(width, 110), 50, UiKit.White);
        }

        // An outline as wide as a section: the label of the section under the pin stays readable inside it.
        var pin = UiKit.Element(bar, "Pin", Vector2.Zero, new Vector2(width, 190));
        UiKit.Picture(pin, UiKit.White).Sprite = UiKit.Rounded(new Vector2(width, 190), 28f, 12f);
        pin.AddComponent<FinishRoulettePin>(p => p.fSpeed = PinSpeed);
    }

    private static Color SectionColour(float multiplier) => multiplier switch
    {
        >= 5f => new Color(0.95f, 0.3f, 0.35f),
        >= 3f => UiKit.Orange,
        >= 2f => UiKit.Blue,
        _ => new Color(0.2f, 0.68f, 0.6f),
    };

    /// <summary>The failed screen: retry and restart over a full-screen backdrop.</summary>
    private static Entity BuildFailed()
    {
        var root = ContentParts.UiElement(ViewFailed.LayoutPath);
        root.AddComponent<ViewFailed>();
        var panel = UiKit.PanelOverBackdrop(root, new Vector2(0, 40), new Vector2(960, 900), new Color(0.32f, 0.12f, 0.2f, 0.96f));
        UiKit.Label(panel, "Title", FailedTitle, new Vector2(0, 300), new Vector2(920, 150), 100, UiKit.Gold);
        UiKit.Button<ButtonRetry>(panel, "Retry", "RETRY", new Vector2(0, 20), new Vector2(680, 180), UiKit.Green, 84);
        UiKit.Button<ButtonRestart>(panel, "Restart", "RESTART", new Vector2(0, -210), new Vector2(520, 140), UiKit.Orange, 64);
        return root;
    }
}
