using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// The tap-to-start screen on the root of the layout "TabToStart": a tap (not on a button) or the space key's release,
/// once the stage is 0.15 s old, hides the screen and starts play. Space counts only while no popup is open, that is
/// when a tap on the open sea could start play. It stays in the scene and is shown again at every stage start.
/// </summary>
public class ViewTabToStart : ViewBehaviour
{
    public const string LayoutPath = "TabToStart";
    public const float MinStageAge = 0.15f;

    private static ViewTabToStart? instance;

    static ViewTabToStart() => StaticState.Register(() => instance = null);

    public static ViewTabToStart? Get() => Live.Is(instance) ? instance : null;

    public static bool Is() => Get() is not null;

    /// <summary>The run report's list of live object counts, one at each stage's wait for the first tap.</summary>
    public const string ObjectsSeries = "objectsAtStageStart";

    /// <summary>
    /// Shows the screen (and its prompt) again, or opens the layout when none exists; then notes the live object count
    /// for the run report, so a leak from stage to stage shows there.
    /// </summary>
    public static void ON()
    {
        if (Get() is { } view)
        {
            CUtility.Show(view.Entity);
            TabToStartBehaviour.Active();
        }
        else
        {
            CInterfaceFinder.Open(LayoutPath);
        }
        if (World.Current is { } world) ReportSeries.Record(world, ObjectsSeries, world.CountEntities());
    }

    public static void OFF()
    {
        if (Get() is { } view) CUtility.Hide(view.Entity);
    }

    /// <summary>Whether a popup (offline, weekly, roulette or settings) is open over the lobby.</summary>
    public static bool IsPopupOpen() =>
        OfflineReward.Get() is not null || WeeklyReward.Is() || RouletteReward.Is() || ViewConfig.Get() is not null;

    /// <summary>
    /// Starts play of a stage that waits for its first tap: a current stage that is not playing and has no clear or failed
    /// screen shown or queued; then hides this screen. True when play started.
    /// </summary>
    public static bool StartWaitingStage()
    {
        var stage = StageBehaviour.Get();
        if (stage is null || stage.IsPlay() || ViewClear.Is(true) || ViewFailed.Is()) return false;
        stage.OnStart();
        OFF();
        return true;
    }

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        var request = (input.GetButtonDown(0) && !CInputGate.IsPointerOverInterface())
                      || (input.GetKeyUp(Engine.Input.Key.Space) && !IsPopupOpen());
        if (!request) return;
        var stage = StageBehaviour.Get();
        if (stage is null || stage.Since() < MinStageAge) return;
        CUtility.Hide(Entity);
        stage.OnStart();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>
/// The blinking tap prompt of the tap-to-start screen: hidden in the first second of every two of game time, shown in the
/// second. It hides with its screen when the screen accepts a tap (a refused early tap leaves it showing).
/// </summary>
public class TabToStartBehaviour : RectBehaviour
{
    private static TabToStartBehaviour? instance;

    static TabToStartBehaviour() => StaticState.Register(() => instance = null);

    private readonly List<Graphic> graphics = new();
    private int shown = -1;

    public static TabToStartBehaviour? Get() => Live.Is(instance) ? instance : null;

    /// <summary>Every interface graphic below the prompt, in hierarchy order.</summary>
    public IReadOnlyList<Graphic> Graphics => graphics;

    /// <summary>Shows the prompt's object again when a prompt exists.</summary>
    public static void Active()
    {
        if (Get() is { } prompt) CUtility.Show(prompt.Entity);
    }

    /// <summary>Whether the prompt is lit at game time <paramref name="time"/>: off in [0, 1), on in [1, 2), period 2 s.</summary>
    public static bool IsLit(double time) => (int)(time % 2.0) != 0;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
        Entity.GetComponentsInChildren(graphics, includeInactive: true);
    }

    protected override void OnFrame()
    {
        var lit = IsLit(World.Time.Time) ? 1 : 0;
        if (lit == shown) return;
        shown = lit;
        for (var i = 0; i < graphics.Count; i++) graphics[i].Enabled = lit == 1;
    }

    protected override void OnDisable() => shown = -1; // shown again: set the graphics on the next frame

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>
/// A countdown object whose destruction starts play: only during a stage that is not playing and has no clear or failed
/// screen shown or queued; then the tap-to-start screen hides. A scene unload or quit starts nothing.
/// </summary>
public class StartCountBehaviour : TransformBehaviour
{
    private static StartCountBehaviour? instance;

    static StartCountBehaviour() => StaticState.Register(() => instance = null);

    public static StartCountBehaviour? Get() => Live.Is(instance) ? instance : null;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (World.HasQuit || Entity.Scene is { IsUnloading: true }) return;
        ViewTabToStart.StartWaitingStage();
    }
}

/// <summary>A main-screen tab: selecting it enlarges its icon to 1.65 and shows its marker; deselecting undoes both.</summary>
public class MainTabBehaviour : TabBehaviour
{
    public static readonly Vector3 SelectedScale = new(1.65f, 1.65f, 1f);

    /// <summary>The icon's scale motion (the first one below the tab, taken at creation).</summary>
    public ScaleBehaviour? m_icon;

    /// <summary>The selection marker, set in the layout.</summary>
    public Entity? m_select;

    private bool warned;
    private bool mainTabCreated;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (mainTabCreated) return;
        mainTabCreated = true;
        m_icon = Entity.GetComponentInChildren<ScaleBehaviour>(includeInactive: true);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        Apply(SelectedScale, true);
    }

    public override void Unselect()
    {
        base.Unselect();
        Apply(Vector3.One, false);
    }

    private void Apply(Vector3 scale, bool selected)
    {
        if (m_icon is not null) m_icon.ON(scale, -1f, -1f, -1f);
        if (m_select is not null) CUtility.SetShown(m_select, selected);
        if ((m_icon is null || m_select is null) && !warned)
        {
            warned = true;
            Log.Warning($"Main tab {Entity.Name} lacks {(m_icon is null ? "an icon scale motion" : "a selection marker")}; that part is skipped.");
        }
    }
}
