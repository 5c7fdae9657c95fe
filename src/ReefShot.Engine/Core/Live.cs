using System.Diagnostics.CodeAnalysis;

namespace ReefShot.Engine.Core;

/// <summary>
/// The one liveness check: a reference that is null, or whose target was destroyed (even earlier in this frame), reads as missing.
/// </summary>
public static class Live
{
    public static bool Is([NotNullWhen(true)] Component? component) => component is not null && !component.IsDestroyed;

    public static bool Is([NotNullWhen(true)] Entity? entity) => entity is not null && !entity.IsDestroyed;

    public static bool Is([NotNullWhen(true)] Placement? placement) => placement is not null && !placement.Entity.IsDestroyed;
}
