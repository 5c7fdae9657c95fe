using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// The on-screen fire button of the rifle mode. It relays the interface's press, drag and release to the aim controller:
/// a press raises the scope and zooms the game camera in, a drag aims, a release fires once the scope has been up long
/// enough. Its two images (explore, shoot) are exclusive. It ignores pointer events while input is off; a tap still
/// clicks, as every button does. With no instance in the scene (the harpoon stages have none) the static calls do nothing.
/// </summary>
public class ButtonShoot : ButtonBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The duration handed to the field-of-view tween; it lasts a quarter of it.</summary>
    public const float ZoomTime = 1f;

    private static ButtonShoot? instance;

    static ButtonShoot() => StaticState.Register(() => instance = null);

    private bool warnedImage;
    private bool warnedCamera;

    /// <summary>Shown while the button offers to shoot.</summary>
    public Image? m_shoot_image;

    /// <summary>Shown while the button offers to explore.</summary>
    public Image? m_explore_image;

    public static ButtonShoot? Get() => Live.Is(instance) ? instance : null;

    /// <summary>Shows the button's object; nothing without a button.</summary>
    public static void ON() => CUtility.Show(Get()?.OwnerObject);

    /// <summary>Hides the button's object; nothing without a button.</summary>
    public static void OFF() => CUtility.Hide(Get()?.OwnerObject);

    protected override void OnCreate()
    {
        instance = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Sets the explore image; switching it on switches the shoot image off.</summary>
    public void ExploreButton(bool on)
    {
        Switch(m_explore_image, on);
        if (on) ShootButton(false);
    }

    /// <summary>Sets the shoot image; switching it on switches the explore image off.</summary>
    public void ShootButton(bool on)
    {
        Switch(m_shoot_image, on);
        if (on) ExploreButton(false);
    }

    /// <summary>Ends with the shoot image shown and the explore image hidden.</summary>
    public void Reset()
    {
        ExploreButton(true);
        ShootButton(true);
    }

    public void funcButtonReset(object? wParam, object? lParam) => Reset();

    /// <summary>Captures the pointer for the aim, raises it, shows the scope, zooms the game camera in and hides both images.</summary>
    public void OnPointerDown(PointerEventData data)
    {
        if (!CInputGate.InputEnabled || data is null) return;
        var record = CPointers.Get(data.PointerId, data.Button);
        var controller = SnipeController.Get();
        if (record is null || controller is null) return;
        var point = data.Position;
        record.Capture(controller, point.X, point.Y);
        controller.ONTOUCHDOWN(point, record);
        SniperScopeBehaviour.Get()?.ON();
        if (GameCamera.Get() is { } camera) camera.FieldOfView().ON(controller.GetZoomMin(), ZoomTime);
        else
        {
            if (!warnedCamera) Log.Warning($"{Name}: there is no game camera; the press does not zoom.");
            warnedCamera = true;
        }
        ExploreButton(false);
        ShootButton(false);
    }

    /// <summary>Turns the aim by the movement since the last stored position, then stores the new one.</summary>
    public void OnDrag(PointerEventData data)
    {
        if (!CInputGate.InputEnabled || data is null) return;
        var record = CPointers.Get(data.PointerId, data.Button);
        var controller = SnipeController.Get();
        if (record is null || controller is null) return;
        var point = data.Position;
        controller.ONDRAG(point, record);
        record.Capture(controller, point.X, point.Y);
    }

    /// <summary>Fires when the scope has been up long enough.</summary>
    public void OnPointerUp(PointerEventData data)
    {
        if (!CInputGate.InputEnabled || data is null) return;
        if (SnipeController.Get() is { } controller && controller.AllowSnapTime()) controller.Shoot();
    }

    private void Switch(Image? image, bool on)
    {
        if (!Live.Is(image))
        {
            if (!warnedImage) Log.Warning($"{Name}: the shoot button lacks an image; that image is not switched.");
            warnedImage = true;
            return;
        }
        if (image.Enabled != on) image.Enabled = on;
    }
}
