using System.Collections;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Routines;
using Scalar = ReefShot.Engine.Mathematics.Angles;

namespace ReefShot.Game.Library;

/// <summary>
/// A third-person camera rig: the root follows a target on the chosen world axes, its first child (the pivot) is
/// raised by a height and turned by Euler angles, and the pivot's first child (the camera) is pulled back by a length.
/// Named value sets can be applied at once or blended to on scaled time; the rig can glide onto a new target and shake
/// its camera. One blend, one glide and one shake run at most, each replacing its own kind.
/// </summary>
public sealed class ChasingCameraUnit : Component
{
    public float height = 2f;
    public float length = 10f;
    public Vector3 angles = new(15f, -40f, 0f);
    public Vector3 offset;

    /// <summary>Default blend and glide duration.</summary>
    public float animTime = 1f;

    /// <summary>Default blend and glide curve; eases in and out.</summary>
    public AnimationCurve animCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The followed object.</summary>
    public Entity? target;

    public ChaseAxis chaseAxis = ChaseAxis.X | ChaseAxis.Y | ChaseAxis.Z;

    /// <summary>The named sets; the first is applied at creation.</summary>
    public List<ChasingCameraUnitValueInfo> valueInfos = [new() { Name = "Start" }];

    private Placement? pivot;
    private Placement? camTrans;
    private readonly Dictionary<string, ushort> valueInfoDictionary = new(StringComparer.Ordinal);
    private Vector3 newPos;
    private Vector3 offsetFromTarget;
    private Vector3 shakeValue;
    private RoutineHandle changeValueRoutine;
    private RoutineHandle chaseTargetRoutine;
    private RoutineHandle shakeRoutine;
    private bool nonFiniteLogged;

    public float Height { get => height; set => height = value; }
    public float Length { get => length; set => length = value; }
    public Vector3 Angles { get => angles; set => angles = value; }
    public Vector3 Offset { get => offset; set => offset = value; }
    public Entity? Target { get => target; set => target = value; }
    public ChaseAxis ChaseAxis { get => chaseAxis; set => chaseAxis = value; }

    /// <summary>Last root position computed by <see cref="ChangePosition"/>.</summary>
    public Vector3 NewPos => newPos;

    /// <summary>Added to the target's position while a glide runs.</summary>
    public Vector3 OffsetFromTarget => offsetFromTarget;

    /// <summary>The camera's current shake displacement, in the pivot's frame.</summary>
    public Vector3 ShakeValue => shakeValue;

    protected override void OnCreate()
    {
        pivot = Placement.ChildCount > 0 ? Placement.GetChild(0) : null;
        camTrans = pivot is { ChildCount: > 0 } ? pivot.GetChild(0) : null;
        if (pivot is null || camTrans is null)
            Log.Info($"{nameof(ChasingCameraUnit)} on {Name}: no {(pivot is null ? "pivot" : "camera")} child; only the root follows.");
        valueInfoDictionary.Clear();
        for (int i = 0; i < valueInfos.Count && i <= ushort.MaxValue; i++)
        {
            if (valueInfos[i] is not { } info) continue;
            if (valueInfoDictionary.ContainsKey(info.Name))
                Log.Info($"{nameof(ChasingCameraUnit)} on {Name}: two sets are named \"{info.Name}\"; the later one wins.");
            valueInfoDictionary[info.Name] = (ushort)i;
        }
        Init(Placement.Position);
    }

    /// <summary>Puts the root at <paramref name="pos"/>, ends a glide's offset and applies the first set at once.</summary>
    public void Init(Vector3 pos)
    {
        if (Vectors.IsFinite(pos)) Placement.Position = pos;
        offsetFromTarget = Vector3.Zero;
        ChangeValue((ushort)0);
    }

    /// <summary>Moves the root to <paramref name="position"/> on the chased axes only.</summary>
    public void ChangePosition(Vector3 position)
    {
        if (!Vectors.IsFinite(position)) return;
        var p = Placement.Position;
        newPos = new Vector3(
            (chaseAxis & ChaseAxis.X) != 0 ? position.X : p.X,
            (chaseAxis & ChaseAxis.Y) != 0 ? position.Y : p.Y,
            (chaseAxis & ChaseAxis.Z) != 0 ? position.Z : p.Z);
        Placement.Position = newPos;
    }

    public ChasingCameraUnitValueInfo? GetValueInfo(string name)
    {
        if (name is not null && valueInfoDictionary.TryGetValue(name, out var index) && index < valueInfos.Count) return valueInfos[index];
        Log.Info("GetValueInfo: key was not found. (" + name + ")");
        return null;
    }

    public void ChangeValue(ushort index)
    {
        if (Set(index) is { } info) ChangeValue(info);
    }

    public void ChangeValue(string name)
    {
        if (Index(name) is { } index) ChangeValue(index);
    }

    /// <summary>Stops a running blend and applies the set at once.</summary>
    public void ChangeValue(ChasingCameraUnitValueInfo? valueInfo)
    {
        if (valueInfo is null) return;
        this.SafeStopRoutine(ref changeValueRoutine);
        Apply(valueInfo);
    }

    public void ChangeValueWithAnim(ushort index, float animTime = 0f, AnimationCurve? animCurve = null)
    {
        if (Set(index) is { } info) ChangeValueWithAnim(info, animTime, animCurve);
    }

    public void ChangeValueWithAnim(string name, float animTime = 0f, AnimationCurve? animCurve = null)
    {
        if (Index(name) is { } index) ChangeValueWithAnim(index, animTime, animCurve);
    }

    /// <summary>Blends to the set over <paramref name="animTime"/> (0: the rig's) on scaled time; angles per component.</summary>
    public void ChangeValueWithAnim(ChasingCameraUnitValueInfo? valueInfo, float animTime = 0f, AnimationCurve? animCurve = null)
    {
        if (valueInfo is null) return;
        this.SafeStartRoutine(ref changeValueRoutine, BlendRoutine(valueInfo, Duration(animTime), animCurve ?? this.animCurve));
    }

    /// <summary>Follows <paramref name="target"/> from now on, gliding from where the root is onto it.</summary>
    public void ChaseTargetWithAnim(Entity? target, float animTime = 0f, AnimationCurve? animCurve = null)
    {
        if (!Live.Is(target))
        {
            Log.Info($"{nameof(ChasingCameraUnit)} on {Name}: no target to glide onto.");
            return;
        }
        this.target = target;
        this.SafeStartRoutine(ref chaseTargetRoutine, GlideRoutine(target, Duration(animTime), animCurve ?? this.animCurve));
    }

    /// <summary>Shakes the camera within <paramref name="radius"/>, fading to rest over <paramref name="maxTime"/>.</summary>
    public void StartShake(float maxTime, float radius, bool useRealtime)
        => this.SafeStartRoutine(ref shakeRoutine, ShakeRoutine(Finite(maxTime), Finite(radius), useRealtime));

    protected override void OnAfterFrame()
    {
        if (pivot is not null && !pivot.Entity.IsDestroyed)
        {
            pivot.LocalPosition = new Vector3(0f, height, 0f);
            pivot.LocalRotation = Rotations.FromEuler(angles);
            if (camTrans is not null && !camTrans.Entity.IsDestroyed)
                camTrans.LocalPosition = offset + new Vector3(0f, 0f, -length) + shakeValue;
        }
        if (Live.Is(target)) ChangePosition(target.Placement.Position + offsetFromTarget);
    }

    private void Apply(ChasingCameraUnitValueInfo info)
    {
        height = Finite(info.Height);
        length = Finite(info.Length);
        angles = Finite(info.Angles);
        offset = Finite(info.Offset);
    }

    private IEnumerator BlendRoutine(ChasingCameraUnitValueInfo to, float duration, AnimationCurve curve)
    {
        float startHeight = height, startLength = length;
        Vector3 startAngles = angles, startOffset = offset;
        float toHeight = Finite(to.Height), toLength = Finite(to.Length);
        Vector3 toAngles = Finite(to.Angles), toOffset = Finite(to.Offset);
        for (float elapsed = 0f; elapsed < duration; elapsed += World.Time.Delta)
        {
            float p = Progress(curve, elapsed, duration);
            height = startHeight + (toHeight - startHeight) * p;
            length = startLength + (toLength - startLength) * p;
            angles = Blend(startAngles, toAngles, p);
            offset = Blend(startOffset, toOffset, p);
            yield return null;
        }
        Apply(to);
    }

    private IEnumerator GlideRoutine(Entity glideTarget, float duration, AnimationCurve curve)
    {
        var start = Placement.Position;
        for (float elapsed = 0f; elapsed < duration; elapsed += World.Time.Delta)
        {
            if (!Live.Is(glideTarget)) break; // a destroyed target counts as none
            float p = Progress(curve, elapsed, duration);
            var goal = glideTarget.Placement.Position;
            offsetFromTarget = Blend(start, goal, p) - goal;
            yield return null;
        }
        offsetFromTarget = Vector3.Zero;
    }

    private IEnumerator ShakeRoutine(float maxTime, float radius, bool useRealtime)
    {
        for (float elapsed = 0f; elapsed < maxTime; elapsed += useRealtime ? World.Time.UnscaledDelta : World.Time.Delta)
        {
            float r = radius * (1f - Scalar.Clamp01(elapsed / maxTime));
            var point = InsideUnitSphere(World.Random);
            shakeValue = new Vector3(point.X * r, point.Y * r, point.Z * r);
            yield return null;
        }
        shakeValue = Vector3.Zero;
    }

    /// <summary>A uniform point in the unit ball by rejection; bounded, so a broken generator cannot hang the frame.</summary>
    private static Vector3 InsideUnitSphere(Random random)
    {
        for (int attempt = 0; attempt < 64; attempt++)
        {
            var p = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }

    private static float Progress(AnimationCurve curve, float elapsed, float duration) =>
        Scalar.Clamp01(curve.Evaluate(elapsed / duration));

    private static Vector3 Blend(Vector3 from, Vector3 to, float p) =>
        new(from.X + (to.X - from.X) * p, from.Y + (to.Y - from.Y) * p, from.Z + (to.Z - from.Z) * p);

    private float Duration(float requested) => Finite(requested) != 0f ? Finite(requested) : Finite(animTime);

    private ChasingCameraUnitValueInfo? Set(ushort index)
    {
        if (index < valueInfos.Count && valueInfos[index] is { } info) return info;
        Log.Info("ChasingCameraUnit: index was out of range. (" + index + ")");
        return null;
    }

    private ushort? Index(string name)
    {
        if (name is not null && valueInfoDictionary.TryGetValue(name, out var index)) return index;
        Log.Info("ChasingCameraUnit: key was not found. (" + name + ")");
        return null;
    }

    private Vector3 Finite(Vector3 v) => Vectors.IsFinite(v) ? v : new Vector3(Finite(v.X), Finite(v.Y), Finite(v.Z));

    /// <summary>A non-finite value counts as 0; the first one is logged.</summary>
    private float Finite(float value)
    {
        if (float.IsFinite(value)) return value;
        if (!nonFiniteLogged)
        {
            nonFiniteLogged = true;
            Log.Warning($"{nameof(ChasingCameraUnit)} on {Name}: a non-finite value counts as 0.");
        }
        return 0f;
    }
}
