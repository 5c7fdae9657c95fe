/*
 * Builds the entity trees of two reward popups, which ResourceContent registers as templates under
 * their screens' layout paths. Each public builder gets a screen component and a panel from
 * RewardPopup.Build, fills the panel, stores in the screen the parts it must reach, and returns
 * the screen's entity. The weekly builder also makes one cell per DailyGold entry through
 * BuildDay, so that array sets both the amounts and the number of days.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>The offline-reward and weekly-reward layouts, opened by name under the UI canvas. Both close themselves.</summary>
public static class RewardLayouts
{
    public const string OfflineTitle = "WELCOME BACK";
    public const string WeeklyTitle = "DAILY REWARD";

    /// <summary>Gold of the seven days: rising to the offline reward's cap on the last day.</summary>
    public static readonly int[] DailyGold = [50, 75, 100, 150, 200, 300, 500];

    /// <summary>The amount, and the pick button; no close control, so the amount cannot be closed away.</summary>
    public static Entity BuildOfflineReward(World world)
    {
        var screen = RewardPopup.Build<OfflineReward>(OfflineReward.LayoutPath, OfflineTitle, new Vector2(900, 900), out var panel);
        RewardPopup.Caption(panel, "Info", "YOUR DIVERS FOUND", new Vector2(0, 180), new Vector2(820, 80), 52);
        UiKit.Picture(UiKit.Element(panel, "Coin", new Vector2(-200, 20), new Vector2(120, 120)), UiKit.Gold, 60f);
        // The label starts at "0" and is kept in m_value, so the screen can replace the text with
        // the real amount.
        screen.m_value = RewardPopup.Caption(panel, "Value", "0", new Vector2(60, 20), new Vector2(420, 160), 130, UiKit.Gold);
        var pick = UiKit.Button<ScreenButton>(panel, "Pick", "PICK", new Vector2(0, -280), new Vector2(560, 170), UiKit.Green, 84);
        screen.m_buttonPick = pick.Placement;
        return screen.Entity;
    }

    /// <summary>Seven day cells, four over three, in day order, and the claim button.</summary>
    public static Entity BuildWeeklyReward(World world)
    {
        var screen = RewardPopup.Build<WeeklyReward>(WeeklyReward.LayoutPath, WeeklyTitle, new Vector2(1000, 1200), out var panel);
        for (var i = 0; i < DailyGold.Length; i++)
        {
            // Indices 0 to 3 fill the top row and 4 to 6 the bottom one. The split is fixed for
            // seven entries: an eighth would land at x = 460, leaving the bottom row off centre.
            var row = i < 4 ? 0 : 1;
            var column = row == 0 ? i : i - 4;
            var across = row == 0 ? 4 : 3;
            // Centres each row on x = 0 with a 230 pitch: four cells sit at -345, -115, 115 and
            // 345, three at -230, 0 and 230. Cells are 210 wide, which leaves gaps of 20.
            var x = (column - (across - 1) / 2f) * 230f;
            var y = 230f - row * 330f;
            BuildDay(panel, i + 1, DailyGold[i], new Vector2(x, y));
        }
        var claim = UiKit.Button<ScreenButton>(panel, "Claim", "CLAIM", new Vector2(0, -440), new Vector2(560, 170), UiKit.Green, 84);
        screen.m_buttonClaim = claim.Placement;
        return screen.Entity;
    }

    private static void BuildDay(Entity panel, int day, int gold, Vector2 position)
    {
        var cell = UiKit.Element(panel, "Day" + day, position, new Vector2(210, 300));
        // Larger than the face by 8 on each side and created before it, so when switched on it
        // shows as an orange rim.
        var active = UiKit.Element(cell, "Active", Vector2.Zero, new Vector2(226, 316));
        UiKit.Picture(active, UiKit.Orange, 40f);
        active.SetActive(false);
        UiKit.Picture(UiKit.Element(cell, "Face", Vector2.Zero, new Vector2(210, 300)), UiKit.Ink.WithAlpha(0.85f), 36f);
        RewardPopup.Caption(cell, "Label", "DAY " + day, new Vector2(0, 100), new Vector2(200, 60), 44);
        UiKit.Picture(UiKit.Element(cell, "Coin", new Vector2(0, 5), new Vector2(80, 80)), UiKit.Gold, 40f);
        RewardPopup.Caption(cell, "Gold", gold.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, -90), new Vector2(200, 70), 54, UiKit.Gold);
        // Created last so that it covers the whole cell; its partly transparent green keeps the
        // day and amount visible beneath.
        var check = UiKit.Element(cell, "Check", Vector2.Zero, new Vector2(210, 300));
        UiKit.Picture(check, UiKit.Green.WithAlpha(0.8f), 36f);
        IconSprites.Glyph(check, "Mark", IconSprites.CheckPath, Vector2.Zero, new Vector2(150, 150));
        check.SetActive(false);
        cell.AddComponent<WeeklyRewardDaily>(d =>
        {
            d.nDaily = day;
            d.nGold = gold;
            d.m_active = active;
            d.m_check = check;
        });
    }
}
