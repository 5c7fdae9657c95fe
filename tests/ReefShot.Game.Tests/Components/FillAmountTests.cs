/*
 * Checks that FillAmountBehaviour passes an amount to the first image of type Filled at or below
 * its object, limited to the range 0 to 1, and that it works on inactive objects and tolerates
 * having no such image.
 */
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Tests.Components;

[Collection("Game")]
public sealed class FillAmountTests
{
    /// <summary>
    /// Amounts outside 0 to 1 are clamped, and NaN, which ordinary comparisons would let through,
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Set_drives_the_first_filled_image_below_and_leaves_simple_images_alone(float amount, float expected)
    {
        using var w = new ComponentWorld();
        var root = w.Make("Gauge", rect: true);
        var frame = root.AddComponent<Image>(); // simple: never the gauge's image
        var bar = w.Make("Bar", root, rect: true).AddComponent<Image>(i => i.Type = ImageType.Filled);
        var second = w.Make("Second", root, rect: true).AddComponent<Image>(i => i.Type = ImageType.Filled);
        var fill = root.AddComponent<FillAmountBehaviour>();

        // Takes effect at once, with no frame stepped. The other two images must keep their
        // initial fill of 1.
        fill.Set(amount);

        Assert.Same(bar, fill.Image);
        Assert.Equal(expected, bar.FillAmount);
        Assert.Equal(1f, frame.FillAmount);
        Assert.Equal(1f, second.FillAmount);
    }

    [Fact]
    public void Set_works_before_the_object_was_ever_active_and_does_nothing_without_a_filled_image()
    {
        using var w = new ComponentWorld();
        var root = w.Make("Gauge", rect: true);
        // Deactivated before the component is added, so finding the bar cannot depend on the
        // object having been active.
        root.SetActive(false);
        var bar = w.Make("Bar", root, rect: true).AddComponent<Image>(i => i.Type = ImageType.Filled);
        var fill = root.AddComponent<FillAmountBehaviour>();
        fill.Set(0.4f);
        Assert.Equal(0.4f, bar.FillAmount);

        var plain = w.Make("Plain", rect: true);
        var image = plain.AddComponent<Image>();
        var none = plain.AddComponent<FillAmountBehaviour>();
        none.Set(0.1f);
        Assert.Null(none.Image);
        Assert.Equal(0f, none.Amount);
        Assert.Equal(1f, image.FillAmount);
    }
}
