using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Interface;

/// <summary>
/// Something an interface element draws: a colour, a material and whether it takes pointer hits. Drawn in hierarchy
/// order within its canvas, later siblings on top. The colour may hold any numbers; drawing clamps every channel to
/// [0, 1] and multiplies the alpha of the canvas groups above.
/// </summary>
public abstract class Graphic : Component
{
    private static readonly Material SharedDefaultMaterial = new("Default UI Material", ShaderKind.Ui);
    [Cloned] private Material? material;

    /// <summary>The material graphics use when none is set. Shared: clone it before changing anything.</summary>
    public static Material DefaultMaterial => SharedDefaultMaterial;

    public Color Color { get; set; } = Color.White;

    /// <summary>Never null: setting null restores <see cref="DefaultMaterial"/>.</summary>
    public Material Material
    {
        get => material ?? SharedDefaultMaterial;
        set => material = value;
    }

    public bool HasCustomMaterial => material is not null;

    /// <summary>Whether pointer hits stop at this graphic (see <see cref="GraphicRaycaster"/>).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier a selectable sets to show its state (pressed, disabled); white otherwise.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectPlacement? Rect => Entity.RectPlacement;

    /// <summary>The top-level canvas this graphic belongs to, or null.</summary>
    public Canvas? Canvas => InterfaceGeometry.CanvasOf(Entity);

    /// <summary>The product of the alpha of the enabled canvas groups above (and on) this entity.</summary>
    public float GroupAlpha => CanvasGroup.AlphaFor(Entity);

    /// <summary>What drawing uses: colour clamped, times the tint and the group alpha, clamped again.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color.Clamped() * Tint.Clamped();
            return c.WithAlpha(c.A * Math.Clamp(GroupAlpha, 0f, 1f)).Clamped();
        }
    }

    /// <summary>Active, enabled and not fully transparent.</summary>
    public bool IsVisible => IsActiveAndEnabled && DrawColor.A > 0f;

    /// <summary>Whether a point in this element's local rect space hits it; the whole rectangle by default.</summary>
    public virtual bool HitsLocalPoint(Vector2 local) => Rect is { } r && r.Rect.Contains(local);
}
