using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Content;

/// <summary>Small builders shared by the scene and layout content.</summary>
internal static class ContentParts
{
    /// <summary>An interface element on layer "UI" that fills its parent.</summary>
    public static Entity UiElement(string name, Entity? parent = null)
    {
        var entity = parent is null ? new Entity(name, rect: true) : new Entity(name, parent, rect: true);
        entity.Layer = Layers.UI;
        entity.RectPlacement!.Fill();
        return entity;
    }

    /// <summary>The name of the <paramref name="index"/>-th of a series (0 for the first): the prefix and a two-digit count from 1.</summary>
    public static string Numbered(string prefix, int index) =>
        prefix + (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A part of a model drawn with a primitive shape, placed in its parent's space; the caller gives it its material.</summary>
    public static MeshRenderer Primitive(World world, string name, Entity parent, PrimitiveShape shape, Vector3 position,
        Quaternion rotation, Vector3 scale, int layer)
    {
        var part = new Entity(world, name, parent) { Layer = layer };
        part.Placement.LocalPosition = position;
        part.Placement.LocalRotation = rotation;
        part.Placement.LocalScale = scale;
        return MeshRenderer.AddPrimitive(part, shape);
    }
}
