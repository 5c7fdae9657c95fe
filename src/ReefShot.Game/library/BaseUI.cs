using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;

namespace ReefShot.Game.Library;

/// <summary>
/// A registry of screens: at its creation it makes one copy of each template under its own canvas, stretched over it,
/// and keeps them in template order (later ones count as on top for the back key) and by class name. A game derives
/// its UI from it and decides when to call <see cref="Init"/>, which sets every screen up once and hides it.
/// </summary>
public abstract partial class BaseUI : Component
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>The screen templates, in order; set in the layout. Each must carry a <see cref="BaseScreen"/>.</summary>
    public List<Entity> screenTemplates = new();

    /// <summary>The created screens, same length and order as the templates; an entry is null for a template without a screen.</summary>
    private BaseScreen?[] screens = [];

    /// <summary>The created screens by class name; of two screens of one class the later one.</summary>
    private readonly Dictionary<string, BaseScreen> screenList = new(StringComparer.Ordinal);

    /// <summary>The registry's own canvas.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The created screens in template order (an entry is null where a template had no screen).</summary>
    public IReadOnlyList<BaseScreen?> Screens => screens;

    protected override void OnCreate()
    {
        Canvas = GetComponent<Canvas>();
        screens = new BaseScreen?[screenTemplates.Count];
        screenList.Clear();
        for (var i = 0; i < screenTemplates.Count; i++)
        {
            var template = screenTemplates[i];
            if (!Live.Is(template))
            {
                Log.Warning($"{Name}: screen template {i} is missing; skipped.");
                continue;
            }
            var created = InstantiateScreen(template);
            var screen = created.GetComponent<BaseScreen>();
            created.Name = created.Name.Replace(CloneSuffix, "", StringComparison.Ordinal);
            if (screen is null)
            {
                Log.Warning($"{Name}: screen template {template.Name} has no screen component; skipped.");
                continue;
            }
            screens[i] = screen;
            screenList[screen.GetType().Name] = screen;
        }
        SetScreensActive(true);
    }

    /// <summary>A copy of <paramref name="template"/> under the registry's object, stretched to fill it.</summary>
    public Entity InstantiateScreen(Entity template)
    {
        var created = World.Instantiate(template, Entity);
        created.RectPlacement?.SetFullScreen();
        return created;
    }

    /// <summary>Sets the active state of every created screen, in order.</summary>
    public void SetScreensActive(bool active)
    {
        foreach (var screen in screens)
            if (Live.Is(screen)) screen.Entity.SetActive(active);
    }

    /// <summary>Gives every screen its one-time set-up, then hides it.</summary>
    public void Init()
    {
        foreach (var screen in screens)
        {
            if (!Live.Is(screen)) continue;
            screen.Init();
            screen.Entity.SetActive(false);
        }
    }

    /// <summary>Passes the back key to the topmost open screen (the last active one in template order); none open, nothing.</summary>
    public virtual void OnClickBackButton()
    {
        for (var i = screens.Length - 1; i >= 0; i--)
        {
            var screen = screens[i];
            if (!Live.Is(screen) || !screen.Entity.ActiveInHierarchy) continue;
            screen.OnClickBackButton();
            return;
        }
    }
}
