using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>
/// The settings screen: the sound, music and vibration toggles (each on its "Not..." key, inverted so that the marker
/// shows while the feature is on), the privacy button and a close control.
/// </summary>
public static class SettingsLayout
{
    public const string Title = "SETTINGS";

    public static Entity Build(World world)
    {
        var screen = RewardPopup.Build<ViewConfig>(ViewConfig.LayoutPath, Title, new Vector2(900, 1100), out var panel);
        Toggle<ConfigOption>(panel, CSettingKeys.NotSound, "SOUND", 270);
        Toggle<ConfigBgsound>(panel, CSettingKeys.NotBgsound, "MUSIC", 90);
        Toggle<ConfigVibrate>(panel, CSettingKeys.NotVibration, "VIBRATION", -90);
        UiKit.Button<ButtonSetting>(panel, "Privacy", "PRIVACY POLICY", new Vector2(0, -300), new Vector2(600, 130), UiKit.Slate, 52);
        RewardPopup.CloseControl(panel);
        return screen.Entity;
    }

    /// <summary>A row with its name and a switch reading "OFF", covered by its green "ON" marker while the feature is on.</summary>
    private static void Toggle<T>(Entity panel, string key, string label, float y) where T : ConfigOption, new()
    {
        RewardPopup.Caption(panel, key + "Label", label, new Vector2(-170, y), new Vector2(420, 110), 62);
        var toggle = UiKit.Button<T>(panel, key, "OFF", new Vector2(230, y), new Vector2(260, 120), UiKit.Slate, 56);
        var on = UiKit.Element(toggle.Entity, "On", Vector2.Zero, new Vector2(260, 120));
        UiKit.Picture(on, UiKit.Green, 60f);
        RewardPopup.Caption(on, "Label", "ON", Vector2.Zero, new Vector2(240, 110), 56);
        toggle.id = key;
        toggle.inverse = true;
        toggle.m_on = on;
    }
}
