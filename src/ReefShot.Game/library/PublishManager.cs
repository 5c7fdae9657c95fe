using System.Globalization;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Library;

/// <summary>
/// The publishing facts of the game and of the studio (release date, web folders, store, developer, social and policy
/// pages) and the openers of those pages. The pages that need a connection are refused offline with the common
/// no-internet dialog. Every address is a build setting (<see cref="BuildSettings"/>); an empty one is refused and
/// logged. A singleton; its operations are static and do nothing (false, empty text) while none is live, except that the
/// page addresses still read.
/// </summary>
public class PublishManager : Component
{
    private static PublishManager? instance;

    static PublishManager() => StaticState.Register(() => instance = null);

    public int releaseYear;
    public int releaseMonth;
    public int releaseDay;
    public int releaseHour;

    /// <summary>Root address of the studio's web host.</summary>
    public string domain = BuildSettings.Get(BuildSettings.StudioDomain);

    /// <summary>Folder under <see cref="domain"/> with the data the studio's games share (the house-ad list).</summary>
    public string controllerFolder = BuildSettings.Get(BuildSettings.ControllerFolder);

    /// <summary>Folder under <see cref="domain"/> with this game's own data.</summary>
    public string gameFolder = BuildSettings.Get(BuildSettings.GameFolder);

    public string androidProductPage = BuildSettings.Get(BuildSettings.AndroidProductPage);
    public string iosProductPage = BuildSettings.Get(BuildSettings.IosProductPage);

    private DateTime releaseDate;

    public PublishManager()
    {
        var built = BuildReleaseDate();
        releaseYear = built.Year;
        releaseMonth = built.Month;
        releaseDay = built.Day;
        releaseHour = built.Hour;
    }

    public static PublishManager? Instance => Live.Is(instance) ? instance : null;

    /// <summary>The release date of the build settings ("yyyy-MM-dd HH"); 1 January 2000 when it is missing or malformed.</summary>
    public static DateTime BuildReleaseDate() =>
        DateTime.TryParseExact(BuildSettings.Get(BuildSettings.ReleaseDate), "yyyy-MM-dd HH", CultureInfo.InvariantCulture,
                               DateTimeStyles.None, out var date)
            ? date
            : new DateTime(2000, 1, 1);

    // ---- facts of the live manager -------------------------------------------------------------------

    public static string Domain => Instance?.domain ?? "";

    public static string ControllerFolder => Instance?.controllerFolder ?? "";

    public static string GameFolder => Instance?.gameFolder ?? "";

    /// <summary>The live manager's release date and hour; default (year 1) while none is live.</summary>
    public static DateTime ReleaseDate => Instance?.releaseDate ?? default;

    // ---- the studio's pages ----------------------------------------------------------------------------

    /// <summary>The studio's developer page in the Android store ("/store/apps/developer?id=" and its store name).</summary>
    public static string AndroidDeveloperStore =>
        Join(BuildSettings.Get(BuildSettings.AndroidStoreHost), "/store/apps/developer?id=",
             Uri.EscapeDataString(BuildSettings.Get(BuildSettings.AndroidDeveloperName)));

    /// <summary>The studio's developer page in the iOS store ("/developer/" name "/id" number).</summary>
    public static string IosDeveloperStore
    {
        get
        {
            var number = BuildSettings.Get(BuildSettings.IosDeveloperId);
            var page = Join(BuildSettings.Get(BuildSettings.IosStoreHost), "/developer/",
                            Uri.EscapeDataString(BuildSettings.Get(BuildSettings.IosDeveloperName)));
            return page.Length > 0 && number.Length > 0 ? page + "/id" + Uri.EscapeDataString(number) : "";
        }
    }

    public static string FacebookPage => BuildSettings.Get(BuildSettings.FacebookPage);

    public static string InstagramPage => BuildSettings.Get(BuildSettings.InstagramPage);

    public static string TwitterPage => BuildSettings.Get(BuildSettings.TwitterPage);

    /// <summary>The privacy policy: the build's "PrivacyPolicyUrl".</summary>
    public static string PolicyPage => BuildSettings.Get(BuildSettings.PrivacyPolicyUrl);

    /// <summary>App-details address of the Android store; an escaped package name appended gives that app's page.</summary>
    public static string AndroidStorePrefix
    {
        get
        {
            var host = BuildSettings.Get(BuildSettings.AndroidStoreHost);
            return host.Length > 0 ? host.TrimEnd('/') + "/store/apps/details?id=" : "";
        }
    }

    /// <summary>App address prefix of the iOS store.</summary>
    public static string IosStorePrefix
    {
        get
        {
            var host = BuildSettings.Get(BuildSettings.IosStoreHost);
            return host.Length > 0 ? host.TrimEnd('/') + "/kr/app/apple-store/" : "";
        }
    }

    // ---- openers -----------------------------------------------------------------------------------

    /// <summary>Opens this game's store page, online or not.</summary>
    public static void OpenProductPage() => Open(Instance?.androidProductPage ?? "", "product page");

    /// <summary>Opens the studio's developer page in the store, online or not.</summary>
    public static void OpenDeveloperStore() => Open(AndroidDeveloperStore, "developer store");

    /// <summary>Online: the opener's result for the page. Offline: the no-internet dialog, nothing opened, false.</summary>
    public static bool OpenFacebookPage() => OpenOnline(FacebookPage, "Facebook page");

    public static bool OpenInstagramPage() => OpenOnline(InstagramPage, "Instagram page");

    public static bool OpenTwitterPage() => OpenOnline(TwitterPage, "Twitter page");

    /// <summary>As the social pages, without a result.</summary>
    public static void OpenPolicyPage() => OpenOnline(PolicyPage, "policy page");

    private static bool OpenOnline(string address, string what)
    {
        if (!IsLive(what)) return false;
        if (!DeviceManager.InternetEnabled)
        {
            CommonUI.ShowInternetCautionScreen();
            return false;
        }
        return Open(address, what);
    }

    private static bool Open(string address, string what)
    {
        if (!IsLive(what) || World.Current is not { } world) return false;
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info($"The {what} has no address in this build; nothing is opened.");
            return false;
        }
        try { return world.Platform.UrlOpener.Open(address); }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Opening the {what}");
            return false;
        }
    }

    private static bool IsLive(string what)
    {
        if (Instance is not null) return true;
        Log.Info($"No publish manager is live; the {what} is not opened.");
        return false;
    }

    private static string Join(string host, string path, string name) =>
        host.Length > 0 && name.Length > 0 ? host.TrimEnd('/') + path + name : "";

    // ---- lifecycle ------------------------------------------------------------------------------------

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
        releaseDate = ToReleaseDate(releaseYear, releaseMonth, releaseDay, releaseHour);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The date and hour of the four fields; an impossible combination reads as the build's release date.</summary>
    internal static DateTime ToReleaseDate(int year, int month, int day, int hour)
    {
        if (year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month)
            && hour is >= 0 and <= 23)
            return new DateTime(year, month, day, hour, 0, 0);
        Log.Info($"Release date {year}-{month}-{day} {hour}h is no date; the build's release date is used.");
        return BuildReleaseDate();
    }
}
