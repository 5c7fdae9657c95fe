/*
 * Checks how a RectPlacement turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how its setters work back from a wanted result to those values. Panel builds the
 * parent and Element the child under test, both after the test has created its HeadlessHost.
 * Expected numbers are worked out in the parent's space, then scaled and shifted where the panel
 * is. Corner and GetWorldCorners read the outcome back in world space.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;

namespace ReefShot.Engine.Tests.Core;

public class RectPlacementTests
{
    // A 400 x 200 panel centred on its pivot, so its rectangle spans (-200, -100) to (200, 100).
    private static RectPlacement Panel(Vector3 worldPosition, float scale = 1)
    {
        var panel = new Entity("Panel", rect: true).RectPlacement!;
        panel.SizeDelta = new Vector2(400, 200);
        panel.Position = worldPosition;
        panel.LocalScale = new Vector3(scale);
        return panel;
    }

    private static RectPlacement Element(RectPlacement parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var element = new Entity("Element", parent.Entity, rect: true).RectPlacement!;
        element.AnchorMin = anchorMin;
        element.AnchorMax = anchorMax;
        element.Pivot = pivot;
        element.AnchoredPosition = anchoredPosition;
        element.SizeDelta = sizeDelta;
        return element;
    }

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot lies anchoredPosition away from the
    /// point at the pivot's fraction of that span. Fifth row: the span is (400, 0), so the size is
    /// (390, 30); the reference point (0, 100) moved by (0, -5) puts the pivot at (0, 95) and the
    /// corners at (-195, 65) and (195, 95).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, lower-left and upper-right corner in the panel
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), new(-40, -5), new(60, 45) },
        { new(0, 0), new(0, 0), new(0, 0), new(5, 5), new(30, 40), new(-195, -95), new(-165, -55) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(50, 20), new(140, 70), new(190, 90) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -40), new(-190, -80), new(190, 80) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(-10, 30), new(-195, 65), new(195, 95) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0, 0), new(0, 0), new(0, 0), new(-100, -100), new(100, 0) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_place_the_rectangle_in_the_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 lowerLeft, Vector2 upperRight)
    {
        using var host = new HeadlessHost();
        var panel = Panel(new Vector3(1000, 500, 0), scale: 2);
        var element = Element(panel, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);

        var size = upperRight - lowerLeft;
        Approx.Equal(size, element.Size);
        Approx.Equal(size, element.Rect.Size);
        // The rectangle is in the element's own space, with the pivot at the origin.
        Approx.Equal(-pivot * size, element.Rect.Min);
        // The pivot sits at its fraction of the rectangle, in the panel's space.
        var pivotInPanel = lowerLeft + pivot * size;
        // First row: (-40, -5) plus half of (100, 50) gives (10, 20), which is its
        // anchoredPosition because its anchors sit at the panel's centre.
        Approx.Equal(new Vector3(pivotInPanel, 0), element.LocalPosition);

        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        var origin = new Vector3(1000, 500, 0);
        // Corners run lower left, upper left, upper right, lower right. The panel's scale applies
        // before its position, so the first row's lower left (-40, -5) lands at (920, 490).
        Approx.Equal(origin + 2 * new Vector3(lowerLeft, 0), corners[0]);
        Approx.Equal(origin + 2 * new Vector3(lowerLeft.X, upperRight.Y, 0), corners[1]);
        Approx.Equal(origin + 2 * new Vector3(upperRight, 0), corners[2]);
        Approx.Equal(origin + 2 * new Vector3(upperRight.X, lowerLeft.Y, 0), corners[3]);
    }

    /// <summary>
    /// In the third case OffsetMax starts at (63, -1), so the new minimum of 10 in y passes the
    /// maximum and SizeDelta.Y becomes -11; the opposite corner must hold even then.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2> OffsetCases => new()
    {
        // anchors min = max = this, pivot, new offset
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(-70, -30) },
        { new(0, 0), new(0, 0), new(3, 4) },
        { new(1, 0), new(0.2f, 0.9f), new(-300, 10) },
    };

    [Theory]
    [MemberData(nameof(OffsetCases))]
    public void Setting_one_offset_keeps_the_opposite_corner(Vector2 anchor, Vector2 pivot, Vector2 offset)
    {
        using var host = new HeadlessHost();
        var panel = Panel(Vector3.Zero);
        var element = Element(panel, anchor, anchor, pivot, new Vector2(15, -5), new Vector2(60, 40));

        var upperRight = Corner(element, 2);
        var offsetMax = element.OffsetMax;
        // First case: the offsets start at (-15, -25) and (45, 15), so moving the minimum to (-70,
        // -30) makes the size (115, 45).
        element.OffsetMin = offset;
        Approx.Equal(offset, element.OffsetMin);
        Approx.Equal(offsetMax, element.OffsetMax);
        Approx.Equal(upperRight, Corner(element, 2));
        Approx.Equal(offsetMax - offset, element.SizeDelta);

        var lowerLeft = Corner(element, 0);
        var offsetMin = element.OffsetMin;
        // OffsetMin equals offset by now, so the element becomes 500 x 500 in each case.
        element.OffsetMax = offset + new Vector2(500, 500);
        Approx.Equal(offset + new Vector2(500, 500), element.OffsetMax);
        Approx.Equal(offsetMin, element.OffsetMin);
        Approx.Equal(lowerLeft, Corner(element, 0));
    }

    [Fact]
    public void Stretched_offsets_are_margins_from_the_anchor_corners_and_follow_a_resized_parent()
    {
        using var host = new HeadlessHost();
        var panel = Panel(Vector3.Zero);
        var element = Element(panel, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        element.OffsetMin = new Vector2(10, 20);
        element.OffsetMax = new Vector2(-30, -40);
        // The anchors are the panel's own corners: (-200, -100) + (10, 20) here, and (200, 100) +
        // (-30, -40) for the upper right.
        Approx.Equal(new Vector3(-190, -80, 0), Corner(element, 0));
        Approx.Equal(new Vector3(170, 60, 0), Corner(element, 2));

        // A wider panel keeps the margins.
        panel.SizeDelta = new Vector2(600, 200);
        Approx.Equal(new Vector3(-290, -80, 0), Corner(element, 0));
        Approx.Equal(new Vector3(270, 60, 0), Corner(element, 2));

        // SetSize is the full size whatever the anchors span.
        element.SetSize(new Vector2(100, 100));
        // The anchors span 600 x 200, so this size takes a SizeDelta of (-500, -100).
        Approx.Equal(new Vector2(100, 100), element.Size);

        // Filling drops both the margins and the size just set, so the corners meet the panel's.
        element.Fill();
        Approx.Equal(new Vector2(600, 200), element.Size);
        Approx.Equal(new Vector3(-300, -100, 0), Corner(element, 0));
    }

    [Fact]
    public void Setting_the_position_updates_the_anchored_position()
    {
        using var host = new HeadlessHost();
        var panel = Panel(new Vector3(1000, 500, 7), scale: 2);
        var element = Element(panel, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));

        // The lower-left anchor is at (-200, -100) in the panel: world (600, 300).
        Approx.Equal(new Vector3(600, 300, 7), element.Position);
        // This is (20, 40) from the anchor in world units, which the panel's scale of 2 turns into
        // (10, 20).
        element.Position = new Vector3(620, 340, 7);
        Approx.Equal(new Vector2(10, 20), element.AnchoredPosition);
        Approx.Equal(new Vector3(620, 340, 7), element.Position);

        element.LocalPosition = new Vector3(0, 0, 3);
        // The pivot is now at the panel's origin, which is (200, 100) away from the lower-left
        // anchor. Depth has no part in the anchored position and stays in LocalPosition.Z.
        Approx.Equal(new Vector2(200, 100), element.AnchoredPosition);
        Approx.Equal(3, element.LocalPosition.Z);

        // Moving the anchors keeps the anchored position, so the element moves with them.
        element.AnchorMin = element.AnchorMax = Vector2.One;
        Approx.Equal(new Vector2(200, 100), element.AnchoredPosition);
        // The anchor point is now (200, 100), and adding the kept (200, 100) gives (400, 200).
        Approx.Equal(new Vector3(400, 200, 3), element.LocalPosition);
    }

    [Fact]
    public void A_rect_under_a_plain_parent_lays_out_against_an_empty_rectangle_at_its_origin()
    {
        using var host = new HeadlessHost();
        var plain = new Entity("Plain");
        plain.Placement.Position = new Vector3(1, 2, 3);
        var element = new Entity("Element", plain, rect: true).RectPlacement!;
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.One;
        element.SizeDelta = new Vector2(40, 20);
        element.AnchoredPosition = new Vector2(5, 6);
        Assert.Equal(new Rect(0, 0, 0, 0), element.ParentRect);
        // Anchors from 0 to 1 span nothing in an empty rectangle, so the size is SizeDelta alone.
        Approx.Equal(new Vector2(40, 20), element.Size);
        Approx.Equal(new Vector3(6, 8, 3), element.Position);
    }

    /// <summary>
    /// Reads one world corner: 0 is the lower left, 2 the upper right. Callers keep the panel at
    /// the world origin with scale 1, so the result is in panel coordinates too.
    /// </summary>
    private static Vector3 Corner(RectPlacement element, int index)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        return corners[index];
    }
}
