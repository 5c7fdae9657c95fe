using System.Numerics;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Shakes its object in place: each frame the local position jitters around a rest point by up to the amplitude on each
/// axis, and the amplitude decays (about 14.7 % per frame at the target rate). When it is used up the object goes back
/// to rest and the stored callback fires once. A visual shake of the object only: it asks the device for nothing.
/// </summary>
public class VibrateBehaviour : TransformBehaviour
{
    public const float EndAmplitude = 0.001f;

    private Vector3 rest;
    private float amplitude;
    private readonly CCallback callback = new();

    public float Amplitude => amplitude;

    public Vector3 RestPosition => rest;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        Enabled = false;
    }

    /// <summary>Starts or strengthens a shake; an amplitude of 0 or less does nothing.</summary>
    public void ON(float strength)
    {
        if (!(strength > 0)) return;
        if (!Enabled) rest = Transform.LocalPosition;
        amplitude = strength;
        Enabled = true;
    }

    /// <summary>Ends the shake: back to rest (when shaking), the stored callback fires once, the component rests.</summary>
    public void OFF()
    {
        if (IsAction()) Transform.LocalPosition = rest;
        callback.Invoke(true);
        Enabled = false;
    }

    public bool IsAction() => IsActiveAndEnabled;

    /// <summary>Stores the callback fired when the shake ends; a missing action keeps the previous one.</summary>
    public void CallBack(Action<object?, object?>? action, object? first, object? second) => callback.Set(action, first, second);

    protected override void OnFrame()
    {
        var offset = new Vector3(
            CUtility.RandomBetween(-amplitude, amplitude),
            CUtility.RandomBetween(-amplitude, amplitude),
            CUtility.RandomBetween(-amplitude, amplitude));
        Transform.LocalPosition = rest + offset;
        var f = CUtility.FrameFactor(false);
        amplitude += amplitude * (Math.Min(f, 0.98f) * -0.15f);
        if (amplitude <= EndAmplitude) OFF();
    }
}
