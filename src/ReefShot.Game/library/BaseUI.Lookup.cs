using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Library;

public abstract partial class BaseUI
{
    /// <summary>
    /// The created screen of class <typeparamref name="T"/>, looked up by its simple class name; none (logged) when no
    /// screen of that name was created or the entry is of another class.
    /// </summary>
    public T? GetScreen<T>() where T : BaseScreen
    {
        string key = typeof(T).Name;
        if (!screenList.TryGetValue(key, out var screen) || !Live.Is(screen))
        {
            Log.Info($"{Name}: no screen {key} is registered.");
            return null;
        }
        if (screen is T typed) return typed;
        Log.Warning($"{Name}: the screen registered as {key} is a {screen.GetType().FullName}, not a {typeof(T).FullName}.");
        return null;
    }

    /// <summary>Shows the created screen of class <typeparamref name="T"/>; without one, nothing happens.</summary>
    public void ShowScreen<T>() where T : BaseScreen => GetScreen<T>()?.Show();
}
