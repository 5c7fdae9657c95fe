using System.Numerics;

namespace ReefShot.Engine.Rendering;

/// <summary>Light from infinitely far away, shining along its entity's forward axis (+z of its placement).</summary>
public sealed class DirectionalLight : Core.Component
{
    public Color Color = Color.White;

    public float Intensity = 1f;

    /// <summary>Where the light travels (unit length).</summary>
    public Vector3 Direction => Placement.Forward;

    /// <summary>Colour times intensity.</summary>
    public Color Radiance => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity, 1f);

    protected internal override void OnEnable() => World.RenderScene.Join(this);

    protected internal override void OnDisable() => World.RenderScene.Leave(this);

    /// <summary>
    /// Lit colour of a surface with <paramref name="normal"/> (unit, world space): base × (ambient + radiance × max(0, n·-d)).
    /// Without a light the surface gets ambient only. The same formula the desktop shader uses.
    /// </summary>
    public static Color Shade(Color surface, Vector3 normal, Color ambient, DirectionalLight? light)
    {
        float r = ambient.R, g = ambient.G, b = ambient.B;
        if (light is not null)
        {
            var k = MathF.Max(0f, -Vector3.Dot(normal, light.Direction));
            var radiance = light.Radiance;
            r += radiance.R * k;
            g += radiance.G * k;
            b += radiance.B * k;
        }
        return new Color(surface.R * r, surface.G * g, surface.B * b, surface.A);
    }
}
