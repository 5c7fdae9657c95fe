using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Library;

/// <summary>
/// The publishing facts of the application and the studio, and the openers of their pages. Store pages open online or
/// not; social pages need a connection and show the no-internet dialog without one.
/// </summary>
public class PublishManager : Component
{
    private static PublishManager? instance;

    static PublishManager() => StaticState.Register(() => instance = null);

    /// <summary>This application's store page.</summary>
    public string androidProductPage = BuildSettings.Read("AndroidProductPage");

    public string FacebookPage = BuildSettings.Read("FacebookPage");
    public string InstagramPage = BuildSettings.Read("InstagramPage");
    public string TwitterPage = BuildSettings.Read("TwitterPage");

    public static PublishManager? Instance => Live.Is(instance) ? instance : null;

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens this application's store page, online or not.</summary>
    public static void OpenProductPage()
    {
        if (Instance is { } manager) Open(manager, manager.androidProductPage);
    }

    public static bool OpenFacebookPage() => OpenOnline(m => m.FacebookPage);

    public static bool OpenInstagramPage() => OpenOnline(m => m.InstagramPage);

    public static bool OpenTwitterPage() => OpenOnline(m => m.TwitterPage);

    private static bool OpenOnline(Func<PublishManager, string> page)
    {
        if (Instance is not { } manager) return false;
        if (!DeviceManager.InternetEnabled)
        {
            CommonUI.ShowInternetCautionScreen();
            return false;
        }
        return Open(manager, page(manager));
    }

    private static bool Open(PublishManager manager, string address)
    {
        if (string.IsNullOrEmpty(address))
        {
            Log.Info("PublishManager: the page address is empty; nothing is opened.");
            return false;
        }
        return manager.World.Platform.UrlOpener.Open(address);
    }
}
