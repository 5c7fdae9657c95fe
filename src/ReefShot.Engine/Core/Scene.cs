namespace ReefShot.Engine.Core;

/// <summary>A loaded (or loading) scene: its build index, name and root entities in order.</summary>
public sealed class Scene
{
    internal readonly List<Entity> roots = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>-1 for scenes that are not in the build list (the scene that keeps entities across loads).</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>False while its load is pending; true once its content is built and awake.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True once an unload has been requested or completed.</summary>
    public bool IsUnloading { get; internal set; }

    public IReadOnlyList<Entity> Roots => roots;

    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>An entry of the build list: the code that fills a scene with its content.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);
