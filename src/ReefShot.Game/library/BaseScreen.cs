using ReefShot.Engine.Core;

namespace ReefShot.Game.Library;

/// <summary>
/// A full-screen page of the studio library. A registry (<see cref="BaseUI"/>) creates it, gives it its one-time
/// <see cref="Init"/> and passes it the back key while it is the topmost open page. Open while its object is active.
/// </summary>
public abstract class BaseScreen : Component
{
    /// <summary>Run after the screen is shown.</summary>
    public Action? ShowAction;

    /// <summary>Run after the screen is hidden.</summary>
    public Action? HideAction;

    /// <summary>One-time set-up, called by the registry.</summary>
    public abstract void Init();

    /// <summary>Activates the screen's object, then runs <see cref="ShowAction"/>.</summary>
    public virtual void Show()
    {
        Entity.SetActive(true);
        ShowAction?.Invoke();
    }

    /// <summary>Deactivates the screen's object, then runs <see cref="HideAction"/>.</summary>
    public virtual void Hide()
    {
        Entity.SetActive(false);
        HideAction?.Invoke();
    }

    /// <summary>What the back key does while this is the topmost open screen.</summary>
    public abstract void OnClickBackButton();
}
