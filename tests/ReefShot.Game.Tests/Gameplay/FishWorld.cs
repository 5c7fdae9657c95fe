using System.Numerics;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Content;
using ReefShot.Game.Gameplay;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>Fish and sharks of the stage content added to a swimmer's world, held still where a test puts them.</summary>
internal static class FishWorld
{
    /// <summary>A fish past its first frame (which throws it somewhere at random), then put at <paramref name="at"/>.</summary>
    public static FishBehaviour AddRealFish(this SwimmerFixture f, Vector3 at, bool wanders = true, int index = 0)
    {
        var fish = StageFishContent.BuildFish(f.World, null, index, 0f, 0.25f);
        return Settle(f, fish, at, wanders);
    }

    public static SharkBehaviour AddShark(this SwimmerFixture f, Vector3 at, Vector3 facing)
    {
        var shark = StageFishContent.BuildShark(f.World, null, 0);
        Settle(f, shark, at, wanders: false);
        shark.fSpeed = 0f;
        Face(shark, facing);
        return shark;
    }

    /// <summary>Turns the fish so that its nose (local +z) points along <paramref name="direction"/>.</summary>
    public static void Face(FishBehaviour fish, Vector3 direction)
    {
        if (!Rotations.TryLookRotation(direction, -Vector3.UnitZ, out var look)) throw new ArgumentException("no direction", nameof(direction));
        fish.Transform!.Rotation = look;
    }

    private static T Settle<T>(SwimmerFixture f, T fish, Vector3 at, bool wanders) where T : FishBehaviour
    {
        f.Host.Step();
        fish.fSpeed = 0f;
        fish.Wanders = wanders;
        fish.Transform!.Position = at;
        fish.Goal = at + new Vector3(0f, 0f, 0f);
        fish.DecisionTimer = 0f;
        return fish;
    }
}
