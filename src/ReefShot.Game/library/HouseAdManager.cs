using System.Collections;
using System.Text;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Routines;
using ReefShot.Engine.Storage;

namespace ReefShot.Game.Library;

/// <summary>
/// The studio's cross-promotion: a tab-separated list of its other games is published in the studio's web folder with a
/// version file beside it. The list is downloaded once per run when the published date is later than the cached list's
/// (or the cached copy is gone), kept in the cache folder, and parsed into a boosted and a normal list. The rotation picks
/// the game the house-ad view shows next from how often it was shown and whether it was clicked, skipping installed ones.
/// A singleton; its state is static. Only absolute http(s) addresses are fetched; names from the list must be plain
/// cache names.
/// </summary>
public class HouseAdManager : Component
{
    public const string NativeIndexKey = "NativeIndex";
    public const string NativeShowNumKey = "NativeShowNum";
    public const string NativeClickedKey = "NativeClicked";
    public const string HouseAdPopupStateKey = "HouseAdPopupState";
    public const string NativeDatePrefix = "HouseAdNative";
    public const string PopupDatePrefix = "HouseAdPopup";

    /// <summary>Games read from one list at most; the rest of a longer list is ignored.</summary>
    public const int MaxGames = 50;

    private const int GameFields = 8;

    private static HouseAdManager? current;
    private static readonly List<HouseAdNativeData> boostDatas = [];
    private static readonly List<HouseAdNativeData> normalDatas = [];

    static HouseAdManager() => StaticState.Register(() =>
    {
        current = null;
        boostDatas.Clear();
        normalDatas.Clear();
        NativeVideoFolderUrl = "";
        HaveToShowNativeBoost = false;
        HaveToShowNativeNormal = false;
        LoadedNativeData = false;
        ExistNotInstalledNativeVideo = false;
        ExistNotInstalledNativeImage = false;
        PublishedDate = null;
        LoadNativeDataEndAction = null;
    });

    /// <summary>File name of the version file in the web folder.</summary>
    public string nativeVersionTextFile = "HouseAdVersion.txt";

    /// <summary>File name of the list, in the web folder and in the cache folder.</summary>
    public string nativeDataTextFile = "HouseAdList.txt";

    /// <summary>Shows after which the rotation moves on from a game that was not clicked.</summary>
    public int defaultShowNum = 3;

    /// <summary>Shows after which the rotation moves on from a game that was clicked.</summary>
    public int clickedShowNum = 6;

    /// <summary>Put in front of a package name of the list that has no "." (a reverse-domain text ending in ".").</summary>
    public string packagePrefix = BuildSettings.Get(BuildSettings.PackagePrefix);

    private RoutineHandle listRoutine;

    /// <summary>The live house-ad manager.</summary>
    public static HouseAdManager? instance => Live.Is(current) ? current : null;

    /// <summary>The web folder of the videos, from the list's header; empty unless it is an absolute http(s) address.</summary>
    public static string NativeVideoFolderUrl { get; private set; } = "";

    /// <summary>The boosted games of the last parse (they come first in the list).</summary>
    public static List<HouseAdNativeData> NativeBoostDatas => boostDatas;

    /// <summary>The normal games of the last parse.</summary>
    public static List<HouseAdNativeData> NativeNormalDatas => normalDatas;

    /// <summary>True when a boosted game of the last parse is not installed.</summary>
    public static bool HaveToShowNativeBoost { get; private set; }

    /// <summary>True when a normal game of the last parse is not installed.</summary>
    public static bool HaveToShowNativeNormal { get; private set; }

    /// <summary>True once a list was parsed.</summary>
    public static bool LoadedNativeData { get; private set; }

    public static bool ExistNotInstalledNativeVideo { get; set; }

    public static bool ExistNotInstalledNativeImage { get; set; }

    /// <summary>The date the version file gave in this run; none before it arrived.</summary>
    public static DateTime? PublishedDate { get; private set; }

    /// <summary>Run after a downloaded (or date-checked cached) list has been parsed; the house-ad view starts from here.</summary>
    public static Action? LoadNativeDataEndAction { get; set; }

    // ---- stored rotation and dates ------------------------------------------------------------------

    public static int NativeIndex
    {
        get => Preferences?.GetInt(NativeIndexKey, 0) ?? 0;
        set => Preferences?.SetInt(NativeIndexKey, value);
    }

    public static int NativeShowNum
    {
        get => Preferences?.GetInt(NativeShowNumKey, 0) ?? 0;
        set => Preferences?.SetInt(NativeShowNumKey, value);
    }

    public static bool NativeClicked
    {
        get => (Preferences?.GetInt(NativeClickedKey, 0) ?? 0) != 0;
        set => Preferences?.SetInt(NativeClickedKey, value ? 1 : 0);
    }

    /// <summary>The date and hour of the cached list; the release date until a list was stored.</summary>
    public static DateTime LastUpdateHouseAdNative => ReadDate(NativeDatePrefix);

    public static void UpdateLastHouseAdNativeDate(DateTime date) => WriteDate(NativeDatePrefix, date);

    public static bool HouseAdPopupState => (Preferences?.GetInt(HouseAdPopupStateKey, 1) ?? 1) == 1;

    public static DateTime LastUpdateHouseAdPopup => ReadDate(PopupDatePrefix);

    public static void UpdateLastHouseAdPopupDate(DateTime date) => WriteDate(PopupDatePrefix, date);

    private static IPreferenceStore? Preferences => World.Current?.Preferences;

    private static DateTime ReleaseDate =>
        PublishManager.Instance is not null ? PublishManager.ReleaseDate : PublishManager.BuildReleaseDate();

    private static DateTime ReadDate(string prefix)
    {
        var release = ReleaseDate;
        if (Preferences is not { } preferences) return release;
        int year = preferences.GetInt(prefix + "Year", release.Year);
        int month = preferences.GetInt(prefix + "Month", release.Month);
        int day = preferences.GetInt(prefix + "Day", release.Day);
        int hour = preferences.GetInt(prefix + "Hour", release.Hour);
        if (year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month)
            && hour is >= 0 and <= 23)
            return new DateTime(year, month, day, hour, 0, 0);
        Log.Info($"Stored {prefix} date {year}-{month}-{day} {hour}h is no date; the release date is used.");
        return release;
    }

    private static void WriteDate(string prefix, DateTime date)
    {
        if (Preferences is not { } preferences) return;
        preferences.SetInt(prefix + "Year", date.Year);
        preferences.SetInt(prefix + "Month", date.Month);
        preferences.SetInt(prefix + "Day", date.Day);
        preferences.SetInt(prefix + "Hour", date.Hour);
    }

    // ---- rotation ------------------------------------------------------------------------------------

    /// <summary>
    /// Picks the game to show: the current one until it was shown <see cref="defaultShowNum"/> times (or
    /// <see cref="clickedShowNum"/> after a click) or got installed, then the next not-installed one. When a load is due
    /// (moving on, or <paramref name="haveToLoad"/> set) it starts the game's video into <paramref name="video"/> and
    /// fills the texts. Returns the game's index in its list; 0 for an empty list or with no manager live.
    /// </summary>
    public static int LoadNativeData(VideoPlayer? video, RawImage? image, ref string storeLink, ref string gameName,
                                     ref string contents, ref bool haveToLoad)
    {
        if (instance is not { } manager) return 0;
        var list = HaveToShowNativeBoost ? boostDatas : normalDatas;
        int count = list.Count;
        if (count == 0) return 0;

        int stored = NativeIndex;
        int index = stored;
        bool outOfRange = index < 0 || index >= count;
        bool clicked = NativeClicked;
        int shows = NativeShowNum;
        bool moveOn = outOfRange || (clicked ? shows >= manager.clickedShowNum : shows >= manager.defaultShowNum)
                      || list[index].installed;
        if (moveOn)
        {
            NativeShowNum = 0;
            NativeClicked = false;
            int start = outOfRange ? 0 : (index + 1) % count;
            index = outOfRange ? 0 : stored; // every game installed: stay (an unusable stored index reads as 0)
            for (int step = 0; step < count; step++)
            {
                int candidate = (start + step) % count;
                if (list[candidate].installed) continue;
                index = candidate;
                break;
            }
            NativeIndex = index;
            haveToLoad = true;
        }
        if (!haveToLoad) return index;

        var game = list[index];
        manager.StartVideo(game, video);
        storeLink = game.androidStoreLink;
        gameName = game.gameName;
        contents = game.contents;
        haveToLoad = false;
        return index;
    }

    private void StartVideo(HouseAdNativeData game, VideoPlayer? video)
    {
        string address, name;
        if (WebLimits.IsWebAddress(game.videoFileName))
        {
            address = game.videoFileName;
            name = DataManager.GetFileNameFromUrl(address);
        }
        else if (NativeVideoFolderUrl.Length > 0)
        {
            address = NativeVideoFolderUrl + "/" + Uri.EscapeDataString(game.videoFileName);
            name = game.videoFileName;
        }
        else
        {
            Log.Info($"House ad {game.gameName}: the list names no video folder, so \"{game.videoFileName}\" is not loaded.");
            return;
        }
        if (!Live.Is(video))
        {
            Log.Info($"House ad {game.gameName}: no video player given; the video is not loaded.");
            return;
        }
        if (!World.Platform.Cache.TryGetPath(name, out var localPath)) return;
        StartRoutine(DataManager.LoadCachedWebVideoRoutine(localPath, address, video, null));
    }

    // ---- lifecycle and the list routine --------------------------------------------------------------

    protected override void OnCreate()
    {
        if (Live.Is(current) && current != this)
        {
            Entity.SetActive(false);
            return;
        }
        current = this;
    }

    protected override void OnFirstFrame()
    {
        if (current != this) return;
        // Offline the cached list serves at once; the routine still waits for a connection to check its date.
        if (!DeviceManager.InternetEnabled && World.Platform.Cache.TryGetPath(nativeDataTextFile, out var localPath)
            && World.Platform.Cache.ReadText(localPath) is { } cached)
        {
            ParseNativeData(cached);
            LoadedNativeData = true;
        }
        this.SafeStartRoutine(ref listRoutine, ListRoutine());
    }

    protected override void OnDestroyed()
    {
        if (current == this) current = null;
    }

    private IEnumerator ListRoutine()
    {
        while (!DeviceManager.InternetEnabled) yield return TimeExtensions.WaitRealSeconds(1f);

        if (PublishManager.Instance is null)
        {
            Log.Info("House ads: no publish manager names the studio's web folder; the list is not fetched.");
            yield break;
        }
        var domain = PublishManager.Domain;
        if (!WebLimits.IsWebAddress(domain))
        {
            Log.Info($"House ads: the studio's web address \"{domain}\" is not absolute http(s); the list is not fetched.");
            yield break;
        }
        var folder = domain + "/" + PublishManager.ControllerFolder + "/";
        var cache = World.Platform.Cache;
        if (!cache.TryGetPath(nativeDataTextFile, out var localPath)) yield break;

        var buffer = new StringBuilder();
        yield return DataManager.LoadWebTextRoutine(buffer, folder + nativeVersionTextFile);
        if (buffer.Length == 0)
        {
            Log.Info("House ads: no version file arrived; the list is not checked in this run.");
            yield break;
        }
        if (DataManager.GetDateTime(buffer.ToString()) is not { } published)
        {
            Log.Info("House ads: the version file starts with no date; the list is not checked in this run.");
            yield break;
        }
        PublishedDate = published;
        buffer.Clear();

        if (LastUpdateHouseAdNative >= published && cache.ReadText(localPath) is { } cached)
        {
            buffer.Append(cached);
        }
        else
        {
            yield return DataManager.LoadWebTextRoutine(buffer, folder + nativeDataTextFile);
            if (buffer.Length == 0)
            {
                Log.Info("House ads: the list did not arrive; the stored date is kept and the list is tried next run.");
                yield break;
            }
            // The date moves only with a stored list, so a failed write is fetched again next run.
            if (cache.Write(localPath, Encoding.UTF8.GetBytes(buffer.ToString()))) UpdateLastHouseAdNativeDate(published);
        }

        ParseNativeData(buffer.ToString());
        LoadedNativeData = true;
        LoadNativeDataEndAction?.Invoke();
    }

    // ---- list parsing -----------------------------------------------------------------------------------

    /// <summary>Replaces both game lists with the games of <paramref name="text"/> and sets the show flags.</summary>
    internal void ParseNativeData(string text)
    {
        boostDatas.Clear();
        normalDatas.Clear();
        var lines = (text ?? "").Replace("\r\n", "\n").Split('\n');
        var header = lines[0].Split('\t');
        NativeVideoFolderUrl = header.Length > 1 && WebLimits.IsWebAddress(header[1]) ? header[1] : "";

        int skipped = 0;
        int line = 2;
        line = ReadSection(lines, line, boostDatas, ref skipped);
        ReadSection(lines, line + 1, normalDatas, ref skipped);
        if (skipped > 0) Log.Info($"House ads: {skipped} line(s) of the list were skipped (too few fields, a bad package name or over {MaxGames} games).");

        HaveToShowNativeBoost = boostDatas.Exists(static game => !game.installed);
        HaveToShowNativeNormal = normalDatas.Exists(static game => !game.installed);
    }

    /// <summary>Reads game lines from <paramref name="line"/> until one whose second field is empty; returns that line's index.</summary>
    private int ReadSection(string[] lines, int line, List<HouseAdNativeData> into, ref int skipped)
    {
        for (; line < lines.Length; line++)
        {
            var fields = lines[line].Split('\t');
            if (fields.Length < 2 || fields[1].Length == 0) return line;
            if (fields.Length < GameFields || boostDatas.Count + normalDatas.Count >= MaxGames
                || !TryCompletePackage(fields[1], out var package))
            {
                skipped++;
                continue;
            }
            var storeLink = WebLimits.IsWebAddress(fields[2]) ? fields[2] : PublishManager.AndroidStorePrefix + Uri.EscapeDataString(package);
            into.Add(new HouseAdNativeData(package, storeLink, fields[3], fields[4], fields[5], fields[6], fields[7],
                                           DeviceManager.IsPackageInstalled(package)));
        }
        return line;
    }

    /// <summary>A package name with the studio's prefix when it has no "."; false unless dot-separated identifiers.</summary>
    private bool TryCompletePackage(string name, out string package)
    {
        package = name.Contains('.') ? name : packagePrefix + name;
        return IsPackageName(package);
    }

    /// <summary>Two or more parts separated by ".", each a letter followed by letters, digits or "_"; 255 characters at most.</summary>
    public static bool IsPackageName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 255) return false;
        int parts = 0;
        foreach (var range in name.AsSpan().Split('.'))
        {
            var part = name.AsSpan()[range];
            if (part.Length == 0 || !char.IsAsciiLetter(part[0])) return false;
            foreach (var c in part)
                if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
            parts++;
        }
        return parts >= 2;
    }
}
