using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// The base of every clickable button: one click path for all of them (the global input gate, the shared click sound,
/// then the button's own <see cref="Clicked"/>) and a grey-out look. At creation it binds <see cref="OnClick"/> to the
/// engine button on its object, adding one when there is none, so hits reach it through the interface's hit test; content
/// must not bind it again. The engine button keeps delivering clicks while this component is disabled: such a click
/// still sounds but does nothing else. A <see cref="ChubbyBehaviour"/> on the button's object pops with the click sound.
/// </summary>
public class ButtonBehaviour : RectBehaviour
{
    /// <summary>The greyed-out material resource; every copy a button makes keeps this name.</summary>
    public const string GrayMaterialPath = "Materials/UI/UI - Gray Default";

    public const string GrayMaterialName = "UI - Gray Default";

    private Button? button;
    private bool bound;
    private ChubbyBehaviour? pulse;

    /// <summary>The engine button whose clicks this component answers (after the creation step).</summary>
    public Button? Button
    {
        get
        {
            Bind();
            return button;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Bind();
    }

    private void Bind()
    {
        if (bound) return;
        bound = true;
        button = GetComponent<Button>() ?? Entity.AddComponent<Button>();
        button.OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// The click path: ignored while input is off; otherwise the shared click sound and the pulse, then the action when
    /// enabled.
    /// </summary>
    public void OnClick()
    {
        if (!CInputGate.InputEnabled) return;
        var sound = SoundControllerBase.Button;
        if (sound is not null) sound.ON(0f);
        Pulse();
        if (Enabled) Clicked();
    }

    private void Pulse()
    {
        if (!Live.Is(pulse)) pulse = GetComponent<ChubbyBehaviour>(); // content may add it after the button
        if (pulse is not null && pulse.PulseOnClick) pulse.ON(0f, false);
    }

    /// <summary>The button's action; true when it handled the click. The base does nothing.</summary>
    protected virtual bool Clicked() => false;

    public virtual void Inactive() { }

    public virtual void Active() { }

    /// <summary>
    /// Greys out (or restores) every graphic on the object and its active children. Greying gives each graphic without
    /// an <see cref="Ungrayscale"/> on its own object a fresh copy of the grey material; restoring clears every material
    /// of that name. Clicking is not affected. Nothing happens when the grey material does not load.
    /// </summary>
    public void Grayscale(bool on)
    {
        var graphics = Entity.GetComponentsInChildren<Graphic>();
        if (on)
        {
            var gray = World.Resources.Load<Material>(GrayMaterialPath);
            if (gray is null) return;
            foreach (var g in graphics)
            {
                if (g.GetComponent<Ungrayscale>() is not null) continue;
                g.Material = new Material(gray) { Name = GrayMaterialName, Shader = gray.Shader };
            }
            return;
        }
        foreach (var g in graphics)
            if (g.HasCustomMaterial && g.Material.Name == GrayMaterialName) g.Material = null!;
    }
}

/// <summary>A button kind with nothing of its own (chest and shop items derive from it).</summary>
public class ItemBehaviour : ButtonBehaviour;

/// <summary>A tab of a tab bar run by the nearest <see cref="TabController"/> above it; a click selects it.</summary>
public class TabBehaviour : ButtonBehaviour
{
    private TabController? controller;
    private bool tabCreated;

    /// <summary>The controller above the tab; looked up again while none was found (content may add it after the tabs).</summary>
    public TabController? Controller
    {
        get
        {
            if (!tabCreated) OnCreate();
            if (!Live.Is(controller)) controller = Entity.GetComponentInParent<TabController>(includeInactive: true);
            return controller;
        }
    }

    protected override void OnCreate()
    {
        if (cachedTransform is not null && tabCreated) return;
        base.OnCreate();
        tabCreated = true;
        controller = Entity.GetComponentInParent<TabController>(includeInactive: true);
    }

    protected override bool Clicked()
    {
        Controller?.Select(this);
        return true;
    }

    /// <summary>Called when the tab becomes (or stays) the selected one; works before the tab was ever active.</summary>
    public virtual void OnSelect()
    {
        if (!tabCreated) OnCreate();
    }

    /// <summary>Called when another tab takes the selection.</summary>
    public virtual void Unselect() { }
}

/// <summary>An interface icon that can pop with the squash-and-stretch pulse on its object or below.</summary>
public class IconBehaviour : RectBehaviour
{
    private ChubbyBehaviour? chubby;
    private bool iconCreated;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (iconCreated) return;
        iconCreated = true;
        chubby = Entity.GetComponentInChildren<ChubbyBehaviour>(includeInactive: true);
    }

    /// <summary>Starts the pulse when there is one.</summary>
    public void Chubby()
    {
        if (!iconCreated) OnCreate();
        if (Live.Is(chubby)) chubby.ON(0f, false);
    }
}
