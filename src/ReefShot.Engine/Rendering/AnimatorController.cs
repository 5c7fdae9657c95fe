namespace ReefShot.Engine.Rendering;

public enum AnimatorParameterKind
{
    Bool,
    Trigger,
    Float,
    Int,
}

/// <summary>How a transition tests a parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true, or a trigger is set (and is then used up).</summary>
    If,
    /// <summary>A bool parameter is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);

/// <summary>
/// From one state (or from any state when <see cref="From"/> is null) to another once every condition holds and, with an
/// exit time, once the source state's normalised time has reached it.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        Conditions = conditions;
    }

    public string? From { get; }
    public string To { get; }
    public AnimatorCondition[] Conditions { get; }

    /// <summary>Normalised time of the source state the transition waits for; null fires as soon as the conditions hold.</summary>
    public float? ExitTime { get; init; }
}

public sealed class AnimatorStateDefinition
{
    public AnimatorStateDefinition(string name, float length, bool loop, float speed = 1f)
    {
        Name = name;
        Length = Math.Max(1e-3f, length);
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }
}

/// <summary>One state machine of a controller; the animator blends layers by weight (layer 0 always weighs 1).</summary>
public sealed class AnimatorLayerDefinition
{
    internal readonly List<AnimatorStateDefinition> states = new();
    internal readonly List<AnimatorTransition> transitions = new();

    public AnimatorLayerDefinition(string name, float defaultWeight)
    {
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public string Name { get; }

    public float DefaultWeight { get; }

    /// <summary>The state entered at start; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorStateDefinition> States => states;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorLayerDefinition AddState(string name, float length, bool loop = true, float speed = 1f)
    {
        states.Add(new AnimatorStateDefinition(name, length, loop, speed));
        DefaultState ??= name;
        return this;
    }

    public AnimatorLayerDefinition AddTransition(AnimatorTransition transition)
    {
        transitions.Add(transition);
        return this;
    }

    /// <summary>A transition from <paramref name="from"/> (null: any state) to <paramref name="to"/> when a bool is true or a trigger fires.</summary>
    public AnimatorLayerDefinition AddTransition(string? from, string to, string parameter) =>
        AddTransition(new AnimatorTransition(from, to, new AnimatorCondition(parameter, AnimatorConditionMode.If)));

    /// <summary>A transition that fires when <paramref name="from"/> has played through once.</summary>
    public AnimatorLayerDefinition AddExitTransition(string from, string to, float exitTime = 1f) =>
        AddTransition(new AnimatorTransition(from, to) { ExitTime = exitTime });

    public int IndexOf(string name)
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i].Name == name) return i;
        return -1;
    }
}

/// <summary>An animation state machine asset shared by animators: layers of named states, their transitions and the parameters.</summary>
public sealed class AnimatorController
{
    internal readonly List<AnimatorLayerDefinition> layers = new();
    internal readonly List<(string Name, AnimatorParameterKind Kind, float Default)> parameters = new();

    public AnimatorController(string name = "")
    {
        Name = name;
        layers.Add(new AnimatorLayerDefinition("Base Layer", 1f));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayerDefinition> Layers => layers;

    /// <summary>Layer 0.</summary>
    public AnimatorLayerDefinition BaseLayer => layers[0];

    public AnimatorLayerDefinition AddLayer(string name, float defaultWeight = 0f)
    {
        var layer = new AnimatorLayerDefinition(name, defaultWeight);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Declares a parameter with its starting value (bools and triggers: non-zero is set).</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterKind kind, float defaultValue = 0f)
    {
        parameters.Add((name, kind, defaultValue));
        return this;
    }

    /// <summary>Shortcut on the base layer.</summary>
    public AnimatorController AddState(string name, float length, bool loop = true, float speed = 1f)
    {
        BaseLayer.AddState(name, length, loop, speed);
        return this;
    }
}
