/*
 * Tests RectByResolution, which adjusts a rect's position, size, scale or edge insets according to
 * the aspect ratio measured by DeviceManager. Layout builds a stretched element with known values
 * and activates it after everything is configured, and the tests then compare the rect with those
 * starting values. Zero components in a setting mean "leave this as laid out".
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class RectByResolutionTests
{
    /// <summary>An element under a 1000 × 1000 parent, stretched with 5-unit insets, at (7, 8), after the device was measured.</summary>
    private static RectPlacement Layout(HeadlessHost host, Action<RectByResolution> configure, bool measure = true)
    {
        // The device must be measured before the element is activated, because the adjustment
        // depends on the ratio and is not repeated later.
        if (measure) new Entity(host.World, "GameManager").AddComponent<DeviceManager>();
        var parent = new Entity(host.World, "Parent", rect: true);
        parent.RectPlacement!.SizeDelta = new Vector2(1000, 1000);
        var e = new Entity(host.World, "Edge", parent, rect: true);
        // Kept inactive until the rect and the component are set up, so that activation sees the
        // finished layout.
        e.SetActive(false);
        var rect = e.RectPlacement!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-10, -10);
        rect.AnchoredPosition = new Vector2(7, 8);
        e.AddComponent(configure);
        e.SetActive(true);
        return rect;
    }

    /// <summary>
    /// Gives each class a different kind of change, so applying the wrong set would show up in
    /// another property.
    /// </summary>
    private static void EachClass(RectByResolution r)
    {
        r.posStandard = new Vector2(0, 120);
        r.scaleGalaxy = 2f;
        r.sizeGalaxyTab = new Vector2(1280, 0);
        r.posIpad = new Vector2(480, 0);
    }

    /// <summary>
    /// Height over width is about 1.78, 2.0, 1.5 and 1.33 for the four rows.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 7f, 120f, 1f, -10f)] // standard: y only
    [InlineData(540, 1080, 7f, 8f, 2f, -10f)] // galaxy: scale only
    [InlineData(800, 1200, 7f, 8f, 1f, 1280f)] // galaxy tab: width only
    [InlineData(768, 1024, 480f, 8f, 1f, -10f)] // ipad: x only
    public void Each_ratio_band_applies_its_own_set(int width, int height, float x, float y, float scale, float sizeX)
    {
        using var host = new HeadlessHost(width, height);
        var rect = Layout(host, EachClass);
        Assert.Equal(new Vector2(x, y), rect.AnchoredPosition);
        Assert.Equal(new Vector3(scale), rect.LocalScale);
        Assert.Equal(new Vector2(sizeX, -10f), rect.SizeDelta);
    }

    /// <summary>
    /// The layout starts with OffsetMin (12, 13) and OffsetMax (2, 3): the position (7, 8) minus
    /// and plus half the size change of -10. An inset replaces its edge's offset and is not added
    /// to it.
    /// </summary>
    [Fact]
    public void Insets_move_only_the_edges_that_are_not_zero()
    {
        using var host = new HeadlessHost(540, 960);
        var rect = Layout(host, r => { r.offsetHorizontalStandard = new Vector2(0, 30); r.offsetVerticalStandard = new Vector2(40, 0); });
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax); // right 30 in, top 40 down
        Assert.Equal(new Vector2(12, 13), rect.OffsetMin); // left and bottom kept where the layout had them
    }

    /// <summary>
    /// If the later Init tried again, this 768 × 1024 screen would now match the iPad set and move
    /// x to 480.
    /// </summary>
    [Fact]
    public void No_aspect_class_keeps_the_layout_and_a_later_init_does_not_retry()
    {
        using var host = new HeadlessHost(768, 1024);
        var rect = Layout(host, EachClass, measure: false); // nothing measured yet: ratio 0
        new Entity(host.World, "GameManager").AddComponent<DeviceManager>();
        rect.Entity.GetComponent<RectByResolution>()!.Init();
        Assert.Equal(new Vector2(7, 8), rect.AnchoredPosition);
        Assert.Equal(new Vector2(-10, -10), rect.SizeDelta);
    }

    /// <summary>
    /// NaN and infinity are ignored like zero. Written to the rect, they would spoil the position
    /// or scale.
    /// </summary>
    [Fact]
    public void All_zero_or_non_finite_values_change_nothing()
    {
        using var host = new HeadlessHost(540, 960);
        var rect = Layout(host, r => { r.posStandard = new Vector2(float.NaN, 0); r.scaleStandard = float.PositiveInfinity; });
        Assert.Equal(new Vector2(7, 8), rect.AnchoredPosition);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(new Vector2(-10, -10), rect.SizeDelta);
    }
}
