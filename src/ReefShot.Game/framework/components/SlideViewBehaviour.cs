using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>The edge a slide view comes in from and leaves by.</summary>
public enum eSlideDirection
{
    NOTHING = 0,
    RIGHT = 1,
    LEFT = 2,
    /// <summary>Sentinel; reads as <see cref="NOTHING"/>.</summary>
    END = 3,
}

/// <summary>
/// A screen that slides in from the left or right edge when it opens (one canvas width away, home after 1/3 s of game
/// time) and slides out to either side when it closes, destroying itself once out. Turning it back in while it slides out
/// keeps it.
/// </summary>
public class SlideViewBehaviour : ViewBehaviour
{
    public const float SlideSpeed = 3f;

    private TranslateBehaviour? move;
    private Vector2 home;

    public eSlideDirection nDirection;

    protected eInOut state;

    public eInOut State => state;

    public Vector2 Home => home;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        move = GetComponent<TranslateBehaviour>() ?? Entity.AddComponent<TranslateBehaviour>(t =>
        {
            t.isAnchored = true;
            t.fSpeed = SlideSpeed;
        });
        home = rectangle?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnFirstFrame()
    {
        if (Side(nDirection) != eSlideDirection.NOTHING) In();
    }

    /// <summary>
    /// Slides home. The first slide starts one canvas width off screen on the view's side (at x = ∓ width). Nothing
    /// without a move, without a side, or when already sliding in.
    /// </summary>
    public void In()
    {
        if (cachedTransform is null) OnCreate();
        var side = Side(nDirection);
        if (!Live.Is(move) || side == eSlideDirection.NOTHING || state == eInOut.IN) return;
        // Without a canvas width (no canvas, a zero-size window) there is no off-screen place: the view stays home.
        var offset = Offset(side);
        if (state == eInOut.NOTHING && offset != 0f && rectangle is { } rect)
            rect.AnchoredPosition = new Vector2(offset, rect.AnchoredPosition.Y);
        move.ON(new Vector3(home, 0f), -1f, 0f);
        move.allowDestroy = false;
        state = eInOut.IN;
    }

    /// <summary>
    /// Slides off to <paramref name="direction"/> (<see cref="eSlideDirection.NOTHING"/>: the view's own side) and is
    /// destroyed on arrival. Nothing without a side, without a move, or when already sliding out.
    /// </summary>
    public void Out(eSlideDirection direction)
    {
        if (cachedTransform is null) OnCreate();
        var side = Side(direction);
        if (side == eSlideDirection.NOTHING) side = Side(nDirection);
        if (side == eSlideDirection.NOTHING || !Live.Is(move) || state == eInOut.OUT) return;
        var y = rectangle?.AnchoredPosition.Y ?? 0f;
        move.ON(new Vector3(Offset(side), y, 0f), -1f, 0f);
        move.allowDestroy = true;
        state = eInOut.OUT;
    }

    /// <summary>A side; <see cref="eSlideDirection.END"/> and any cast value outside the named sides read as none.</summary>
    public static eSlideDirection Side(eSlideDirection direction) =>
        direction is eSlideDirection.RIGHT or eSlideDirection.LEFT ? direction : eSlideDirection.NOTHING;

    /// <summary>One canvas width to the side (0 without a canvas or for a width that is not finite).</summary>
    private static float Offset(eSlideDirection side)
    {
        var width = CScreenMetrics.CanvasWidth();
        if (!float.IsFinite(width)) width = 0f;
        return side == eSlideDirection.LEFT ? -width : width;
    }
}
