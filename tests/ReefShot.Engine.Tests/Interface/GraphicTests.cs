/*
 * Checks what a graphic finally draws: its colour after group alpha and clamping, its material,
 * and the triangles of a partly filled image. The tests set properties on images and read the
 * derived values directly, with no frame step in between. Fill shapes are checked by area and
 * centre instead of exact vertices, so BuildFillTriangles may cut the shape differently as long as
 * it covers the same part of the rectangle.
 */
using System.Numerics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Tests.Interface;

public class GraphicTests
{
    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_until_a_group_ignores_its_parents()
    {
        using var ui = new InterfaceFixture();
        ui.Canvas.Entity.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var panel = ui.Centered("Panel", ui.Canvas.Entity, new Vector2(100, 100));
        panel.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var image = ui.CenteredImage("Image", panel, new Vector2(10, 10));
        image.Color = new Color(1, 1, 1, 0.8f);
        var free = ui.Centered("Free", panel, new Vector2(10, 10));
        var freeGroup = free.AddComponent<CanvasGroup>(g => { g.Alpha = 0.9f; g.IgnoreParentGroups = true; });
        var freeImage = ui.CenteredImage("FreeImage", free, new Vector2(10, 10));

        // Canvas 0.5 times panel 0.5 gives 0.25, and the image's own alpha of 0.8 brings the drawn
        // alpha to 0.2. The free group stops the climb, so its image gets 0.9 alone.
        Assert.Equal(0.25f, image.GroupAlpha, 5);
        Assert.Equal(0.2f, image.DrawColor.A, 5);
        Assert.Equal(0.9f, freeImage.GroupAlpha, 5);

        // A disabled group drops out entirely, along with its IgnoreParentGroups setting, so the
        // image falls back to 0.5 * 0.5.
        freeGroup.Enabled = false;
        Assert.Equal(0.25f, freeImage.GroupAlpha, 5);
        panel.GetComponent<CanvasGroup>()!.Alpha = 0;
        Assert.False(image.IsVisible);
    }

    /// <summary>
    /// Drawing limits channels to 0 to 1, for example 2 to 1 and -4 to 0, with infinity becoming 1.
    /// The set colour keeps its value.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f, 0.5f, 1.5f, 1f, 0f, 0.5f, 1f)]
    [InlineData(float.PositiveInfinity, 0.3f, -0f, -4f, 1f, 0.3f, 0f, 0f)]
    public void Colour_channels_are_clamped_when_drawn_but_kept_as_set(float r, float g, float b, float a, float er, float eg, float eb, float ea)
    {
        using var ui = new InterfaceFixture();
        var image = ui.CenteredImage("Image", ui.Canvas.Entity, new Vector2(10, 10));
        image.Color = new Color(r, g, b, a);

        Assert.Equal(new Color(er, eg, eb, ea), image.DrawColor);
        Assert.Equal(r, image.Color.R);
    }

    [Fact]
    public void Setting_no_material_restores_the_default_interface_material()
    {
        using var ui = new InterfaceFixture();
        var image = ui.CenteredImage("Image", ui.Canvas.Entity, new Vector2(10, 10));
        var grey = new Material("Grey", ShaderKind.GreyscaleUi);

        image.Material = grey;
        Assert.Same(grey, image.Material);
        // Null stands for the default, so the getter never hands back the null that was set here.
        image.Material = null!;

        Assert.Same(Graphic.DefaultMaterial, image.Material);
        Assert.Equal(ShaderKind.Ui, image.Material.Shader);
        Assert.False(image.HasCustomMaterial);
    }

    /// <summary>
    /// The expected area is a share of a unit square, and it need not equal the amount. Radial180
    /// at 0.25 sweeps 45 degrees from the middle of an edge, a triangle with two sides of 0.5 and
    /// so an area of 0.125. Radial90 at 0.5 sweeps 45 degrees from a corner and covers half the
    /// square.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.7f, 0.7f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 1f, 1f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, 3, 0.25f, 0.125f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 1, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, 3, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 0, 0f, 0f)]
    public void Filled_image_covers_the_filled_share_of_its_rectangle(FillMethod method, int origin, float amount, float expectedArea)
    {
        using var ui = new InterfaceFixture();
        var image = ui.CenteredImage("Gauge", ui.Canvas.Entity, new Vector2(10, 10));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        // Allocated once outside the loop, because stack memory is only released when the method
        // returns. Only the first n entries belong to the latest build.
        Span<Vector2> v = stackalloc Vector2[Image.MaxFillVertices];

        foreach (var clockwise in new[] { true, false })
        {
            image.FillClockwise = clockwise;
            var n = image.BuildFillTriangles(v);
            Assert.Equal(0, n % 3);
            var area = 0f;
            for (var i = 0; i < n; i += 3)
            {
                var triangle = Cross(v[i + 1] - v[i], v[i + 2] - v[i]) * 0.5f;
                // The absolute value lets both sweep directions count, since they may wind their
                // triangles differently. Triangles that overlapped would push the sum above the
                // expected area.
                area += MathF.Abs(triangle);
                for (var k = 0; k < 3; k++) Assert.InRange(v[i + k].X, 0f, 1f);
            }
            Assert.Equal(expectedArea, area, 4);
        }
    }

    [Fact]
    public void Radial_fill_sweeps_the_way_it_is_told()
    {
        using var ui = new InterfaceFixture();
        var image = ui.CenteredImage("Gauge", ui.Canvas.Entity, new Vector2(10, 10));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2; // from the top
        image.FillAmount = 0.25f;
        Span<Vector2> v = stackalloc Vector2[Image.MaxFillVertices];

        image.FillClockwise = true;
        // A quarter clockwise from the top lies in the right half, so its centre is beyond 0.5;
        // the other direction mirrors it.
        Assert.True(Centroid(v[..image.BuildFillTriangles(v)]).X > 0.5f); // top towards the right
        image.FillClockwise = false;
        Assert.True(Centroid(v[..image.BuildFillTriangles(v)]).X < 0.5f);
    }

    [Fact]
    public void Fill_amount_is_clamped()
    {
        using var ui = new InterfaceFixture();
        var image = ui.CenteredImage("Gauge", ui.Canvas.Entity, new Vector2(10, 10));
        image.FillAmount = 3;
        Assert.Equal(1f, image.FillAmount);
        // NaN passes through an ordinary clamp, so the setter needs to turn it into 0 separately.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// Twice the signed area of the triangle spanned by the two vectors, hence the factor 0.5 at
    /// the call.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Plain mean of the vertices, not weighted by area, which is enough to tell left from right.
    /// An empty span gives NaN, and both comparisons then fail.
    /// </summary>
    private static Vector2 Centroid(ReadOnlySpan<Vector2> v)
    {
        var sum = Vector2.Zero;
        foreach (var p in v) sum += p;
        return sum / v.Length;
    }
}
