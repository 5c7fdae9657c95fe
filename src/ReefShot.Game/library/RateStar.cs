using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Library;

/// <summary>One star of the rate-app panel: lit in <see cref="rateColor"/>, or unlit in <see cref="normalColor"/> with its outline shown.</summary>
public class RateStar : Component
{
    public Color normalColor = new(0.55f, 0.58f, 0.64f);
    public Color rateColor = new(1f, 0.8f, 0.15f);

    /// <summary>The outline shown while the star is unlit.</summary>
    public Entity? border;

    private Image? image;

    /// <summary>True while the star is lit.</summary>
    public bool rate { get; private set; }

    protected override void OnCreate() => image = GetComponent<Image>();

    protected override void OnFirstFrame()
    {
        if (Live.Is(image)) image.Color = normalColor;
        if (Live.Is(border)) border.SetActive(true);
    }

    public void Rate(bool lit)
    {
        if (Live.Is(border)) border.SetActive(!lit);
        image ??= GetComponent<Image>();
        if (Live.Is(image)) image.Color = lit ? rateColor : normalColor;
        rate = lit;
    }
}
