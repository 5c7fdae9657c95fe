using ReefShot.Engine.Core;

namespace ReefShot.Engine.Interface;

/// <summary>Changes an interface element's mesh each time the element on the same object rebuilds it.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vertexHelper);
}

/// <summary>
/// A component that changes the mesh of the graphic on its object. Switching it on or off has the graphic rebuild its
/// mesh, so the change comes and goes with it.
/// </summary>
public abstract class BaseMeshEffect : Component, IMeshModifier
{
    protected Graphic? graphic;

    /// <summary>The graphic whose mesh this effect changes.</summary>
    public Graphic? Graphic => graphic ??= GetComponent<Graphic>();

    /// <summary>True while the effect runs: enabled and active.</summary>
    public bool IsActive() => IsActiveAndEnabled;

    public abstract void ModifyMesh(VertexHelper vertexHelper);

    protected internal override void OnCreate() => graphic = GetComponent<Graphic>();

    protected internal override void OnEnable() => (Graphic as Text)?.SetVerticesDirty();

    protected internal override void OnDisable() => (Graphic as Text)?.SetVerticesDirty();

    protected internal override void OnDestroyed() => (Graphic as Text)?.SetVerticesDirty();
}
