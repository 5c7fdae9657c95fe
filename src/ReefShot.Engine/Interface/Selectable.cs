using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Interface;

/// <summary>
/// An element the player can press and select. It tints its <see cref="TargetGraphic"/> with the colour of its state
/// (normal, pressed, disabled) and stays selected in <see cref="InterfaceEvents.CurrentSelection"/> after a press
/// until a press lands elsewhere.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool pressed;

    /// <summary>Own flag; see <see cref="IsInteractable"/> for the canvas groups' say too.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the graphic on the same entity when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on this element and its release.</summary>
    public bool IsPressed => pressed && IsInteractable;

    /// <summary>Enabled, own flag on, and every canvas group above interactable.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableFor(Entity);

    public bool IsSelected => InterfaceEvents.Current?.CurrentSelection == Entity;

    public Color StateColor => !IsInteractable ? DisabledColor : pressed ? PressedColor : NormalColor;

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        pressed = false;
        if (TargetGraphic is { } g) g.Tint = Color.White;
    }

    protected internal override void OnFrame() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (data.Button != 0 || !IsInteractable) return;
        pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (data.Button != 0) return;
        pressed = false;
        ApplyTint();
    }

    /// <summary>Sets the target graphic's tint to the state colour now (also done every frame).</summary>
    public void ApplyTint()
    {
        if (TargetGraphic is { } g && !g.IsDestroyed) g.Tint = StateColor;
    }
}

/// <summary>What a button raises when clicked; see <see cref="Signal"/>.</summary>
public sealed class ClickEvent : Signal;

/// <summary>A selectable that calls its <see cref="OnClick"/> listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public ClickEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0 || !IsInteractable) return;
        OnClick.Invoke();
    }
}
