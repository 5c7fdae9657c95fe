using System.Collections;
using System.Globalization;
using System.Text;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// Shows an integer with an optional prefix and postfix on the element's text and counts it to a new value over
/// <see cref="animTime"/>. Intermediate values are computed in single precision and truncated towards zero; the last
/// one is the target exactly. The text is written only while the element is active (and again when it is enabled),
/// with invariant digits.
/// </summary>
public sealed class UINumberAnimation : Component
{
    /// <summary>Count on unscaled time; the delay always waits scaled time.</summary>
    public bool useRealTime = true;

    /// <summary>Seconds of one count.</summary>
    public float animTime = 0.2f;

    /// <summary>Seconds of scaled time before a count starts; 0 means none.</summary>
    public float delayTime;

    public string? prefix;
    public string? postfix;

    private Text? text;
    private readonly StringBuilder stringBuilder = new(32);
    private int number;
    private RoutineHandle animateRoutine;
    private bool missingLogged;
    private bool nonFiniteLogged;

    /// <summary>The value shown (during a count, the intermediate one).</summary>
    public int Number => number;

    protected override void OnCreate() => text = GetComponent<Text>();

    protected override void OnEnable() => UpdateText();

    /// <summary>Stops a running count and shows <paramref name="number"/> with the given affixes at once.</summary>
    public void Init(int number, string? prefix = null, string? postfix = null)
    {
        StopAllRoutines();
        animateRoutine = RoutineHandle.None;
        this.number = number;
        this.prefix = prefix;
        this.postfix = postfix;
        UpdateText();
    }

    /// <summary>Counts from the value shown now to <paramref name="toNumber"/>, replacing a running count.</summary>
    public void StartAnimation(int toNumber) => this.SafeStartRoutine(ref animateRoutine, CountRoutine(toNumber));

    /// <summary>Switches the text's automatic sizing to fit its rectangle.</summary>
    public void SetBestFit(bool value)
    {
        if (Target() is { } t) t.BestFit = value;
    }

    private IEnumerator CountRoutine(int toNumber)
    {
        float from = number;
        float delay = Finite(delayTime, nameof(delayTime));
        if (delay != 0f) yield return TimeExtensions.WaitScaledSeconds(delay);

        float duration = Finite(animTime, nameof(animTime));
        float span = (float)toNumber - from;
        for (float elapsed = 0f; elapsed < duration; elapsed += useRealTime ? World.Time.UnscaledDelta : World.Time.Delta)
        {
            number = Truncate(from + Angles.Clamp01(elapsed / duration) * span);
            UpdateText();
            yield return null;
        }
        number = toNumber;
        UpdateText();
    }

    /// <summary>Towards zero, clamped to the integer range first (a float near the limits rounds past them).</summary>
    private static int Truncate(float value)
    {
        if (value >= 2147483648f) return int.MaxValue;
        if (value <= -2147483648f) return int.MinValue;
        return (int)value;
    }

    private void UpdateText()
    {
        if (IsDestroyed || !Entity.ActiveInHierarchy || Target() is not { } t) return;
        stringBuilder.Clear();
        if (prefix is not null) stringBuilder.Append(prefix);
        stringBuilder.Append(CultureInfo.InvariantCulture, $"{number}");
        if (postfix is not null) stringBuilder.Append(postfix);
        t.Content = stringBuilder.ToString();
    }

    private Text? Target()
    {
        text ??= IsDestroyed ? null : GetComponent<Text>();
        if (Live.Is(text)) return text;
        if (!missingLogged)
        {
            missingLogged = true;
            Log.Warning($"{nameof(UINumberAnimation)} on {Name}: no text; the number is not shown.");
        }
        return null;
    }

    private float Finite(float value, string field)
    {
        if (float.IsFinite(value)) return value;
        if (!nonFiniteLogged)
        {
            nonFiniteLogged = true;
            Log.Warning($"{nameof(UINumberAnimation)} on {Name}: {field} is {value}; counts as 0.");
        }
        return 0f;
    }
}
