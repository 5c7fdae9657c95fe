using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Screens;

/// <summary>Scales its object in a soft pulse while the legacy animation on it plays, and back to its size otherwise.</summary>
public class AnimationPulse : Component
{
    /// <summary>Largest growth over the base size.</summary>
    public float amplitude = 0.12f;

    private LegacyAnimation? animation;
    private Vector3 baseScale = Vector3.One;

    protected override void OnCreate()
    {
        animation = GetComponent<LegacyAnimation>();
        baseScale = Placement.LocalScale;
    }

    protected override void OnFrame()
    {
        if (!Live.Is(animation) || !animation.IsPlaying)
        {
            Placement.LocalScale = baseScale;
            return;
        }
        var clip = animation.GetClip(animation.PlayingClip);
        var length = clip is { Length: > 0f } ? clip.Length : 1f;
        var wave = MathF.Sin(animation.Time / length * MathF.PI * 2f) * 0.5f + 0.5f;
        Placement.LocalScale = baseScale * (1f + amplitude * wave);
    }
}
