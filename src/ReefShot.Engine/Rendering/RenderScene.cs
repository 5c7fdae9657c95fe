using ReefShot.Engine.Core;

namespace ReefShot.Engine.Rendering;

/// <summary>
/// What a world has to draw: the enabled cameras, renderers, particle emitters and lights (each joins when it is enabled
/// and leaves when it is disabled), the ambient light and the screen-capture source. Drawing hosts read the lists with
/// index loops; an entry may be destroyed but not yet disabled, so check <see cref="Component.IsActiveAndEnabled"/>.
/// </summary>
public sealed class RenderScene
{
    internal readonly List<Camera> cameras = new();
    // Renderers in the order they were enabled; one that leaves leaves a hole (null) until the next read, so a crowd of
    // renderers joining and leaving costs no search or shift per change.
    private readonly List<MeshRenderer> meshRenderers = new();
    private int meshRendererHoles;
    private readonly List<LineRenderer> lineRenderers = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<DirectionalLight> lights = new();

    /// <summary>Light that reaches every lit surface from all sides.</summary>
    public Color AmbientLight { get; set; } = new(0.4f, 0.42f, 0.48f);

    /// <summary>Reads the drawn picture back for <see cref="ScreenCapture"/>; null means the headless fill.</summary>
    public IScreenCaptureSource? CaptureSource { get; set; }

    public IReadOnlyList<MeshRenderer> MeshRenderers
    {
        get
        {
            if (meshRendererHoles > 0) CompactMeshRenderers();
            return meshRenderers;
        }
    }

    public IReadOnlyList<LineRenderer> LineRenderers => lineRenderers;

    public IReadOnlyList<ParticleEmitter> ParticleEmitters => emitters;

    public IReadOnlyList<DirectionalLight> Lights => lights;

    /// <summary>The first enabled light, in enable order; null when there is none (lit surfaces get ambient light only).</summary>
    public DirectionalLight? MainLight
    {
        get
        {
            for (var i = 0; i < lights.Count; i++)
                if (lights[i].IsActiveAndEnabled) return lights[i];
            return null;
        }
    }

    internal void Join(Camera c) => AddOnce(cameras, c);
    internal void Leave(Camera c) => cameras.Remove(c);
    internal void Join(MeshRenderer r)
    {
        if (r.renderSlot >= 0) return;
        r.renderSlot = meshRenderers.Count;
        meshRenderers.Add(r);
    }

    internal void Leave(MeshRenderer r)
    {
        var slot = r.renderSlot;
        if (slot < 0) return;
        r.renderSlot = -1;
        meshRenderers[slot] = null!;
        meshRendererHoles++;
    }
    internal void Join(LineRenderer r) => AddOnce(lineRenderers, r);
    internal void Leave(LineRenderer r) => lineRenderers.Remove(r);
    internal void Join(ParticleEmitter e) => AddOnce(emitters, e);
    internal void Leave(ParticleEmitter e) => emitters.Remove(e);
    internal void Join(DirectionalLight l) => AddOnce(lights, l);
    internal void Leave(DirectionalLight l) => lights.Remove(l);

    private void CompactMeshRenderers()
    {
        var write = 0;
        for (var read = 0; read < meshRenderers.Count; read++)
        {
            var r = meshRenderers[read];
            if (r is null) continue;
            r.renderSlot = write;
            meshRenderers[write++] = r;
        }
        meshRenderers.RemoveRange(write, meshRenderers.Count - write);
        meshRendererHoles = 0;
    }

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>
    /// Drops cameras that can no longer draw and puts the rest in depth order, equal depths in the order they were
    /// enabled. An insertion sort: the list is nearly always sorted already, so this costs one pass and no allocation.
    /// </summary>
    internal List<Camera> SortedCameras()
    {
        // Writes only when something is out of place, so a read nested in a loop over the list (Camera.Main while
        // drawing) leaves that loop valid.
        for (var i = 0; i < cameras.Count; i++)
            if (!cameras[i].IsActiveAndEnabled)
            {
                cameras.RemoveAll(static c => !c.IsActiveAndEnabled);
                break;
            }
        for (var i = 1; i < cameras.Count; i++)
        {
            var item = cameras[i];
            if (cameras[i - 1].Depth <= item.Depth) continue;
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > item.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = item;
        }
        return cameras;
    }
}
