using System.Globalization;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// The score texts that pop up over catches (<see cref="FishBehaviour.ScoreElementPath"/>), used again instead of
/// copied from the layout at every catch. A popup whose second is over is parked (<see cref="EntityParking"/>) with its
/// canvas; the next catch under that canvas puts it back as a fresh copy of the layout would be: the layout's names,
/// pose, colour and text, the rise from its start and the timer full. Parked popups of a canvas that is gone are destroyed.
/// </summary>
internal static class ScorePopups
{
    /// <summary>Parked popups kept in all: about as many as a second of catches shows.</summary>
    private const int Kept = 8;

    /// <summary>Scores below this have their text made once.</summary>
    private const int KeptTexts = 100;

    private static readonly ParkedSet<Placement> parked = new(Kept, Live.Is);
    private static readonly string?[] texts = new string?[KeptTexts];

    static ScorePopups() => StaticState.Register(parked.Forget);

    /// <summary>How many popups are parked now.</summary>
    public static int ParkedCount => parked.Count;

    /// <summary>A score as the popup shows it.</summary>
    public static string Text(int score) =>
        (uint)score < KeptTexts ? texts[score] ??= score.ToString(CultureInfo.InvariantCulture) : score.ToString(CultureInfo.InvariantCulture);

    /// <summary>Destroys every parked popup (a fresh copy is made at each catch until popups are parked again).</summary>
    public static void Clear() => parked.Clear();

    /// <summary>A popup under the UI canvas, as <see cref="CInterfaceFinder.Open(string?)"/> opens the layout: a parked one when there is one.</summary>
    public static Placement? Open()
    {
        var canvas = CInterfaceFinder.Canvas()?.Transform;
        var world = World.Current;
        if (Live.Is(canvas) && world is not null && parked.Take(canvas) is { } popup)
        {
            if (world.Resources.LoadTemplate(FishBehaviour.ScoreElementPath) is { } layout && Refit(popup, layout))
            {
                EntityParking.Unpark(popup, canvas.Entity);
                return popup.Placement;
            }
            popup.Destroy();
        }
        return CInterfaceFinder.Open(FishBehaviour.ScoreElementPath);
    }

    /// <summary>A popup's time is up: parked with its canvas, or destroyed when the pool is full or the canvas is gone.</summary>
    public static void Retire(Entity popup)
    {
        if (!Live.Is(popup)) return;
        parked.DropGone();
        var canvas = popup.Parent?.Placement;
        if (!Live.Is(canvas) || parked.IsFull)
        {
            CUtility.DestroyObject(popup);
            return;
        }
        parked.Park(popup, canvas);
    }

    /// <summary>
    /// What the popup's life changed, back as the layout has it: its entities, the label's colour (faded) and text, the
    /// rise and the timer. False when the popup does not match the layout.
    /// </summary>
    private static bool Refit(Entity popup, Entity layout)
    {
        var label = popup.GetComponentInChildren<RichTextLabel>(includeInactive: true);
        var rise = popup.GetComponentInChildren<ComeUp>(includeInactive: true);
        var timer = popup.GetComponentInChildren<ScorePopupTimer>(includeInactive: true);
        var layoutLabel = layout.GetComponentInChildren<RichTextLabel>(includeInactive: true);
        var layoutTimer = layout.GetComponentInChildren<ScorePopupTimer>(includeInactive: true);
        if (label is null || rise is null || timer is null || layoutLabel is null || layoutTimer is null) return false;
        if (!EntityParking.Refit(popup, layout)) return false;
        label.Color = layoutLabel.Color;
        label.Content = layoutLabel.Content;
        rise.Restart();
        timer.Restart(layoutTimer.delay);
        return true;
    }
}

/// <summary>The score popup's one second: then it is parked for the next catch rather than destroyed.</summary>
public class ScorePopupTimer : DestroyBehaviour
{
    protected override void Expire() => ScorePopups.Retire(Entity);
}
