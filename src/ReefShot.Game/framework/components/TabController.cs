using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>Keeps exactly one tab of a tab bar selected; selects <see cref="m_default"/> on its first frame.</summary>
public class TabController : Component
{
    private TabBehaviour? current;

    /// <summary>The tab selected on the first frame.</summary>
    public TabBehaviour? m_default;

    public TabBehaviour? Current => Live.Is(current) ? current : null;

    protected override void OnFirstFrame()
    {
        if (Live.Is(m_default)) Select(m_default);
    }

    /// <summary>
    /// Makes <paramref name="tab"/> the selected one: another current tab gets <c>Unselect</c> first; the tab's
    /// <c>OnSelect</c> runs even when it already was the current one. Nothing without a tab.
    /// </summary>
    public void Select(TabBehaviour? tab)
    {
        if (!Live.Is(tab)) return;
        var previous = Current;
        if (previous is not null && previous != tab) previous.Unselect();
        current = tab;
        tab.OnSelect();
    }
}
