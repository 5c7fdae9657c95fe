using System.Globalization;
using System.Numerics;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// What is known about one pointer (mouse button or finger) between its press and its release. The input pump keeps one
/// per pointer in the pointer table and hands it to every touch handler.
/// </summary>
public class PointerRecord
{
    /// <summary>The receiver that accepted the press; none outside a captured press.</summary>
    public object? Owner;

    /// <summary>Screen pixels where the previous event of this pointer was handled.</summary>
    public Vector2 LastPosition;

    /// <summary>Screen pixels where the press began.</summary>
    public Vector2 StartPosition;

    /// <summary>Pixels travelled since the press.</summary>
    public float Travelled;

    public bool Pressed;

    /// <summary>The latest raw position read from the device.</summary>
    public Vector2 RawPosition;

    /// <summary>Makes <paramref name="owner"/> the owner and stores the position; a missing owner changes nothing.</summary>
    public void Capture(object? owner, float x, float y)
    {
        if (owner is null) return;
        Owner = owner;
        LastPosition = new Vector2(x, y);
    }

    public bool IsOwnedBy(object? candidate) => candidate is not null && ReferenceEquals(candidate, Owner);

    public virtual void ClearOwner() => Owner = null;

    /// <summary>The raw position, then the press state in parentheses.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{RawPosition.X}, {RawPosition.Y} (owner {Owner?.ToString() ?? "none"}, last {LastPosition.X}, {LastPosition.Y}, start {StartPosition.X}, {StartPosition.Y}, travelled {Travelled})");
}
