using System.Globalization;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// The interface label naming the current stage: "TUTORIAL" during the tutorial, otherwise "LEVEL " and the level
/// number. Every live label is listed in <see cref="Levels"/>; a label refreshes each time it is enabled.
/// </summary>
public class StageLevel : RectBehaviour
{
    public const string TutorialText = "TUTORIAL";
    public const string LevelPrefix = "LEVEL ";

    private static readonly List<StageLevel> levels = new();

    static StageLevel() => StaticState.Register(levels.Clear);

    private RichTextLabel? text;
    private bool levelCreated;

    /// <summary>Every live label, in creation order.</summary>
    public static IReadOnlyList<StageLevel> Levels => levels;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (levelCreated) return;
        levelCreated = true;
        text = Entity.GetComponentInChildren<RichTextLabel>(includeInactive: true);
        levels.Add(this);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroyed() => levels.Remove(this);

    /// <summary>Shows "TUTORIAL" in the tutorial, otherwise the current level number.</summary>
    public virtual void Refresh()
    {
        if (GameBehaviour.IsTutorial()) Set(TutorialText);
        else Set(LevelPrefix + GameBehaviour.GetCombineLevelNumber(false).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Writes the text into the label's text component; nothing without one.</summary>
    public void Set(string? value)
    {
        if (!levelCreated) OnCreate();
        if (Live.Is(text)) text.Content = value ?? "";
    }

    /// <summary>What the label shows now ("" without a text component).</summary>
    public string GetText() => Live.Is(text) ? text.Content : "";
}
