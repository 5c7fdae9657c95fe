using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Library;

/// <summary>
/// Keeps a 3D object turned as the main camera is, so it always shows the player its face. All billboards share one
/// camera reference, replaced only when that camera no longer exists.
/// </summary>
public class Billboard : Component
{
    private static Placement? mainCamera;

    static Billboard() => StaticState.Register(() => mainCamera = null);

    private Placement trans = null!;

    protected override void OnCreate()
    {
        trans = Placement;
        FindCamera();
    }

    protected override void OnAfterFrame()
    {
        FindCamera();
        if (mainCamera is null) return;
        trans.LookAt(trans.Position + mainCamera.Forward, mainCamera.Up);
    }

    private static void FindCamera()
    {
        if (Live.Is(mainCamera)) return;
        mainCamera = Camera.Main?.Placement;
    }
}
