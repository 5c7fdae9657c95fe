using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Turns an interface scroll view into a list grown from a template row: the first child of the list's content (unless a
/// template is set) is hidden at creation and cloned for every new row. Each row carries a <see cref="ScrollViewItem"/>
/// on its root; views find the first list inside them.
/// </summary>
public class ScrollViewBehaviour : RectBehaviour
{
    private ScrollRect? scrollRect;
    private RectPlacement? content;
    private bool warnedNoContent;
    private bool warnedNoItem;

    /// <summary>The row template: a scene object (hidden at creation) or a resource (never changed).</summary>
    public Entity? m_sample;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        scrollRect = Entity.GetComponentInChildren<ScrollRect>(includeInactive: true);
        content = scrollRect?.Content;
        if (m_sample is null && content is { } c && c.Entity.ChildCount > 0) m_sample = c.Entity.GetChild(0);
        if (m_sample is { IsDormant: false }) CUtility.Hide(m_sample);
    }

    /// <summary>The content placement of the scroll view; none without one.</summary>
    public RectPlacement? Content()
    {
        if (cachedTransform is null) OnCreate();
        return Live.Is(content) ? content : null;
    }

    public ScrollRect? GetScrollRect()
    {
        if (cachedTransform is null) OnCreate();
        return Live.Is(scrollRect) ? scrollRect : null;
    }

    /// <summary>The height of the list's own rectangle; 0 on a plain placement.</summary>
    public float Height() => Transform?.Size.Y ?? 0f;

    /// <summary>
    /// A shown clone of <paramref name="template"/> as the last row of the content, or none: for no template, a list
    /// without content (logged once) or a template whose root has no <see cref="ScrollViewItem"/> (logged once, nothing
    /// cloned).
    /// </summary>
    public ScrollViewItem? Create(Entity? template)
    {
        if (!Live.Is(template)) return null;
        if (Content() is not { } parent)
        {
            if (!warnedNoContent) Log.Warning($"{Name}: the list has no scroll view content; no row was made.");
            warnedNoContent = true;
            return null;
        }
        if (template.GetComponent<ScrollViewItem>() is null)
        {
            if (!warnedNoItem) Log.Warning($"{Name}: the row template {template.Name} has no row marker on its root; no row was made.");
            warnedNoItem = true;
            return null;
        }
        var row = CUtility.Create(template, parent);
        if (row is null) return null;
        CUtility.Show(row.Entity);
        return row.Entity.GetComponent<ScrollViewItem>();
    }

    /// <summary>A row from the resource at <paramref name="path"/> (unknown: none, logged), or from the template for an empty path.</summary>
    public ScrollViewItem? Create(string? path)
    {
        if (cachedTransform is null) OnCreate();
        var template = CUtility.HasText(path) ? World.Resources.LoadTemplate(path) : m_sample;
        return Create(template);
    }
}
