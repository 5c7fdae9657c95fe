using System.Collections;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// An in-game panel promoting another studio game: its video, its name and a button to its store page. The house-ad
/// manager picks the entry and loads its video; the panel shows a loading indicator while the list loads, restarts the
/// video at each showing and keeps the video element out of the panel until it can play. The store link is downloaded
/// data: it opens only as an absolute http(s) address of reasonable length.
/// </summary>
public class HouseAdNative : Component
{
    public const int MaxStoreLinkLength = 2000;
    public const float VideoRetrySeconds = 0.2f;

    public Entity? ad;
    public Entity? noAd;
    public Button? button;
    public Text? gameName;
    public VideoPlayer? video;
    public RawImage? image;
    public Entity? loadingImage;
    public Entity? commingSoonText;

    private Vector2 initVideoPos;
    private float initVideoScale = 1f;
    private string storeLink = "";
    private bool haveToLoad = true;
    private int contentsIndex;
    private RoutineHandle playVideoRoutine;
    private bool videoTakenOut;
    private bool hooked;

    /// <summary>The store address the button opens; empty until an entry fills it.</summary>
    public string StoreLink => storeLink;

    protected override void OnCreate()
    {
        if (VideoRect is { } rect)
        {
            initVideoPos = rect.AnchoredPosition;
            initVideoScale = rect.LocalScale.X;
        }
        if (Live.Is(button)) button.OnClick.AddListener(OnClickButton);
        HouseAdManager.LoadNativeDataEndAction += Init;
        hooked = true;
    }

    // A start-up cut short leaves the video out of the panel: it goes back to its laid-out place.
    protected override void OnDisable() => PutVideoBack();

    protected override void OnDestroyed()
    {
        if (hooked) HouseAdManager.LoadNativeDataEndAction -= Init;
        hooked = false;
        PutVideoBack();
    }

    /// <summary>Restarts the view: hidden with nothing to promote, the loading indicator while the list loads, else the ad.</summary>
    public void Init()
    {
        if (IsDestroyed) return;
        Entity.SetActive(true);
        SetActive(ad, false);
        SetActive(noAd, false);
        SetActive(loadingImage, false);
        SetActive(commingSoonText, false);
        if (!HouseAdManager.HaveToShowNativeBoost && !HouseAdManager.HaveToShowNativeNormal)
        {
            Entity.SetActive(false);
            return;
        }
        if (!HouseAdManager.LoadedNativeData)
        {
            SetActive(loadingImage, true);
            return;
        }
        SetActive(ad, true);
        ShowAd();
    }

    /// <summary>Shows the manager's current entry, restarts the video and counts one showing.</summary>
    public void ShowAd()
    {
        if (!Entity.ActiveInHierarchy) return;
        if (contentsIndex != -1 && contentsIndex != HouseAdManager.NativeIndex) haveToLoad = true;
        var name = "";
        var contents = "";
        contentsIndex = HouseAdManager.LoadNativeData(video, image, ref storeLink, ref name, ref contents, ref haveToLoad);
        if (name.Length > 0 && Live.Is(gameName)) gameName.Content = name;
        if (Live.Is(video)) video.Entity.SetActive(true);
        this.SafeStartRoutine(ref playVideoRoutine, PlayVideoRoutine());
        var shows = HouseAdManager.NativeShowNum;
        if (shows < int.MaxValue) HouseAdManager.NativeShowNum = shows + 1;
    }

    /// <summary>The video start-up, not started: the video waits out of the panel, restarted every 0.2 real seconds, until prepared.</summary>
    public IEnumerator PlayVideoRoutine()
    {
        if (!Live.Is(video)) yield break;
        SetActive(loadingImage, true);
        video.Entity.Placement.SetParent((Placement?)null, keepWorldPose: true);
        videoTakenOut = true;
        video.Play();
        while (!video.IsPrepared)
        {
            video.Play();
            yield return TimeExtensions.WaitRealSeconds(VideoRetrySeconds);
            if (!Live.Is(video)) yield break;
        }
        SetActive(loadingImage, false);
        PutVideoBack();
    }

    /// <summary>Marks the entry clicked and opens its store page, unless the no-ad panel shows or no entry filled the link.</summary>
    public void OnClickButton()
    {
        if (Live.Is(noAd) && noAd.ActiveInHierarchy) return;
        HouseAdManager.NativeClicked = true;
        if (!IsStoreAddress(storeLink))
        {
            Log.Info(storeLink.Length == 0
                ? "HouseAdNative: no entry has given a store page yet; nothing is opened."
                : "HouseAdNative: the entry's store link is not an http(s) address; nothing is opened.");
            return;
        }
        if (!World.Platform.UrlOpener.Open(storeLink)) Log.Warning("HouseAdNative: the store page could not be opened.");
    }

    /// <summary>An absolute http or https address with a host, of at most <see cref="MaxStoreLinkLength"/> characters.</summary>
    public static bool IsStoreAddress(string? link) =>
        !string.IsNullOrEmpty(link) && link.Length <= MaxStoreLinkLength
        && Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0
        && UrlPolicy.IsAllowed(link);

    private RectPlacement? VideoRect => Live.Is(video) ? video.Entity.RectPlacement : null;

    private void PutVideoBack()
    {
        if (!videoTakenOut || !Live.Is(video)) return;
        videoTakenOut = false;
        if (!Live.Is(ad))
        {
            video.Entity.Destroy(); // its panel is gone with the view
            return;
        }
        video.Entity.Placement.SetParent(ad.Placement, keepWorldPose: false);
        if (VideoRect is { } rect)
        {
            rect.AnchoredPosition = initVideoPos;
            rect.LocalScale = new Vector3(initVideoScale);
        }
    }

    private static void SetActive(Entity? entity, bool active)
    {
        if (Live.Is(entity)) entity.SetActive(active);
    }
}
