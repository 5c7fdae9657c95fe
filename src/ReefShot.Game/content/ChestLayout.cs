using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>
/// The key chest layout: six prize items, a row of three keys with the inactive key template beside it, the expand
/// control and a close control. Nothing in the game opens it: its keys and items live only in the layout.
/// </summary>
public static class ChestLayout
{
    public const string LayoutPath = "ChestReward";
    public const string Title = "TREASURE CHEST";

    public static readonly int[] Amounts = [100, 50, 150, 80, 200, 120];

    public static Entity Build(World world)
    {
        var view = RewardPopup.Build<ViewBehaviour>(LayoutPath, Title, new Vector2(1000, 1300), out var panel);
        var chest = panel.AddComponent<ChestReward>();
        for (var i = 0; i < Amounts.Length; i++)
        {
            var position = new Vector2((i % 3 - 1) * 290f, 280f - i / 3 * 290f);
            var item = UiKit.Button<ChestRewardItem>(panel, "Item" + (i + 1), Amounts[i].ToString(CultureInfo.InvariantCulture),
                position, new Vector2(250, 250), UiKit.Orange, 64);
            item.amount = Amounts[i];
        }
        var keys = UiKit.Element(panel, "Keys", new Vector2(0, -230), new Vector2(800, 130));
        for (var i = 0; i < 3; i++) Key(keys, "Key" + (i + 1), new Vector2((i - 1) * 150f, 0));
        var sample = Key(panel, "KeySample", new Vector2(0, -230));
        sample.SetActive(false);
        chest.layerKeys = keys.Placement;
        chest.keySample = sample;
        UiKit.Button<ButtonChestExpand>(panel, "Expand", "+2 KEYS", new Vector2(0, -430), new Vector2(460, 140), UiKit.Green, 60);
        RewardPopup.CloseControl(panel);
        return view.Entity;
    }

    private static Entity Key(Entity parent, string name, Vector2 position)
    {
        var key = UiKit.Element(parent, name, position, new Vector2(110, 110));
        UiKit.Picture(key, UiKit.Gold, 55f);
        key.AddComponent<ChestRewardKey>();
        return key;
    }
}
