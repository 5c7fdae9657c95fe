using ReefShot.Engine.Core;

namespace ReefShot.Game.Tests.Screens;

internal static class WorldLists
{
    /// <summary>What the world finds of <typeparamref name="T"/>, inactive objects included, as a new list.</summary>
    public static List<T> FindAllList<T>(this World world) where T : class
    {
        var list = new List<T>();
        world.FindAll(list, includeInactive: true);
        return list;
    }
}
