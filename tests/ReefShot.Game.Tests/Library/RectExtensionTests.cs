/*
 * Checks the rect and layer helpers that the game adds to the engine's placement and entity types.
 * Each test builds a new ComponentWorld, applies one helper or a chain of them, and reads the
 * resulting anchors, offsets, size or layer. The inset, full-screen and preset tests start from
 * Child, a rect stretched over a parent of 400 by 200, so the expected numbers follow from the
 * insets alone.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class RectExtensionTests
{
    /// <summary>
    /// Anchors from zero to one with a zero SizeDelta make the child fill its parent, so both
    /// offsets start at zero and the size at 400 by 200. The parent gets its size first, as the
    /// child's size derives from it.
    /// </summary>
    private static RectPlacement Child(ComponentWorld w)
    {
        var parent = w.Make("Parent", rect: true);
        parent.RectPlacement!.SizeDelta = new Vector2(400, 200);
        var child = w.Make("Child", parent, rect: true).RectPlacement!;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SizeDelta = Vector2.Zero;
        return child;
    }

    [Fact]
    public void Edge_setters_chain_and_keep_the_opposite_edge()
    {
        using var w = new ComponentWorld();
        var rect = Child(w);
        // Left and Bottom are stored in OffsetMin as given, Right and Top in OffsetMax with the
        // sign turned. The width loses 10 + 30 and the height 20 + 40, which leaves 360 by 140.
        rect.Left(10).Top(20).Right(30).Bottom(40);
        Assert.Equal(new Vector2(10, 40), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -20), rect.OffsetMax);
        Assert.Equal(new Vector2(400 - 40, 200 - 60), rect.Size);

        rect.Right(0);
        Assert.Equal(new Vector2(10, 40), rect.OffsetMin); // left and bottom stay
        Assert.Equal(new Vector2(0, -20), rect.OffsetMax);
    }

    [Fact]
    public void Axis_setters_change_one_axis_and_non_finite_values_count_as_zero()
    {
        using var w = new ComponentWorld();
        var rect = w.Make("E", rect: true).RectPlacement!;
        rect.AnchoredPosition = new Vector2(1, 2);
        rect.SetAnchoredPositionX(5);
        // NaN is written as 0 and not skipped, so the earlier Y of 2 is lost while X keeps its 5.
        rect.SetAnchoredPositionY(float.NaN);
        rect.SetWidth(70);
        rect.SetHeight(80);
        rect.SetPosZ(3);
        Assert.Equal(new Vector2(5, 0), rect.AnchoredPosition);
        Assert.Equal(new Vector2(70, 80), rect.SizeDelta);
        Assert.Equal(3f, rect.LocalPosition.Z);
        ((RectPlacement?)null).Left(3).SetFullScreen(); // logged, no throw
    }

    [Fact]
    public void Full_screen_resets_anchors_insets_position_scale_and_rotation()
    {
        using var w = new ComponentWorld();
        var rect = Child(w);
        // Anchors, insets, position, scale, rotation and depth are all moved off their neutral
        // values first, otherwise the checks below could pass without the call doing anything.
        rect.AnchorMin = new Vector2(0.2f, 0.3f);
        rect.Left(5).Top(6);
        rect.AnchoredPosition = new Vector2(9, 9);
        rect.LocalScale = new Vector3(2, 3, 4);
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        rect.SetPosZ(7);

        rect.SetFullScreen();

        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (rect.OffsetMin, rect.OffsetMax));
        Assert.Equal(Vector3.Zero, rect.LocalPosition);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(Quaternion.Identity, rect.LocalRotation);
        Assert.Equal(new Vector2(400, 200), rect.Size);
    }

    [Theory]
    [InlineData(HorizontalAnchor.Stretch, VerticalAnchor.Middle, true, 0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(HorizontalAnchor.Right, VerticalAnchor.Top, false, 1f, 1f, 1f, 1f, 0.1f, 0.9f)]
    [InlineData(HorizontalAnchor.Left, VerticalAnchor.Stretch, true, 0f, 0f, 0f, 1f, 0f, 0.5f)]
    [InlineData(HorizontalAnchor.Middle, VerticalAnchor.Bottom, true, 0.5f, 0f, 0.5f, 0f, 0.5f, 0f)]
    public void Anchor_presets_set_anchors_pivot_and_stretched_insets(HorizontalAnchor h, VerticalAnchor v, bool withPivot,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY)
    {
        using var w = new ComponentWorld();
        var rect = Child(w);
        // An unusual pivot shows whether the preset touched it: the row with withPivot false
        // expects 0.1, 0.9 to survive.
        rect.Pivot = new Vector2(0.1f, 0.9f);
        rect.Left(15).Top(15).Right(15).Bottom(15);

        rect.SetAnchor(h, v, withPivot);

        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
        Assert.Equal(new Vector2(pivotX, pivotY), rect.Pivot);
        // Insets are compared on a stretched axis only, where the preset must clear the 15 set
        // above.
        if (h == HorizontalAnchor.Stretch) Assert.Equal((0f, 0f), (rect.OffsetMin.X, rect.OffsetMax.X));
        if (v == VerticalAnchor.Stretch) Assert.Equal((0f, 0f), (rect.OffsetMin.Y, rect.OffsetMax.Y));
    }

    [Fact]
    public void SetLayer_reaches_inactive_descendants_only_when_asked_and_refuses_bad_layers()
    {
        using var w = new ComponentWorld();
        var root = w.Make("Root");
        var child = w.Make("Child", root);
        var grandchild = w.Make("Grandchild", child);
        child.SetActive(false);

        // Without the flag the inactive child is passed over, and the grandchild below it with it,
        // so both keep layer 0.
        root.SetLayer(9, false);
        Assert.Equal((9, 0, 0), (root.Layer, child.Layer, grandchild.Layer));
        root.SetLayer(12, true);
        Assert.Equal((12, 12, 12), (root.Layer, child.Layer, grandchild.Layer));
        // Neither 32 nor -1 is applied; the root keeps the 12 from the last accepted call.
        root.SetLayer(32, true);
        root.SetLayer(-1, true);
        Assert.Equal(12, root.Layer);
    }
}
