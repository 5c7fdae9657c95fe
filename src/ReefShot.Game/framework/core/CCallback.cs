namespace ReefShot.Game.Framework.Core;

/// <summary>One stored callback with its two arguments, fired once (or every time) with <see cref="Invoke"/>.</summary>
public class CCallback
{
    private Action<object?, object?>? action;
    private object? first;
    private object? second;

    public CCallback() { }

    public CCallback(Action<object?, object?>? action, object? first, object? second) => Set(action, first, second);

    /// <summary>Stores the triple; a missing action leaves the record as it was.</summary>
    public void Set(Action<object?, object?>? action, object? first, object? second)
    {
        if (action is null) return;
        this.action = action;
        this.first = first;
        this.second = second;
    }

    public bool IsSet() => action is not null;

    /// <summary>The stored triple, for handing it on to another callback-taking call.</summary>
    public Action<object?, object?>? Action => action;

    public object? First => first;

    public object? Second => second;

    /// <summary>Calls the stored action; with <paramref name="clear"/> the record is emptied after the call.</summary>
    public void Invoke(bool clear)
    {
        var stored = action;
        if (stored is null) return;
        var a = first;
        var b = second;
        if (clear)
        {
            // Emptied first so the action may store a new callback in this record.
            action = null;
            first = null;
            second = null;
        }
        stored(a, b);
    }

    public override string ToString() => $"{action?.Method.Name}( {first}, {second})";
}
