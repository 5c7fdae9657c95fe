using System.Globalization;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>The offline-reward screen: gold for the time spent away. For now only its time stamp.</summary>
public class OfflineReward : ViewBehaviour
{
    public const string OfflineTimeKey = "OfflineTime";

    /// <summary>Stores the current local date and time under "OfflineTime", in the current culture's default text form.</summary>
    public static void Refresh()
    {
        var world = World.Current;
        if (world is null) return;
        world.Preferences.SetString(OfflineTimeKey, world.Time.Now.LocalDateTime.ToString(CultureInfo.CurrentCulture));
    }
}
