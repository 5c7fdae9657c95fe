/*
 * Queues scene loads and unloads as operations and carries them out when the world calls
 * CompletePending at the end of a frame, after destroyed entities are flushed. A load request
 * lists its scene at once, still unloaded, and the queued operation later fills it through Build;
 * Tear destroys a scene's entities and takes it off the list. The catalog, the scene list and the
 * request queue are shared by these steps, and definitions must be registered before a load can
 * find them.
 */
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Core;

/// <summary>
/// The build list and the loaded scenes. Loads and unloads are queued and complete between frames in request order;
/// a scene being loaded is listed (not yet loaded) from the moment it is requested.
/// </summary>
public sealed class SceneDirector
{
    private readonly World world;
    private readonly List<SceneDefinition> catalog = new();
    private readonly List<Scene> loaded = new();
    private readonly Queue<SceneOperation> requests = new();

    internal SceneDirector(World world)
    {
        this.world = world;
        // Marked loaded from the start because the world's component search skips scenes that are
        // not.
        Kept = new Scene(-1, "KeptAcrossLoads") { IsLoaded = true };
        Active = new Scene(-1, "Untitled") { IsLoaded = true };
        loaded.Add(Active);
    }

    /// <summary>Holds root entities that survive single loads; it is not one of <see cref="Loaded"/>.</summary>
    public Scene Kept { get; }

    /// <summary>Where new root entities go.</summary>
    public Scene Active { get; set; }

    public IReadOnlyList<Scene> Loaded => loaded;

    public IReadOnlyList<SceneDefinition> Catalog => catalog;

    public int SceneCount => catalog.Count;

    public bool HasPendingOperations => requests.Count > 0;

    public void Register(SceneDefinition definition)
    {
        if (catalog.Exists(d => d.BuildIndex == definition.BuildIndex))
            throw new InvalidOperationException($"Build index {definition.BuildIndex} is registered twice.");
        catalog.Add(definition);
        // Keeps the catalog in build index order, so a lookup by name returns the lowest index
        // when two definitions share a name.
        catalog.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    public SceneDefinition? Find(int buildIndex) => catalog.Find(d => d.BuildIndex == buildIndex);

    public SceneDefinition? Find(string name) => catalog.Find(d => d.Name == name);

    /// <summary>
    /// Also returns a scene whose load is still pending, so check IsLoaded before relying on its
    /// content.
    /// </summary>
    public Scene? GetLoaded(int buildIndex) => loaded.Find(s => s.BuildIndex == buildIndex && !s.IsUnloading);

    /// <summary>Replaces every loaded scene with this one (kept entities survive) when the frame ends.</summary>
    public SceneOperation Load(int buildIndex) => Request(SceneOperationKind.LoadSingle, buildIndex);

    /// <summary>
    /// An unknown name becomes int.MinValue, which the index lookup is expected to miss; the name
    /// is passed along for the log line.
    /// </summary>
    public SceneOperation Load(string name) => Request(SceneOperationKind.LoadSingle, Find(name)?.BuildIndex ?? int.MinValue, name);

    public SceneOperation LoadAdditive(int buildIndex) => Request(SceneOperationKind.LoadAdditive, buildIndex);

    public SceneOperation Unload(Scene scene)
    {
        if (!loaded.Contains(scene) || scene.IsUnloading)
        {
            Log.Error($"Cannot unload scene {scene}: it is not loaded.");
            return Failed(SceneOperationKind.Unload, scene);
        }
        // Set at request time so a second unload is refused and GetLoaded skips the scene, though
        // its entities live on until the queue runs.
        scene.IsUnloading = true;
        var op = new SceneOperation(SceneOperationKind.Unload, scene, null);
        requests.Enqueue(op);
        return op;
    }

    internal void KeepAcrossLoads(Entity entity)
    {
        if (entity.Parent is not null)
        {
            Log.Warning($"{entity.Name} is not a root entity; only roots can be kept across loads.");
            return;
        }
        if (entity.scene == Kept) return;
        // Detaching comes first because it finds the old root list through entity.scene, which
        // attaching overwrites.
        world.DetachRoot(entity);
        world.AttachRoot(entity, Kept);
    }

    /// <summary>Loads a scene at once, before the first frame (the host's boot scene).</summary>
    internal void LoadImmediately(int buildIndex)
    {
        Request(SceneOperationKind.LoadSingle, buildIndex);
        CompletePending();
    }

    internal void CompletePending()
    {
        // Requests queued by build code or hooks during this loop are completed in the same pass.
        while (requests.Count > 0)
        {
            var op = requests.Dequeue();
            try
            {
                switch (op.Kind)
                {
                    case SceneOperationKind.LoadSingle:
                        // Iterates a copy because Tear edits the list. Scenes of later requests go
                        // too: with single load 1 then additive load 2 queued, the first tears the
                        // still empty scene 2 and the second lists it again in Build.
                        foreach (var scene in loaded.ToArray())
                            if (scene != op.Scene) Tear(scene);
                        Build(op);
                        Active = op.Scene!;
                        break;
                    case SceneOperationKind.LoadAdditive:
                        Build(op);
                        break;
                    case SceneOperationKind.Unload:
                        Tear(op.Scene!);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Scene operation {op.Kind} of {op.Scene} failed");
                op.Failed = true;
            }
            // Set on failure as well, so code waiting for the operation does not wait forever.
            op.IsDone = true;
        }
    }

    private SceneOperation Request(SceneOperationKind kind, int buildIndex, string? name = null)
    {
        var definition = Find(buildIndex);
        if (definition is null)
        {
            Log.Error($"Cannot load scene {name ?? buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)}: it is not in the build list ({catalog.Count} scenes).");
            return Failed(kind, null);
        }
        var scene = new Scene(definition.BuildIndex, definition.Name);
        loaded.Add(scene);
        var op = new SceneOperation(kind, scene, definition);
        requests.Enqueue(op);
        return op;
    }

    /// <summary>
    /// Already done and never queued, so callers get an operation to inspect instead of null.
    /// </summary>
    private static SceneOperation Failed(SceneOperationKind kind, Scene? scene) =>
        new(kind, scene, null) { IsDone = true, Failed = true };

    private void Build(SceneOperation op)
    {
        var scene = op.Scene!;
        scene.IsUnloading = false;
        if (!loaded.Contains(scene)) loaded.Add(scene); // an earlier single load in the same batch tore it down
        try
        {
            world.BuildInto(scene, () => op.Definition!.Build(world));
        }
        catch (Exception e)
        {
            // Caught here rather than in CompletePending so that whatever was built before the
            // exception still goes live.
            Log.Exception(e, $"Building scene {scene} failed");
            op.Failed = true;
        }
        // Must precede SpawnRoots, so creation steps that search the world can find components in
        // this scene.
        scene.IsLoaded = true;
        world.SpawnRoots(scene);
    }

    private void Tear(Scene scene)
    {
        scene.IsUnloading = true;
        foreach (var root in scene.roots.ToArray()) world.DestroyNow(root);
        scene.roots.Clear();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (Active == scene)
        {
            // Prefers a loaded scene, then a listed pending one, then a new empty one, so new root
            // entities have somewhere to go.
            Active = loaded.Find(s => s.IsLoaded) ?? loaded.FirstOrDefault() ?? new Scene(-1, "Untitled") { IsLoaded = true };
            if (!loaded.Contains(Active)) loaded.Add(Active);
        }
    }
}
