namespace ReefShot.Engine.Core;

/// <summary>
/// Static singletons register how to clear themselves here, so a test (or a restart) can begin from nothing
/// with every instance pointer and cached value gone.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
