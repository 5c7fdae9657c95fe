using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// Lifts a text upwards with a slowing motion while fading it out (the pop-up score). Plays once per object (again from
/// the start after <see cref="Restart"/>): with the defaults the rise lasts 1 s and the text is transparent from half-way on.
/// </summary>
public class ComeUp : TransformBehaviour
{
    private RichTextLabel? text;
    private bool comeUpCreated;
    private float t;

    public float fSpeed = 1f;
    public float fLength = 1f;
    public float fPow = 2f;

    /// <summary>Progress from 0 to 1.</summary>
    public float Progress => t;

    public RichTextLabel? Text => Live.Is(text) ? text : null;

    /// <summary>Back to the start of the rise.</summary>
    public void Restart() => t = 0f;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (comeUpCreated) return;
        comeUpCreated = true;
        text = Entity.GetComponentInChildren<RichTextLabel>(includeInactive: true);
        if (text is null) MissingPart.Report(this, "text below it", "it rises without fading anything");
    }

    protected override void OnFrame()
    {
        var dt = World.Time.Delta;
        t = Math.Min(t + dt * fSpeed, 1f);
        // The cosine is clamped at 0 so a non-integer power never gives NaN.
        var rise = MathF.Pow(Math.Max(MathF.Cos(t * (Easing.Pi / 2f)), 0f), fPow);
        if (float.IsFinite(rise))
        {
            var transform = Transform;
            var p = transform.Position;
            transform.Position = new Vector3(p.X, p.Y + dt * fLength * rise, p.Z);
        }
        if (Text is { } label)
        {
            var alpha = Angles.Clamp01(MathF.Cos(t * Easing.Pi));
            var c = label.Color;
            if (c.A != alpha) label.Color = c.WithAlpha(alpha);
        }
    }
}

/// <summary>
/// Fills the sea: on its first frame it makes <see cref="nDupulication"/> copies of its own object at random places in
/// [-10, 10]² (z = 0), beside the original, then removes itself. The copies carry it disabled, so they do not copy again.
/// </summary>
public class FishDupulication : TransformBehaviour
{
    public int nDupulication = 10;

    protected override void OnFirstFrame()
    {
        Enabled = false;
        var self = Entity;
        var parent = self.Parent?.Placement;
        for (var i = 0; i < nDupulication; i++)
        {
            var position = new Vector3(CUtility.RandomBetween(-10f, 10f), CUtility.RandomBetween(-10f, 10f), 0f);
            var rotation = Rotations.FromEuler(new Vector3(CUtility.RandomBetween(0f, 360f), -90f, 0f));
            CUtility.Create(parent, position, rotation, self);
        }
        World.Destroy(this);
    }
}

/// <summary>Blinks an interface graphic: shown during the first second of every two, hidden during the second.</summary>
public class Flicker : Component
{
    private Graphic? graphic;

    public Graphic? Graphic => Live.Is(graphic) ? graphic : null;

    protected override void OnCreate() => graphic = Entity.GetComponentInChildren<Graphic>(includeInactive: true);

    protected override void OnFrame()
    {
        if (Graphic is not { } g) return;
        var shown = (long)Math.Floor(World.Time.Time % 2.0) == 0;
        if (g.Enabled != shown) g.Enabled = shown;
    }
}

/// <summary>Spins its object about its own axes by <see cref="vRotation"/> degrees per second.</summary>
public class Rotation : TransformBehaviour
{
    public Vector3 vRotation;

    protected override void OnFrame()
    {
        var transform = Transform;
        transform.LocalRotation = transform.LocalRotation * Rotations.FromEuler(vRotation * World.Time.Delta);
    }
}
