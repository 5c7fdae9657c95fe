using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// A short squash-and-stretch "pop": the scale swells by <see cref="Power"/> and settles back to its rest scale along
/// half a cosine wave (π / 20 ≈ 0.157 s of unscaled time at <see cref="fSpeed"/> 1). With <see cref="AutoStart"/> it pops
/// when it first runs, after <see cref="delay"/> during which the element stays at scale zero and its image hidden; it
/// pops again on <see cref="ON"/> or a click. Runs on unscaled time, so it also plays while the game is slowed or paused.
/// On a button's object, <see cref="PulseOnClick"/> lets the button's click path pop it (a click binding made on a layout
/// template does not reach the template's copies, so the button does it).
/// </summary>
public class ChubbyBehaviour : Component
{
    private Placement? cachedTransform;
    private Entity? cachedObject;
    private objDefaultScale? defaultScale;
    private Vector3 storedScale = Vector3.One;
    private bool setUp;

    /// <summary>Peak change of scale, added to each axis.</summary>
    public float Power = 0.025f;

    /// <summary>Speed multiplier of the pulse.</summary>
    public float fSpeed = 1f;

    /// <summary>Phase of the pulse in radians, 0 to π.</summary>
    public float time;

    /// <summary>Seconds (unscaled) before the first pulse.</summary>
    public float delay;

    /// <summary>Pop when the object first runs.</summary>
    public bool AutoStart = true;

    /// <summary>Also pulse the z axis.</summary>
    public bool is3D;

    /// <summary>Pop on each click the button on the same object takes.</summary>
    public bool PulseOnClick = true;

    /// <summary>The graphic hidden during the start delay: the image on the same object, looked up at set-up when not set.</summary>
    public Component? image;

    /// <summary>The button among the parents, found at set-up (stored for the owner's use).</summary>
    public ButtonBehaviour? buttonbehaviour;

    public Placement Transform
    {
        get
        {
            SetUp();
            return cachedTransform!;
        }
    }

    public Entity OwnerObject
    {
        get
        {
            SetUp();
            return cachedObject!;
        }
    }

    public Component? Image
    {
        get
        {
            SetUp();
            return image;
        }
    }

    /// <summary>True while a pulse (or its start delay) runs.</summary>
    public bool IsAction => IsActiveAndEnabled;

    protected override void OnCreate() => SetUp();

    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        cachedTransform = Placement;
        cachedObject = Entity;
        if (!Live.Is(image)) image = Entity.GetComponent<Image>();
        buttonbehaviour = Entity.GetComponentInParent<ButtonBehaviour>(includeInactive: true);
        defaultScale = Entity.GetComponent<objDefaultScale>();
        storedScale = cachedTransform.LocalScale;
    }

    protected override void OnFirstFrame()
    {
        SetUp();
        if (!AutoStart)
        {
            Enabled = false;
            return;
        }
        cachedTransform!.LocalScale = Vector3.Zero;
        if (delay <= 0f) ON(0f, false);
        else if (Live.Is(image)) image.Enabled = false;
    }

    /// <summary>
    /// Starts a pulse from the current scale. A delay above 0 makes the call do nothing; while a pulse runs the call
    /// does nothing unless <paramref name="restart"/>, which starts the wave again without re-capturing the scale.
    /// </summary>
    public void ON(float delay, bool restart)
    {
        if (delay > 0f) return;
        SetUp();
        if (Enabled && !restart) return;
        if (!Enabled) storedScale = cachedTransform!.LocalScale;
        time = 0f;
        Enabled = true;
    }

    public void OnClick() => ON(0f, false);

    /// <summary>Callback form for queued messages: a boxed bool second argument asks for a restart.</summary>
    public void funcON(object? first, object? second) => ON(0f, second is bool restart && restart);

    /// <summary>The rest scale: the default-scale component's when there is one, else the stored one.</summary>
    public Vector3 GetDefaultScale()
    {
        SetUp();
        return Live.Is(defaultScale) ? defaultScale.GetDefaultScale() : storedScale;
    }

    protected override void OnFrame()
    {
        var dt = World.Time.UnscaledDelta;
        if (delay > 0f)
        {
            delay -= dt;
            return;
        }
        var a = MathF.Cos(time);
        time += dt * (fSpeed * 20f);
        var rest = GetDefaultScale();
        if (time >= MathF.PI)
        {
            cachedTransform!.LocalScale = rest;
            time = MathF.PI;
            Enabled = false;
        }
        else
        {
            var swell = a * Power;
            cachedTransform!.LocalScale = new Vector3(rest.X + swell, rest.Y + swell, is3D ? rest.Z + swell : rest.Z);
        }
        // Shown again even when the pulse ends within its first frame.
        if (Live.Is(image) && !image.Enabled) image.Enabled = true;
    }
}
