using System.Numerics;

namespace ReefShot.Game.Library;

/// <summary>World axes along which a <see cref="ChasingCameraUnit"/> follows its target.</summary>
[Flags]
public enum ChaseAxis { X = 1, Y = 2, Z = 4 }

/// <summary>One named set of a camera rig's values.</summary>
public sealed class ChasingCameraUnitValueInfo
{
    /// <summary>Key of the set within its rig.</summary>
    public string Name { get; set; } = "";

    /// <summary>Pivot height above the rig root.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Camera distance behind the pivot.</summary>
    public float Length { get; set; } = 10f;

    /// <summary>Pivot rotation in degrees: x pitch, y yaw, z roll.</summary>
    public Vector3 Angles { get; set; } = new(15f, -40f, 0f);

    /// <summary>Extra camera offset in the pivot's frame.</summary>
    public Vector3 Offset { get; set; }
}
