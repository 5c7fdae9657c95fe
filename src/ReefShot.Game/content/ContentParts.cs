using ReefShot.Engine.Core;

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
}
