namespace ReefShot.Engine.Physics;

/// <summary>What a ray query does with a collider whose shape holds the ray's origin (its surface included).</summary>
public enum OriginInside
{
    /// <summary>Reported as a hit at distance 0.</summary>
    Hit,

    /// <summary>Left out, so a probe inside a volume sees only what lies beyond it.</summary>
    Skip,
}
