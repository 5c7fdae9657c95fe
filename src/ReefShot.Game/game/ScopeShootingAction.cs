using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// The recoil of the weapon model: one call kicks the pitch up by one degree and lets it settle back within 0.35 s of
/// game time. Enabled only while a kick plays; nothing in the game starts one.
/// </summary>
public class ScopeShootingAction : TransformBehaviour
{
    public const float KickDegrees = 1f;
    public const float Length = 0.35f;

    private static ScopeShootingAction? instance;

    static ScopeShootingAction() => StaticState.Register(() => instance = null);

    private Quaternion rest = Quaternion.Identity;
    private Quaternion kick = Quaternion.Identity;
    private float t;

    public static ScopeShootingAction? Get() => Live.Is(instance) ? instance : null;

    /// <summary>Progress of the running kick, 0 to 1.</summary>
    public float Progress => t;

    public Quaternion Rest => rest;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
        Enabled = false;
    }

    /// <summary>Starts a kick from the current rotation, which becomes the rest rotation (so a kick during a kick restarts from there).</summary>
    public void ON()
    {
        if (cachedTransform is null) OnCreate();
        var placement = Transform;
        rest = placement.LocalRotation;
        var e = placement.LocalEulerAngles;
        kick = Rotations.FromEuler(new Vector3(e.X - KickDegrees, e.Y, e.Z));
        t = 0f;
        Enabled = true;
    }

    protected override void OnFrame()
    {
        t = Math.Min(t + World.Time.Delta / Length, 1f);
        var placement = Transform;
        if (t >= 1f)
        {
            placement.LocalRotation = rest;
            Enabled = false;
            return;
        }
        // Rises to the full kick at t = 0.25 and falls back to rest at t = 1.
        var s = MathF.Sin(MathF.Sqrt(t) * Easing.Pi);
        placement.LocalRotation = RotationBlend.Blend(rest, kick, s);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
