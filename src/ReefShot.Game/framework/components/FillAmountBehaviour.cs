using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Drives the fill fraction of the first filled image on its object or below it (life gauges derive from it). Without
/// a filled image it does nothing visible.
/// </summary>
public class FillAmountBehaviour : RectBehaviour
{
    private Image? image;
    private bool imagePicked;

    /// <summary>The filled image, looked up on first use; none when the object has no filled image.</summary>
    public Image? Image
    {
        get
        {
            PickImage();
            return image;
        }
    }

    /// <summary>The image's current fill fraction, 0 without an image.</summary>
    public float Amount => Image is { } i ? i.FillAmount : 0f;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        PickImage();
    }

    /// <summary>Sets the image's fill fraction; the image clamps it to 0..1 (NaN reads as 0).</summary>
    public void Set(float amount)
    {
        var target = Image;
        if (target is not null) target.FillAmount = amount;
    }

    private void PickImage()
    {
        if (imagePicked) return;
        imagePicked = true;
        image = null;
        var images = Entity.GetComponentsInChildren<Image>(includeInactive: true);
        foreach (var candidate in images)
        {
            if (candidate.Type != ImageType.Filled) continue;
            image = candidate;
            break;
        }
    }
}
