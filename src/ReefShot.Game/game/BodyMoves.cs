using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// Moves of an object that may carry a kinematic body: through the body while it is live, active and enabled (the
/// physics step then carries the object and its contacts), straight on the placement otherwise.
/// </summary>
internal static class BodyMoves
{
    /// <summary>The body when it can take moves, or none.</summary>
    public static Body? Awake(Body? body) => Live.Is(body) && body.IsActiveAndEnabled ? body : null;

    public static void MoveTo(Body? body, Placement placement, Vector3 position)
    {
        var b = Awake(body);
        if (b is not null) b.MovePosition(position);
        else placement.Position = position;
    }

    public static void TurnTo(Body? body, Placement placement, Quaternion rotation)
    {
        var b = Awake(body);
        if (b is not null) b.MoveRotation(rotation);
        else placement.Rotation = rotation;
    }
}
