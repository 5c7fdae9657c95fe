using System.Collections;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// Gives a button a tactile press: while held it shrinks by <see cref="decreaseScale"/> over 0.1 s of real time and its
/// shadows move towards <see cref="clickedShadowDist"/>; the release snaps scale and shadows back to their creation
/// values. The press reaction (vibration, click sound) plays on press or on release. A button that is not
/// interactable neither shrinks nor reacts. Scale and shadow distances are recorded once, at creation.
/// </summary>
public sealed class UIButtonAnimation : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds of real time a press takes to shrink.</summary>
    public const float PressTime = 0.1f;

    public float decreaseScale = 0.05f;
    public bool playReactionOnDown = true;
    public bool playSound = true;
    public bool playVibrate = true;
    public bool decreaseShadow = true;

    /// <summary>Shadow distance when fully pressed.</summary>
    public Vector2 clickedShadowDist;

    private Selectable? button;
    private Shadow[] shadows = [];
    private Vector2[] initShadowDistances = [];
    private Vector3 initScale = Vector3.One;
    private Vector3 clickedScale = Vector3.One;
    private bool pressed;
    private RoutineHandle scaleRoutine;
    private RoutineHandle stayClickedRoutine;

    public Vector3 InitScale => initScale;

    public Vector3 ClickedScale => clickedScale;

    protected override void OnCreate()
    {
        button = GetComponent<Selectable>();
        initScale = Placement.LocalScale;
        float decrease = float.IsFinite(decreaseScale) ? decreaseScale : 0f;
        clickedScale = new Vector3(initScale.X - decrease, initScale.Y - decrease, initScale.Z - decrease);
        shadows = Entity.GetComponentsInChildren<Shadow>().ToArray();
        initShadowDistances = new Vector2[shadows.Length];
        for (int i = 0; i < shadows.Length; i++) initShadowDistances[i] = shadows[i].EffectDistance;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != 0 || !Pressable()) return;
        pressed = true;
        if (playReactionOnDown) PlayReaction();
        this.SafeStartRoutine(ref scaleRoutine, PressRoutine());
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.Button != 0 || !pressed) return;
        pressed = false;
        if (!playReactionOnDown && Pressable()) PlayReaction();
        this.SafeStopRoutine(ref scaleRoutine);
        Placement.LocalScale = initScale;
        for (int i = 0; i < shadows.Length; i++)
            if (Live.Is(shadows[i])) shadows[i].EffectDistance = initShadowDistances[i];
    }

    /// <summary>Holds the button visibly pressed, every frame, until <see cref="ReleaseClicked"/>.</summary>
    public void StayClicked() => this.SafeStartRoutine(ref stayClickedRoutine, StayClickedRoutine());

    /// <summary>Ends the hold: normal tint and the creation scale.</summary>
    public void ReleaseClicked()
    {
        if (TargetGraphic() is { } graphic) graphic.Tint = button!.NormalColor;
        Placement.LocalScale = initScale;
        this.SafeStopRoutine(ref stayClickedRoutine);
    }

    private bool Pressable() => button is null || button.IsDestroyed || button.IsInteractable;

    private Graphic? TargetGraphic() =>
        Live.Is(button) && button.TargetGraphic is { } graphic && Live.Is(graphic) ? graphic : null;

    private void PlayReaction()
    {
        if (playVibrate) DeviceManager.Vibrate();
        if (playSound) SoundManager.PlayButtonSound();
    }

    private IEnumerator PressRoutine()
    {
        var pressedDistance = float.IsFinite(clickedShadowDist.X) && float.IsFinite(clickedShadowDist.Y) ? clickedShadowDist : Vector2.Zero;
        for (float elapsed = 0f; elapsed < PressTime; elapsed += World.Time.UnscaledDelta)
        {
            float t = Angles.Clamp01(elapsed / PressTime);
            Placement.LocalScale = new Vector3(
                initScale.X + (clickedScale.X - initScale.X) * t,
                initScale.Y + (clickedScale.Y - initScale.Y) * t,
                initScale.Z + (clickedScale.Z - initScale.Z) * t);
            if (decreaseShadow)
                for (int i = 0; i < shadows.Length; i++)
                {
                    if (!Live.Is(shadows[i])) continue;
                    var from = initShadowDistances[i];
                    shadows[i].EffectDistance = new Vector2(
                        from.X + (pressedDistance.X - from.X) * t,
                        from.Y + (pressedDistance.Y - from.Y) * t);
                }
            yield return null;
        }
    }

    private IEnumerator StayClickedRoutine()
    {
        while (true)
        {
            if (TargetGraphic() is { } graphic) graphic.Tint = button!.PressedColor;
            Placement.LocalScale = clickedScale;
            yield return null;
        }
    }
}
