using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Library;

/// <summary>Layer helpers for whole object hierarchies.</summary>
public static class ObjectExtensions
{
    /// <summary>
    /// Sets the object's layer and, with <paramref name="includeChildren"/>, that of every object below it, inactive
    /// ones included. A layer outside 0..31 or a missing object changes nothing and logs.
    /// </summary>
    public static void SetLayer(this Entity? parent, int layer, bool includeChildren)
    {
        if (parent is null || parent.IsDestroyed)
        {
            Log.Warning($"{nameof(SetLayer)}: no live object; ignored.");
            return;
        }
        if ((uint)layer > 31u)
        {
            Log.Warning($"{nameof(SetLayer)} on {parent.Name}: layer {layer} is outside 0..31; ignored.");
            return;
        }
        parent.Layer = layer;
        if (!includeChildren) return;
        for (int i = 0; i < parent.ChildCount; i++) parent.GetChild(i).SetLayer(layer, true);
    }
}
