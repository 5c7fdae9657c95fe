using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Hands presses on its element to the element's drag. The drag is disabled while idle, and the interface delivers
/// presses only to enabled handlers, so this always-enabled relay is what starts a drag.
/// </summary>
public sealed class DragPressRelay : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData data) => GetComponent<DragBehaviour>()?.OnDown(data);
}
