using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Screens;

/// <summary>
/// A button whose action the screen it belongs to binds at creation. The action is kept out of the copied settings, so
/// a copy of a layout never calls into the template's screen.
/// </summary>
public class ScreenButton : ButtonBehaviour
{
    private Action? action;

    /// <summary>Replaces the action run on a click (none: clicks do nothing).</summary>
    public void Bind(Action? handler) => action = handler;

    protected override bool Clicked()
    {
        if (action is null) return false;
        action();
        return true;
    }
}
