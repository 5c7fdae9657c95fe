using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Rendering;

/// <summary>
/// Plays an <see cref="AnimatorController"/>'s states over time: one current state per layer with its normalised time
/// (1 = one full play; it keeps growing past 1, looping states wrap only in what they show), transitions driven by
/// parameters, a playback speed and layer weights. It runs after the frame's updates, so triggers set during a frame are
/// seen in that frame. Without a controller every call does nothing and the state reads as empty.
/// Only the timing is modelled: no pose is animated.
/// </summary>
public sealed class Animator : Component
{
    [Cloned] private AnimatorController? controller;
    private AnimatorController? prepared;
    private int[] stateIndex = Array.Empty<int>();
    private float[] stateTime = Array.Empty<float>(); // seconds of scaled play in the current state
    private float[] weights = Array.Empty<float>();
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorParameterKind> kinds = new(StringComparer.Ordinal);
    private HashSet<string>? warned;

    /// <summary>Playback speed factor of every state.</summary>
    public float Speed = 1f;

    public bool UseUnscaledTime;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            prepared = null;
        }
    }

    public bool HasController => controller is not null;

    public int LayerCount => controller?.layers.Count ?? 0;

    public override int UpdateOrder => 1000;

    /// <summary>Name of the state playing on layer 0, or an empty string.</summary>
    public string CurrentStateName => CurrentState(0)?.Name ?? "";

    /// <summary>Normalised time of the state playing on layer 0 (0 without a controller).</summary>
    public float NormalizedTime => GetNormalizedTime(0);

    public string GetCurrentStateName(int layer) => CurrentState(layer)?.Name ?? "";

    public float GetNormalizedTime(int layer)
    {
        var state = CurrentState(layer);
        return state is null ? 0f : stateTime[layer] / state.Length;
    }

    public bool IsInState(string name, int layer = 0) => name.Length > 0 && CurrentState(layer)?.Name == name;

    /// <summary>
    /// Switches to state <paramref name="name"/> at once, on <paramref name="layer"/> (-1: the first layer that has it),
    /// from <paramref name="normalizedTime"/>. An unknown name logs a warning and changes nothing.
    /// </summary>
    public void Play(string name, int layer = -1, float normalizedTime = 0f)
    {
        if (!Prepare() || string.IsNullOrEmpty(name)) return;
        var layers = controller!.layers;
        for (var l = layer < 0 ? 0 : layer; l < layers.Count; l++)
        {
            var index = layers[l].IndexOf(name);
            if (index >= 0)
            {
                stateIndex[l] = index;
                stateTime[l] = normalizedTime * layers[l].states[index].Length;
                return;
            }
            if (layer >= 0) break;
        }
        Log.Warning($"Animator on {Name}: no state \"{name}\" in \"{controller.Name}\".");
    }

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Get(name) != 0;

    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 0);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterKind.Float, value);

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterKind.Int, value);

    public int GetInteger(string name) => (int)Get(name);

    public void SetLayerWeight(int layer, float weight)
    {
        if (!Prepare() || (uint)layer >= (uint)weights.Length) return;
        weights[layer] = layer == 0 ? 1f : Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => Prepare() && (uint)layer < (uint)weights.Length ? weights[layer] : 0f;

    protected internal override void OnEnable() => Prepare();

    protected internal override void OnAfterFrame() => Advance(UseUnscaledTime ? World.Time.UnscaledDelta : World.Time.Delta);

    /// <summary>Moves every layer on by <paramref name="dt"/> seconds at the current speed, then takes the transitions that hold.</summary>
    public void Advance(float dt)
    {
        if (!Prepare()) return;
        var layers = controller!.layers;
        for (var l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            if (stateIndex[l] < 0) continue;
            stateTime[l] += dt * Speed * layer.states[stateIndex[l]].Speed;
            TakeTransition(l, layer);
        }
    }

    private void TakeTransition(int l, AnimatorLayerDefinition layer)
    {
        // At most one transition per layer per frame, so a state entered now shows for at least a frame.
        var current = layer.states[stateIndex[l]];
        var normalized = stateTime[l] / current.Length;
        foreach (var t in layer.transitions)
        {
            if (t.From is not null && t.From != current.Name) continue;
            if (t.From is null && t.To == current.Name) continue;
            if (t.ExitTime is { } exit && normalized < exit) continue;
            if (!ConditionsHold(t)) continue;
            var target = layer.IndexOf(t.To);
            if (target < 0) continue;
            ConsumeTriggers(t);
            stateIndex[l] = target;
            stateTime[l] = 0;
            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            values.TryGetValue(c.Parameter, out var v);
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (kinds.TryGetValue(c.Parameter, out var kind) && kind == AnimatorParameterKind.Trigger) values[c.Parameter] = 0;
    }

    private void Set(string name, AnimatorParameterKind kind, float value)
    {
        if (string.IsNullOrEmpty(name) || !Prepare()) return;
        if (!kinds.TryGetValue(name, out var declared))
        {
            if ((warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
                Log.Warning($"Animator on {Name}: parameter \"{name}\" does not exist in \"{controller!.Name}\".");
            return;
        }
        if (declared != kind && !(IsBoolish(declared) && IsBoolish(kind)))
        {
            Log.Warning($"Animator on {Name}: parameter \"{name}\" is a {declared}, not a {kind}.");
            return;
        }
        values[name] = value;
    }

    private static bool IsBoolish(AnimatorParameterKind k) => k is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger;

    private float Get(string name) => Prepare() && values.TryGetValue(name, out var v) ? v : 0f;

    private AnimatorStateDefinition? CurrentState(int layer)
    {
        if (!Prepare() || (uint)layer >= (uint)stateIndex.Length || stateIndex[layer] < 0) return null;
        return controller!.layers[layer].states[stateIndex[layer]];
    }

    /// <summary>Builds the runtime state for the controller the first time it is needed; false without a controller.</summary>
    private bool Prepare()
    {
        if (controller is null) return false;
        if (ReferenceEquals(prepared, controller) && stateIndex.Length == controller.layers.Count) return true;
        prepared = controller;
        var n = controller.layers.Count;
        stateIndex = new int[n];
        stateTime = new float[n];
        weights = new float[n];
        for (var l = 0; l < n; l++)
        {
            var layer = controller.layers[l];
            stateIndex[l] = layer.DefaultState is { } d ? layer.IndexOf(d) : -1;
            weights[l] = l == 0 ? 1f : layer.DefaultWeight;
        }
        values.Clear();
        kinds.Clear();
        foreach (var (name, kind, value) in controller.parameters)
        {
            kinds[name] = kind;
            values[name] = value;
        }
        return true;
    }
}
