using ReefShot.Engine.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// Keeps the stage's tap-to-start prompt drawn under the popup it sits on. A popup opened at start-up comes before the
/// stage opens its prompt, which would otherwise draw over the popup; only the prompt moves, so the wallet and the
/// coins keep their places above the popup.
/// </summary>
public class PopupOverPrompt : Component
{
    protected override void OnFrame()
    {
        var prompt = ViewTabToStart.Get()?.Entity.Placement;
        if (prompt is null || prompt.Parent is null || prompt.Parent != Placement.Parent) return;
        var index = Placement.SiblingIndex;
        if (prompt.SiblingIndex > index) prompt.SetSiblingIndex(index);
    }
}
