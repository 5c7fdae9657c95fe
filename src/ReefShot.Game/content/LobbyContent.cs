using System.Numerics;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>
/// The interface scene's play interface: the relay on a root above the UI canvas, the lobby (tab bar and wallet), the
/// in-play HUD (score and joypad), the level label and the sound board. Only buttons take hits. The reward pieces
/// (<see cref="RewardLobbyContent"/>) fill the lobby's two button slots.
/// </summary>
public static class LobbyContent
{
    public const string TitleText = "REEF SHOT";
    public static readonly string[] TabNames = ["SHOP", "PLAY", "GEAR"];
    private static readonly string[] TabIcons = [IconSprites.BagPath, IconSprites.PlayPath, IconSprites.CogPath];
    public const int DefaultTab = 1;

    /// <summary>Builds the play interface on <paramref name="canvas"/> and puts the relay's root above it.</summary>
    public static void Build(World world, Entity canvas)
    {
        var relayRoot = new Entity("Interface");
        canvas.Placement.SetParent(relayRoot, keepWorldPose: false);

        var main = BuildLobby(canvas);
        var play = BuildHud(canvas, out var score);
        var level = BuildLevelLabel(canvas);
        BuildWallet(canvas);
        relayRoot.AddComponent<InterfaceEventListener>(r =>
        {
            r.m_main_screen = main;
            r.m_play_screen = play;
            r.m_score = score;
            r.m_level = level;
        });
        BuildSoundBoard(world);
    }

    public const string RouletteSlotName = "RouletteButtonSlot";
    public const string SettingsSlotName = "SettingsButtonSlot";

    /// <summary>
    /// The lobby: title, the two button slots (a roulette opener on the left, a settings opener at the top left; each an
    /// element of the main screen, so what fills it shows and hides with the lobby), and the tab bar.
    /// </summary>
    private static Entity BuildLobby(Entity canvas)
    {
        var main = ContentParts.UiElement("MainScreen", canvas);
        UiKit.Label(main, "Title", TitleText, new Vector2(0, 560), new Vector2(1000, 180), 130, UiKit.Gold);
        var rouletteSlot = UiKit.Element(main, RouletteSlotName, new Vector2(-400, 260), new Vector2(180, 180));
        var settingsSlot = UiKit.Element(main, SettingsSlotName, new Vector2(-440, 840), new Vector2(150, 150));
        RewardLobbyContent.Build(rouletteSlot, settingsSlot);

        var bar = UiKit.Element(main, "TabBar", new Vector2(0, -820), new Vector2(1080, 280));
        UiKit.Picture(bar, new Color(0.04f, 0.1f, 0.2f, 0.85f));
        var controller = bar.AddComponent<TabController>();
        var width = 1080f / TabNames.Length;
        for (var i = 0; i < TabNames.Length; i++)
        {
            var x = -540f + width * (i + 0.5f);
            var tabEntity = UiKit.Element(bar, "Tab" + TabNames[i], new Vector2(x, 0), new Vector2(width - 20, 260));
            UiKit.HitArea(tabEntity);
            var pulse = UiKit.ClickPulse(tabEntity);
            var marker = UiKit.Element(tabEntity, "Select", new Vector2(0, -118), new Vector2(width - 60, 14));
            UiKit.Picture(marker, UiKit.Gold, 7f);
            marker.SetActive(false);
            var icon = UiKit.Element(tabEntity, "Icon", new Vector2(0, 48), new Vector2(84, 84));
            UiKit.Picture(icon, i == DefaultTab ? UiKit.Orange : UiKit.Blue, 26f);
            IconSprites.Glyph(icon, "Glyph", TabIcons[i], Vector2.Zero, new Vector2(64, 64));
            icon.AddComponent<ScaleBehaviour>(s => s.fSpeed = 6f);
            UiKit.Label(tabEntity, "Label", TabNames[i], new Vector2(0, -62), new Vector2(width - 20, 60), 46);
            var tab = tabEntity.AddComponent<MainTabBehaviour>(t => t.m_select = marker);
            pulse.buttonbehaviour = tab;
            if (i == DefaultTab) controller.m_default = tab;
        }
        return main;
    }

    /// <summary>The in-play HUD: the score at the top and the steering pad (hidden until a finger is down).</summary>
    private static Entity BuildHud(Entity canvas, out Text score)
    {
        var play = ContentParts.UiElement("PlayScreen", canvas);
        var board = UiKit.Element(play, "ScoreBoard", new Vector2(0, 820), new Vector2(460, 150));
        UiKit.Picture(board, new Color(0.04f, 0.1f, 0.2f, 0.6f), 60f);
        score = UiKit.Label(board, "Score", "0", Vector2.Zero, new Vector2(440, 140), 100, UiKit.White);

        var pad = UiKit.Element(play, "Joypad", Vector2.Zero, new Vector2(300, 300));
        UiKit.Picture(pad, new Color(1, 1, 1, 0.18f), 150f);
        var knob = UiKit.Element(pad, "Knob", Vector2.Zero, new Vector2(130, 130));
        UiKit.Picture(knob, new Color(1, 1, 1, 0.55f), 65f);
        knob.AddComponent<JoystickBehaviour>();
        // Built active and switched off once created, so the pad is found by the swimmer before the play screen first
        // shows; it stays hidden until a finger is down.
        pad.AddComponent<JoypadBehaviour>();
        pad.AddComponent<EnableBehaviour>(e => e.OnStart = eEnableTiming.AWAKE);
        play.AddComponent<EnableBehaviour>(e => e.OnStart = eEnableTiming.START);
        return play;
    }

    /// <summary>The text-mesh label naming the stage ("LEVEL n"), the only one of the game.</summary>
    private static StageLevel BuildLevelLabel(Entity canvas)
    {
        var level = UiKit.Element(canvas, "Level", new Vector2(0, 380), new Vector2(800, 140));
        var label = UiKit.Element(level, "Text", Vector2.Zero, new Vector2(800, 140));
        label.AddComponent<RichTextLabel>(l =>
        {
            l.FontSize = 96f;
            l.Color = UiKit.White;
            l.Content = "LEVEL 1";
        });
        return level.AddComponent<StageLevel>();
    }

    /// <summary>
    /// The wallet at the top right, away from the world origin; coins fly to it. Its gold text is a button (a tap on it
    /// clicks and pops, and does not start play).
    /// </summary>
    private static void BuildWallet(Entity canvas)
    {
        var wallet = UiKit.Element(canvas, "Wallet", new Vector2(300, 840), new Vector2(400, 120));
        UiKit.Picture(wallet, new Color(0.04f, 0.1f, 0.2f, 0.75f), 60f).RaycastTarget = true;
        wallet.AddComponent<Wallet>();
        var pulse = UiKit.ClickPulse(wallet);
        CoinContent.Picture(wallet, new Vector2(-140, 0));
        UiKit.Label(wallet, "Gold", "0", new Vector2(40, 0), new Vector2(280, 110), 72, UiKit.Gold, TextAlignment.MiddleRight);
        pulse.buttonbehaviour = wallet.AddComponent<WalletBehaviour>();
    }

    /// <summary>
    /// The sound board: the shared click (the registered resource the library's sound manager also loads), the coin
    /// sound and the weapon's reload and shot (made by the synthesiser).
    /// </summary>
    private static void BuildSoundBoard(World world)
    {
        var board = new Entity("Sound");
        board.AddComponent<SoundController>();
        new Entity(SoundControllerBase.ButtonChild, board).AddComponent<SoundComponent>(s =>
        {
            s.clip = world.Resources.Load<AudioClip>(ResourceContent.ButtonSoundPath);
            s.volume = 0.6f;
        });
        new Entity(SoundControllerBase.CoinChild, board).AddComponent<SoundComponent>(s =>
        {
            s.clip = Synth.Sweep("Coin", 1400f, 2100f, 0.09f, 0.35f, Waveform.Triangle);
            s.volume = 0.7f;
        });
        // The weapon's two sounds: set on the board, played by nothing yet.
        new Entity(SoundController.ReloadChild, board).AddComponent<SoundComponent>(s =>
        {
            s.clip = Synth.Sweep("Reload", 300f, 520f, 0.12f, 0.35f, Waveform.Saw);
            s.volume = 0.6f;
        });
        new Entity(SoundController.ShootChild, board).AddComponent<SoundComponent>(s =>
        {
            s.clip = Synth.Noise("Shoot", 0.15f, 0.4f, seed: 7);
            s.volume = 0.7f;
        });
    }
}
