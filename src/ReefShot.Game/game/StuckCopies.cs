using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// The lifeless copies that catches leave on the skewer, used again instead of copying the whole fish at every catch.
/// A copy whose time is up is parked (<see cref="EntityParking"/>) with its fish type and stage; a later catch of that
/// type in that stage refits it to the caught fish, as a fresh copy would be made: names, poses, meshes, materials and the
/// gauge's fill come from the fish, the gauge stays hidden, and the random draws of a fresh copy's creation are made
/// again. Parked copies of a stage that is gone are destroyed, never reused.
/// </summary>
internal static class StuckCopies
{
    /// <summary>Parked copies kept in all: a skewer rarely carries more than a few at once.</summary>
    private const int Kept = 8;

    private static readonly ParkedSet<(Type Kind, Scene Stage)> parked = new(Kept, static key => IsPlaying(key.Stage));
    private static readonly List<MeshRenderer> copyRenderers = new();
    private static readonly List<MeshRenderer> fishRenderers = new();
    private static readonly List<Image> copyImages = new();
    private static readonly List<Image> fishImages = new();
    private static readonly List<LifeBehaviour> gauges = new();

    static StuckCopies() => StaticState.Register(parked.Forget);

    /// <summary>How many copies are parked now.</summary>
    public static int ParkedCount => parked.Count;

    /// <summary>Destroys every parked copy (a fresh copy is made at each catch until copies are parked again).</summary>
    public static void Clear() => parked.Clear();

    /// <summary>Removes the copy after <see cref="FishBehaviour.StuckCopyTime"/>; with the message queue it is parked instead.</summary>
    public static void StartTimer(Entity copy, Type kind)
    {
        if (CMessages.Post(Retire, copy, kind, FishBehaviour.StuckCopyTime, 0) is null)
            copy.AddComponent<DestroyBehaviour>(static d => d.delay = FishBehaviour.StuckCopyTime);
    }

    /// <summary>
    /// Puts a parked copy of <paramref name="fish"/>'s type and stage on the skewer at the given pose, refitted to the
    /// fish, and starts its timer; false when there is none to use (the caller makes a fresh copy).
    /// </summary>
    public static bool TryReuse(FishBehaviour fish, Placement skewer, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var stage = skewer.Entity.Scene;
        var copy = stage is null ? null : parked.Take((fish.GetType(), stage));
        if (copy is null) return false;
        if (!Refit(copy, fish.Entity))
        {
            copy.Destroy();
            return false;
        }
        EntityParking.Unpark(copy, skewer.Entity, position, rotation);
        copy.Placement.LocalScale = CUtility.CopyScale(scale);
        FishBehaviour.DrawAsCreated();
        StartTimer(copy, fish.GetType());
        return true;
    }

    /// <summary>The timer's end: parks a copy that is still on its skewer, or destroys it when the pool is full.</summary>
    private static void Retire(object? wParam, object? lParam)
    {
        if (wParam is not Entity copy || !Live.Is(copy)) return;
        var stage = copy.Scene;
        parked.DropGone();
        if (lParam is not Type kind || stage is null || !IsPlaying(stage) || parked.IsFull)
        {
            copy.Destroy();
            return;
        }
        parked.Park(copy, (kind, stage));
    }

    /// <summary>Destroys parked copies whose stage has been unloaded (or that something else destroyed).</summary>
    public static void DropGone() => parked.DropGone();

    private static bool IsPlaying(Scene stage) => stage.IsLoaded && !stage.IsUnloading;

    /// <summary>
    /// What a fresh copy stripped by the catch takes from the fish besides its entities: each renderer's mesh, drawn
    /// material and enabled flag, each image's fill; gauges hidden. False when the parts do not pair up.
    /// </summary>
    private static bool Refit(Entity copy, Entity fish)
    {
        try
        {
            copy.GetComponentsInChildren(copyRenderers, includeInactive: true);
            fish.GetComponentsInChildren(fishRenderers, includeInactive: true);
            copy.GetComponentsInChildren(copyImages, includeInactive: true);
            fish.GetComponentsInChildren(fishImages, includeInactive: true);
            if (copyRenderers.Count != fishRenderers.Count || copyImages.Count != fishImages.Count) return false;
            if (!EntityParking.Refit(copy, fish)) return false;
            for (var i = 0; i < copyRenderers.Count; i++)
            {
                var to = copyRenderers[i];
                var from = fishRenderers[i];
                to.Mesh = from.Mesh;
                to.SharedMaterial = from.DrawnMaterial;
                to.Enabled = from.Enabled;
            }
            for (var i = 0; i < copyImages.Count; i++) copyImages[i].FillAmount = fishImages[i].FillAmount;
            copy.GetComponentsInChildren(gauges, includeInactive: true);
            foreach (var gauge in gauges) gauge.Entity.SetActive(false); // as the catch hides them
            return true;
        }
        finally
        {
            copyRenderers.Clear();
            fishRenderers.Clear();
            copyImages.Clear();
            fishImages.Clear();
            gauges.Clear();
        }
    }
}
