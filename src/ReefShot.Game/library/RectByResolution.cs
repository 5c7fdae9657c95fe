using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Library;

/// <summary>
/// Per-aspect layout overrides for one interface element: the set of the device's aspect class (measured by the
/// device manager at its creation) is applied once, when the element is created. Every value that is 0 keeps what the
/// layout has, so an inset of 0 cannot be forced. A device in no aspect class changes nothing.
/// </summary>
public sealed class RectByResolution : Component
{
    public Vector2 posStandard, posGalaxy, posGalaxyTab, posIpad;
    public float scaleStandard, scaleGalaxy, scaleGalaxyTab, scaleIpad;
    public Vector2 sizeStandard, sizeGalaxy, sizeGalaxyTab, sizeIpad;

    /// <summary>x: left inset, y: right inset.</summary>
    public Vector2 offsetHorizontalStandard, offsetHorizontalGalaxy, offsetHorizontalGalaxyTab, offsetHorizontalIpad;

    /// <summary>x: top inset, y: bottom inset.</summary>
    public Vector2 offsetVerticalStandard, offsetVerticalGalaxy, offsetVerticalGalaxyTab, offsetVerticalIpad;

    private RectPlacement? rectTrans;
    private bool initialized;
    private bool nonFiniteLogged;

    protected override void OnCreate()
    {
        rectTrans = Entity.RectPlacement;
        Init();
    }

    /// <summary>Applies the set of the device's aspect class; only the first call does anything.</summary>
    public void Init()
    {
        if (initialized) return;
        initialized = true;
        if (DeviceManager.StandardScreen) Apply(posStandard, scaleStandard, sizeStandard, offsetHorizontalStandard, offsetVerticalStandard);
        else if (DeviceManager.GalaxyScreen) Apply(posGalaxy, scaleGalaxy, sizeGalaxy, offsetHorizontalGalaxy, offsetVerticalGalaxy);
        else if (DeviceManager.GalaxyTabScreen) Apply(posGalaxyTab, scaleGalaxyTab, sizeGalaxyTab, offsetHorizontalGalaxyTab, offsetVerticalGalaxyTab);
        else if (DeviceManager.IpadScreen) Apply(posIpad, scaleIpad, sizeIpad, offsetHorizontalIpad, offsetVerticalIpad);
    }

    private void Apply(Vector2 pos, float scale, Vector2 size, Vector2 offsetHorizontal, Vector2 offsetVertical)
    {
        if (!Live.Is(rectTrans)) return;
        pos = Finite(pos);
        scale = Finite(scale);
        size = Finite(size);
        offsetHorizontal = Finite(offsetHorizontal);
        offsetVertical = Finite(offsetVertical);

        if (pos != Vector2.Zero)
        {
            var current = rectTrans.AnchoredPosition;
            rectTrans.AnchoredPosition = new Vector2(pos.X != 0f ? pos.X : current.X, pos.Y != 0f ? pos.Y : current.Y);
        }
        if (scale != 0f) rectTrans.LocalScale = new Vector3(scale);
        if (size != Vector2.Zero)
        {
            var current = rectTrans.SizeDelta;
            rectTrans.SizeDelta = new Vector2(size.X != 0f ? size.X : current.X, size.Y != 0f ? size.Y : current.Y);
        }
        if (offsetHorizontal.X != 0f) rectTrans.Left(offsetHorizontal.X);
        if (offsetHorizontal.Y != 0f) rectTrans.Right(offsetHorizontal.Y);
        if (offsetVertical.X != 0f) rectTrans.Top(offsetVertical.X);
        if (offsetVertical.Y != 0f) rectTrans.Bottom(offsetVertical.Y);
    }

    private Vector2 Finite(Vector2 value) => new(Finite(value.X), Finite(value.Y));

    private float Finite(float value)
    {
        if (float.IsFinite(value)) return value;
        if (!nonFiniteLogged)
        {
            nonFiniteLogged = true;
            Log.Warning($"{nameof(RectByResolution)} on {Name}: a non-finite layout value counts as 0.");
        }
        return 0f;
    }
}
