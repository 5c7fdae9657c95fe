using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Physics;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// A life bar floating above the swimmer or a fish: a filled image shown for good (<see cref="Active()"/>) or for a
/// few seconds (<see cref="Active(float)"/>). The bar's visibility is its object's active state; the component is
/// enabled only while a timed display runs.
/// </summary>
public class LifeBehaviour : FillAmountBehaviour
{
    private float hideTimer;
    private bool lifeCreated;

    public float HideTimer => hideTimer;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (lifeCreated) return;
        lifeCreated = true;
        Enabled = false;
    }

    /// <summary>Shows the bar until it is hidden.</summary>
    public void Active()
    {
        if (!lifeCreated) OnCreate();
        CUtility.Show(Entity);
        Enabled = false;
    }

    /// <summary>Shows the bar for the given seconds.</summary>
    public void Active(float seconds)
    {
        Active();
        hideTimer = seconds;
        Enabled = true;
    }

    public void Inactive() => CUtility.Hide(Entity);

    /// <summary>Fill back to full.</summary>
    public void Reset() => Set(1f);

    protected override void OnFrame()
    {
        if (hideTimer > 0f)
        {
            hideTimer -= World.Time.Delta;
            return;
        }
        Enabled = false;
        Inactive();
    }
}

/// <summary>The aim boundary: a collider that tells whether a screen point lies over the play area.</summary>
public class BoundaryBehaviour : TransformBehaviour
{
    private static BoundaryBehaviour? instance;

    static BoundaryBehaviour() => StaticState.Register(() => instance = null);

    private Collider? boundary;
    private bool reportedNoCamera;

    public static BoundaryBehaviour? Get() => Live.Is(instance) ? instance : null;

    public Collider? Collider => Live.Is(boundary) ? boundary : null;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        instance = this;
        boundary = Entity.GetComponentInChildren<Collider>(includeInactive: true);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Whether the play camera's ray through the screen point hits the boundary within the camera's range.</summary>
    public bool Is(Vector2 screenPoint)
    {
        var camera = CPlayScene.MainCamera();
        if (!Live.Is(camera) || camera.Camera is null)
        {
            if (!reportedNoCamera)
            {
                reportedNoCamera = true;
                MissingPart.Report(this, "main camera in the play scene", "no screen point lies over it");
            }
            return false;
        }
        if (Collider is not { } c) return false;
        return c.Raycast(camera.GetRay(screenPoint), camera.Distance(), out _);
    }
}

/// <summary>The interface text that shows how many targets are still standing: "X" and the count.</summary>
public class TargetCounterBehaviour : RectBehaviour
{
    private static TargetCounterBehaviour? instance;

    static TargetCounterBehaviour() => StaticState.Register(() => instance = null);

    private RichTextLabel? text;

    public static TargetCounterBehaviour? Get() => Live.Is(instance) ? instance : null;

    protected override void OnCreate()
    {
        if (cachedTransform is not null || instance == this) return;
        base.OnCreate();
        instance = this;
        text = Entity.GetComponentInChildren<RichTextLabel>(includeInactive: true);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void Refresh()
    {
        if (Live.Is(text)) text.Content = "X" + TargetBehaviour.GetLifes().ToString(CultureInfo.InvariantCulture);
    }
}
