using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Framework.Components;

/// <summary>Tints a material; remembers a default colour set in content.</summary>
public class MaterialBehaviour : Component
{
    public Color defaultColor = Color.White;

    public Material? material;

    public Color GetDefaultColor() => defaultColor;

    public void Set(Color color)
    {
        if (material is not null) material.Color = color;
    }
}
