using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Core;

/// <summary>
/// Assets by path: entity templates built by code on first use (dormant trees in no scene; a path always returns the same
/// template) and any other asset kind (texts, sounds, materials) registered by the content.
/// </summary>
public sealed class Resources
{
    private readonly World world;
    private readonly Dictionary<string, Func<World, Entity>> templateBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entity> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), Func<object>> assetBuilders = new();
    private readonly Dictionary<(string, Type), object> assets = new();

    internal Resources(World world) => this.world = world;

    /// <summary>Registers a template; <paramref name="build"/> creates and returns its root entity.</summary>
    public void RegisterTemplate(string path, Func<World, Entity> build) => templateBuilders[path] = build;

    public void Register<T>(string path, Func<T> build) where T : class => assetBuilders[(path, typeof(T))] = build;

    public bool HasTemplate(string path) => templateBuilders.ContainsKey(path);

    /// <summary>Whether an asset of that kind is registered at <paramref name="path"/>, without loading or logging.</summary>
    public bool Has<T>(string path) where T : class => assetBuilders.ContainsKey((path, typeof(T)));

    /// <summary>The template at <paramref name="path"/>, or null with a log line.</summary>
    public Entity? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var cached)) return cached;
        if (!templateBuilders.TryGetValue(path, out var build))
        {
            Log.Warning($"No resource at \"{path}\".");
            return null;
        }
        var holder = new Scene(-2, "Template " + path);
        Entity? root = null;
        try
        {
            world.BuildInto(holder, () => root = build(world));
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building resource \"{path}\" failed");
            return null;
        }
        if (root is null)
        {
            Log.Error($"Resource \"{path}\" built no entity.");
            return null;
        }
        templates[path] = root;
        return root;
    }

    /// <summary>A live copy of the template at <paramref name="path"/>, or null with a log line.</summary>
    public Entity? Instantiate(string path, Entity? parent = null)
    {
        var template = LoadTemplate(path);
        return template is null ? null : world.Instantiate(template, parent);
    }

    public T? Load<T>(string path) where T : class
    {
        var key = (path, typeof(T));
        if (assets.TryGetValue(key, out var cached)) return (T)cached;
        if (!assetBuilders.TryGetValue(key, out var build))
        {
            Log.Warning($"No {typeof(T).Name} resource at \"{path}\".");
            return null;
        }
        try
        {
            var asset = build();
            assets[key] = asset;
            return (T)asset;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Loading {typeof(T).Name} resource \"{path}\" failed");
            return null;
        }
    }
}
