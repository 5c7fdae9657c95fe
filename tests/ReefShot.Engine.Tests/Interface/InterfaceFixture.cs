/*
 * Sets up the world that the interface tests share as a starting point and offers short ways to
 * fill it. The constructor creates the host, then the event system, then a canvas, and the helpers
 * add elements to that world. Element places things by window position and Centered by parent,
 * while HitsAt and NamesAt ask the event system what lies under a point without queuing input.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;

namespace ReefShot.Engine.Tests.Interface;

/// <summary>A headless world with an event system and an overlay canvas in window pixels (no scaler), ready to fill.</summary>
internal sealed class InterfaceFixture : IDisposable
{
    public InterfaceFixture(int width = 540, int height = 960)
    {
        // Must come first, because World reads from Host and the entities below are created in it.
        Host = new HeadlessHost(width, height);
        var eventsEntity = new Entity(World, "Events");
        Events = eventsEntity.AddComponent<InterfaceEvents>();
        Canvas = AddCanvas("Canvas");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public InterfaceEvents Events { get; }

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortingOrder = 0, bool raycaster = true)
    {
        var entity = new Entity(World, name, rect: true);
        var canvas = entity.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        if (raycaster) entity.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An element of <paramref name="size"/> whose centre sits at <paramref name="center"/> window pixels (for the window-pixel canvas).</summary>
    public Entity Element(string name, Vector2 center, Vector2 size, Entity? parent = null)
    {
        var entity = new Entity(World, name, parent ?? Canvas.Entity, rect: true);
        var rect = entity.RectPlacement!;
        // Anchoring to the parent's lower-left corner makes the anchored position count from
        // there. With another parent than the canvas, the centre is therefore relative to that
        // parent's corner and not to the window.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return entity;
    }

    /// <summary>An element of <paramref name="size"/> centred in <paramref name="parent"/>.</summary>
    public Entity Centered(string name, Entity parent, Vector2 size)
    {
        var entity = new Entity(World, name, parent, rect: true);
        // Only the size is set; the centring relies on the default anchors and position of a new
        // rectangle.
        entity.RectPlacement!.SizeDelta = size;
        return entity;
    }

    public Image CenteredImage(string name, Entity parent, Vector2 size) => Centered(name, parent, size).AddComponent<Image>();

    public Image ImageAt(string name, Vector2 center, Vector2 size, Entity? parent = null) =>
        Element(name, center, size, parent).AddComponent<Image>();

    public List<RaycastResult> HitsAt(Vector2 point)
    {
        var results = new List<RaycastResult>();
        Events.RaycastAll(point, results);
        return results;
    }

    public List<string> NamesAt(Vector2 point) => HitsAt(point).Select(h => h.Entity.Name).ToList();

    /// <summary>
    /// Ends the host and the world with it, so tests hold the fixture in a using declaration.
    /// </summary>
    public void Dispose() => Host.Dispose();
}
