using ReefShot.Engine.Core;

namespace ReefShot.Engine.Hosting;

/// <summary>
/// Named lists of whole numbers a game adds to while it runs (one value per event it counts); the run report writes each
/// list as a top-level array under its name.
/// </summary>
public sealed class ReportSeries : IWorldSystem
{
    private readonly Dictionary<string, List<int>> series = new(StringComparer.Ordinal);

    /// <summary>Appends <paramref name="value"/> to the list <paramref name="name"/> of <paramref name="world"/>'s series.</summary>
    public static void Record(World? world, string name, int value)
    {
        if (world is null) return;
        var system = world.GetSystem<ReportSeries>();
        if (system is null)
        {
            system = new ReportSeries();
            world.AddSystem(system);
        }
        system.Add(name, value);
    }

    public void Add(string name, int value)
    {
        if (!series.TryGetValue(name, out var list)) series[name] = list = new List<int>();
        list.Add(value);
    }

    /// <summary>A copy of every list by name.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<int>> Snapshot()
    {
        var copy = new Dictionary<string, IReadOnlyList<int>>(StringComparer.Ordinal);
        foreach (var (name, list) in series) copy[name] = list.ToArray();
        return copy;
    }
}
