using System.Collections;
using System.Text;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Rendering;
using ReefShot.Engine.Storage;

namespace ReefShot.Game.Library;

/// <summary>
/// The studio library's data helpers: the game's own text resources, small parsers, colour helpers and a cache of web
/// content in the platform's cache folder. A local copy is used when present; otherwise the content is downloaded from
/// its http(s) address and stored. The cache routines run on the live data manager, so deactivating its object ends
/// every download. Local paths must lie inside the cache folder; anything else is refused with one log line.
/// </summary>
public partial class DataManager : Component
{
    /// <summary>Sends of one image or video (or parse download) before it gives up for this run.</summary>
    public const int MaxSends = 11;

    public const string TextResourceFolder = "Data/";

    private const int PlaceholderTextureSide = 512;

    private static DataManager? instance;

    static DataManager() => StaticState.Register(() => instance = null);

    public static DataManager? Instance => Live.Is(instance) ? instance : null;

    /// <summary>The platform's cache folder (full path, no trailing separator); empty without a world.</summary>
    public static string TemporaryCachePath => World.Current?.Platform.Cache.Path ?? "";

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

    // ---- text resources and parsers --------------------------------------------------------------------

    /// <summary>The integers of a comma-separated text, in order; parts that are not integers are skipped.</summary>
    public static List<int> StringToIntList(string? value)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(value)) return list;
        foreach (var part in value.Split(','))
        {
            if (Invariant.TryParseInt(part, out var number)) list.Add(number);
        }
        return list;
    }

    /// <summary>The text resource at "Data/" + <paramref name="fileName"/>; the empty text, logged, when missing or empty.</summary>
    public static string GetStringFromLocalText(string? fileName)
    {
        var path = TextResourceFolder + fileName;
        var resources = World.Current?.Resources;
        if (resources is null || !resources.Has<string>(path) || resources.Load<string>(path) is not { } text)
        {
            Log.Error(fileName + " : 파일 없음.");
            return "";
        }
        if (text.Length == 0)
        {
            Log.Error(fileName + " : 내용 없음.");
            return "";
        }
        return text;
    }

    /// <summary>The text after the last "/" of <paramref name="url"/> (all of it when it has none).</summary>
    public static string GetFileNameFromUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        return url[(url.LastIndexOf('/') + 1)..];
    }

    /// <summary>Creates the folder that holds <paramref name="localPath"/>, which must lie in the cache folder.</summary>
    public static void FindAndCreateFolder(string? localPath)
    {
        if (World.Current is { } world) world.Platform.Cache.CreateFolderFor(localPath);
    }

    /// <summary>
    /// The date at the start of a version header: the first field of the first line, exactly "yy.MM.dd" or
    /// "yy.MM.dd.HH" (two digits each, year 2000 + yy, hour 0-23). Anything else gives none.
    /// </summary>
    public static DateTime? GetDateTime(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        ReadOnlySpan<char> field = text;
        int end = field.IndexOfAny('\n', '\r');
        if (end >= 0) field = field[..end];
        end = field.IndexOf('\t');
        if (end >= 0) field = field[..end];

        // "yy.MM.dd" is 8 characters, "yy.MM.dd.HH" 11; every part two digits.
        if (field.Length != 8 && field.Length != 11) return null;
        Span<int> parts = stackalloc int[4];
        int count = (field.Length + 1) / 3;
        for (int i = 0; i < count; i++)
        {
            int at = i * 3;
            if (i > 0 && field[at - 1] != '.') return null;
            if (!char.IsAsciiDigit(field[at]) || !char.IsAsciiDigit(field[at + 1])) return null;
            parts[i] = (field[at] - '0') * 10 + (field[at + 1] - '0');
        }
        int year = 2000 + parts[0], month = parts[1], day = parts[2], hour = count == 4 ? parts[3] : 0;
        if (month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23) return null;
        return new DateTime(year, month, day, hour, 0, 0);
    }

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JfifStart = [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x49, 0x46];

    /// <summary>True when the bytes start as a PNG or a JFIF JPEG; otherwise logs "Texture cannot be loaded".</summary>
    public static bool CheckPngFile(byte[]? data)
    {
        ReadOnlySpan<byte> bytes = data;
        if (bytes.StartsWith(PngSignature) || bytes.StartsWith(JfifStart)) return true;
        Log.Info("Texture cannot be loaded");
        return false;
    }

    // ---- colour helpers ---------------------------------------------------------------------------------

    /// <summary>The colour at half its brightness (hue and saturation kept), opaque.</summary>
    public static Color ConvertColorValueInHalf(Color color) => ScaleValue(color, 0.5f);

    /// <summary>The colour with its brightness lowered by <paramref name="ratio"/> (0 keeps it, 1 makes it black), opaque.</summary>
    public static Color ReduceColorValueByRatio(Color color, float ratio) =>
        ScaleValue(color, float.IsNaN(ratio) ? 1f : 1f - ratio);

    // Scaling the value of hue-saturation-value leaves hue and saturation alone and scales every channel alike, so
    // there is no need to go through the other colour space. Channels and the factor stay within 0..1.
    private static Color ScaleValue(Color color, float factor)
    {
        var c = color.Clamped();
        var k = Math.Clamp(factor, 0f, 1f);
        return new Color(c.R * k, c.G * k, c.B * k, 1f);
    }

    // ---- web cache ------------------------------------------------------------------------------------

    /// <summary>Fills <paramref name="result"/> from the cached file, or downloads it, stores it and fills it.</summary>
    public static void LoadCachedWebText(StringBuilder result, string localPath, string webUrl)
    {
        if (RunningManager(nameof(LoadCachedWebText)) is { } manager)
            manager.StartRoutine(LoadCachedWebTextRoutine(manager.World, result, localPath, webUrl));
    }

    /// <summary>
    /// The download step: a GET of <paramref name="webUrl"/> (absolute http(s) only, text size cap), appending the text to
    /// <paramref name="result"/> on success. The routine ends with the download; a failed or empty one appends nothing.
    /// </summary>
    public static IEnumerator LoadWebTextRoutine(StringBuilder result, string webUrl)
    {
        if (result is null || World.Current is not { } world) yield break;
        if (!IsWebAddress(webUrl, "text")) yield break;
        var request = world.Platform.WebClient.Get(webUrl, WebLimits.TextBytes);
        yield return request;
        if (request.Succeeded && request.Text is { Length: > 0 } text) result.Append(text);
    }

    /// <summary>
    /// Waits (1 s of real time at a time) for a connection, then GETs <paramref name="webUrl"/>, sending again at once after
    /// a failure, and calls <paramref name="parseFunction"/> with the first text that arrives; gives up after 11 sends.
    /// </summary>
    public static IEnumerator LoadWebTextAndParseRoutine(string webUrl, Action<string> parseFunction)
    {
        if (parseFunction is null || World.Current is not { } world) yield break;
        if (!IsWebAddress(webUrl, "text")) yield break;
        while (!DeviceManager.InternetEnabled) yield return TimeExtensions.WaitRealSeconds(1f);
        for (int sends = 1; sends <= MaxSends; sends++)
        {
            var request = world.Platform.WebClient.Get(webUrl, WebLimits.TextBytes);
            yield return request;
            if (request.Succeeded)
            {
                parseFunction(request.Text ?? "");
                yield break;
            }
        }
        Log.Info($"Gave up on {webUrl} after {MaxSends} sends.");
    }

    /// <summary>
    /// Loads the image at <paramref name="localPath"/> (or downloads and stores it) into a new texture, shows it in
    /// <paramref name="rawImage"/> when given and then runs <paramref name="finishLoadEvent"/>. After 11 failed sends it
    /// gives up for this run, without the finish event.
    /// </summary>
    public static void LoadCachedWebImage(string localPath, string webUrl, RawImage? rawImage, Action? finishLoadEvent)
    {
        if (RunningManager(nameof(LoadCachedWebImage)) is { } manager)
            manager.StartRoutine(LoadCachedWebImageRoutine(manager.World, localPath, webUrl, rawImage, finishLoadEvent));
    }

    /// <summary>Points <paramref name="video"/> at the cached copy (downloading it first when missing); see the routine.</summary>
    public static void LoadCachedWebVideo(string localPath, string webUrl, VideoPlayer video, Action? finishLoadEvent)
    {
        if (RunningManager(nameof(LoadCachedWebVideo)) is { } manager)
            manager.StartRoutine(LoadCachedWebVideoRoutine(localPath, webUrl, video, finishLoadEvent));
    }

    /// <summary>
    /// The cached-video routine, for callers that run it on their own object: uses the file at
    /// <paramref name="localPath"/> or downloads it (waiting for a connection, at most 11 sends), sets it as the player's
    /// source, and runs <paramref name="finishLoadEvent"/> at once when the player is prepared, else one frame later.
    /// </summary>
    public static IEnumerator LoadCachedWebVideoRoutine(string localPath, string webUrl, VideoPlayer video, Action? finishLoadEvent)
    {
        if (World.Current is not { } world) yield break;
        var cache = world.Platform.Cache;
        if (!cache.TryResolve(localPath, out var path)) yield break;
        if (!Live.Is(video))
        {
            Log.Info($"No video player for {path}; nothing is loaded.");
            yield break;
        }
        if (!cache.Exists(path))
        {
            byte[]? downloaded = null;
            yield return Download(world, webUrl, WebLimits.VideoBytes, "video", static _ => true, bytes => downloaded = bytes);
            if (downloaded is null || !cache.Write(path, downloaded) || !Live.Is(video)) yield break;
        }
        video.Url = path;
        if (!video.IsPrepared) yield return null;
        finishLoadEvent?.Invoke();
    }

    private static IEnumerator LoadCachedWebTextRoutine(World world, StringBuilder result, string localPath, string webUrl)
    {
        if (result is null)
        {
            Log.Info($"{nameof(LoadCachedWebText)}: no text buffer given; ignored.");
            yield break;
        }
        result.Clear();
        var cache = world.Platform.Cache;
        if (!cache.TryResolve(localPath, out var path)) yield break;
        if (cache.ReadText(path) is { } stored)
        {
            result.Append(stored);
            yield break;
        }
        yield return LoadWebTextRoutine(result, webUrl);
        if (result.Length == 0)
        {
            Log.Info($"No text arrived from {webUrl}; nothing is cached at {path} in this run.");
            yield break;
        }
        cache.Write(path, Encoding.UTF8.GetBytes(result.ToString()));
    }

    private static IEnumerator LoadCachedWebImageRoutine(World world, string localPath, string webUrl, RawImage? rawImage,
                                                         Action? finishLoadEvent)
    {
        var cache = world.Platform.Cache;
        if (!cache.TryResolve(localPath, out var path)) yield break;
        var texture = new Texture(PlaceholderTextureSide, PlaceholderTextureSide, GetFileNameFromUrl(path));
        var stored = cache.Read(path);
        if (stored is null || !CheckPngFile(stored) || !texture.LoadImage(stored))
        {
            bool loaded = false;
            yield return Download(world, webUrl, WebLimits.ImageBytes, "image",
                                  bytes => CheckPngFile(bytes) && texture.LoadImage(bytes),
                                  bytes =>
                                  {
                                      cache.Write(path, bytes); // a failed write is logged; the image still shows
                                      loaded = true;
                                  });
            if (!loaded) yield break;
        }
        if (rawImage is not null && !rawImage.IsDestroyed) rawImage.Texture = texture;
        finishLoadEvent?.Invoke();
    }

    /// <summary>
    /// GETs <paramref name="webUrl"/> until a body passes <paramref name="accept"/>, then hands it to
    /// <paramref name="done"/>: each send waits for a connection first, a retry waits 1 s of scaled time after its
    /// answer, and after 11 sends it gives up (logged) without calling <paramref name="done"/>.
    /// </summary>
    private static IEnumerator Download(World world, string webUrl, long cap, string what, Func<byte[], bool> accept, Action<byte[]> done)
    {
        if (!IsWebAddress(webUrl, what)) yield break;
        for (int sends = 1; sends <= MaxSends; sends++)
        {
            while (!DeviceManager.InternetEnabled) yield return TimeExtensions.WaitRealSeconds(1f);
            var request = world.Platform.WebClient.Get(webUrl, cap);
            yield return request;
            if (sends > 1) yield return TimeExtensions.WaitScaledSeconds(1f);
            if (request.Succeeded && request.Bytes is { Length: > 0 } bytes && accept(bytes))
            {
                done(bytes);
                yield break;
            }
        }
        Log.Info($"Gave up on the {what} at {webUrl} after {MaxSends} sends.");
    }

    private static bool IsWebAddress(string? url, string what)
    {
        if (WebLimits.IsWebAddress(url)) return true;
        Log.Info($"The {what} address \"{url}\" is not an absolute http(s) address; nothing is fetched.");
        return false;
    }

    private static DataManager? RunningManager(string operation)
    {
        var manager = Instance;
        if (manager is not null && manager.Entity.ActiveInHierarchy) return manager;
        Log.Info($"{operation}: no live data manager runs the cache; ignored.");
        return null;
    }
}
