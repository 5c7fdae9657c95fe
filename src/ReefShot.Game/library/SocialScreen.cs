using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// Offers a character for following the studio on a social network: a network button opens the studio's page there,
/// grants the character once per showing and closes the screen two seconds of game time later (the grant runs on the
/// game manager, so it finishes while the screen closes). Not now, or the back key before a grant, closes at once.
/// </summary>
public class SocialScreen : BaseScreen
{
    public const float CloseDelay = 2f;

    private static SocialScreen? instance;

    static SocialScreen() => StaticState.Register(() => instance = null);

    /// <summary>The character on offer.</summary>
    public int characterId;

    public Image? characterImage;
    public Button? instagramButton;
    public Button? facebookButton;
    public Button? twitterButton;
    public Button? notNowButton;

    /// <summary>The game's grant handler, given the character id.</summary>
    public Action<int>? TakeAction;

    /// <summary>The game's close handler, told whether the character was taken.</summary>
    public Action<bool>? CloseAction;

    private bool takeCharacter;
    private bool granting;

    public static SocialScreen? Instance => Live.Is(instance) ? instance : null;

    /// <summary>The character on offer of the live screen; 0 without one.</summary>
    public static int CharacterId => Instance?.characterId ?? 0;

    /// <summary>True once a network button was pressed during this showing.</summary>
    public bool TookCharacter => takeCharacter;

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
        if (Live.Is(instagramButton)) instagramButton.OnClick.AddListener(OnClickInstagramButton);
        if (Live.Is(facebookButton)) facebookButton.OnClick.AddListener(OnClickFacebookButton);
        if (Live.Is(twitterButton)) twitterButton.OnClick.AddListener(OnClickTwitterButton);
        if (Live.Is(notNowButton)) notNowButton.OnClick.AddListener(OnClickBackButton);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public override void Init() { }

    /// <summary>Opens with the character's preview and no grant yet; ignored while a grant is still closing the screen.</summary>
    public override void Show()
    {
        if (granting)
        {
            Engine.Diagnostics.Log.Info("SocialScreen: a grant is still closing the screen; Show is ignored.");
            return;
        }
        Entity.SetActive(true);
        if (Live.Is(characterImage) && SpriteAtlasManager.Instance is { } atlas) characterImage.Sprite = atlas.GetSharkPreview(characterId);
        takeCharacter = false;
    }

    public void OnClickInstagramButton()
    {
        PublishManager.OpenInstagramPage();
        TakeCharacter();
    }

    public void OnClickFacebookButton()
    {
        PublishManager.OpenFacebookPage();
        TakeCharacter();
    }

    public void OnClickTwitterButton()
    {
        PublishManager.OpenTwitterPage();
        TakeCharacter();
    }

    /// <summary>Grants the character and starts the closing grant routine; a second press in the same showing grants nothing.</summary>
    public void TakeCharacter()
    {
        if (takeCharacter || granting) return;
        granting = true;
        TakeAction?.Invoke(characterId);
        if (GameManager.StartStaticRoutine(TakeCharacterRoutine()) == RoutineHandle.None) StartRoutine(TakeCharacterRoutine());
    }

    /// <summary>The grant routine, not started: marks the follower, waits two seconds of game time, closes with true.</summary>
    public IEnumerator TakeCharacterRoutine()
    {
        AccessManager.Social = true;
        takeCharacter = true;
        yield return TimeExtensions.WaitScaledSeconds(CloseDelay);
        granting = false;
        Close();
    }

    /// <summary>Tells the close handler whether the character was taken, then hides the screen.</summary>
    public void Close()
    {
        CloseAction?.Invoke(takeCharacter);
        Entity.SetActive(false);
    }

    /// <summary>Closes, unless a grant is under way (then the grant closes the screen).</summary>
    public override void OnClickBackButton()
    {
        if (!takeCharacter) Close();
    }
}
