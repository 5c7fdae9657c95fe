using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Platform;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Library;

namespace ReefShot.Game.Screens;

/// <summary>
/// The settings screen's privacy button: opens the publisher's privacy page in the system browser. The address is a
/// setting of the build (the assembly metadata "PrivacyPolicyUrl"), which <see cref="url"/> overrides when set; only
/// absolute http, https and mailto links are handed on.
/// </summary>
public class ButtonSetting : ButtonBehaviour
{
    public const string PrivacyUrlSetting = BuildSettings.PrivacyPolicyUrl;

    /// <summary>An address overriding the build's; empty for the build's.</summary>
    public string url = "";

    private ViewConfig? view;
    private bool settingCreated;

    public ViewConfig? View => view;

    /// <summary>The build's privacy address, or the empty text when the build sets none.</summary>
    public static string BuildPrivacyUrl() => PublishManager.PolicyPage;

    /// <summary>The address a click opens.</summary>
    public string Address => url.Length > 0 ? url : BuildPrivacyUrl();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (settingCreated) return;
        settingCreated = true;
        view = Entity.GetComponentInParent<ViewConfig>(includeInactive: true);
    }

    protected override bool Clicked()
    {
        var address = Address;
        if (!UrlPolicy.IsAllowed(address))
        {
            Log.Warning($"The privacy address \"{address}\" is not an http, https or mailto link; nothing is opened.");
            return true;
        }
        if (!World.Platform.UrlOpener.Open(address)) Log.Warning($"The privacy page {address} could not be opened.");
        return true;
    }
}

/// <summary>The lobby's settings button: opens the settings screen, one copy at a time.</summary>
public class ButtonOpenConfig : ButtonBehaviour
{
    protected override bool Clicked()
    {
        ViewConfig.ON();
        return true;
    }
}
