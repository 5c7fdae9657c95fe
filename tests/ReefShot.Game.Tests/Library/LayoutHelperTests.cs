/*
 * Checks three layout helpers on headless hosts: ResolutionResolver, which adjusts a rectangle for
 * the screen's shape, Billboard, which copies the main camera's rotation, and ListIndicator, which
 * colours one dot of a row. Resolve and Indicator build their objects while inactive and activate
 * them last, so the component starts with its settings and surroundings complete. The billboard
 * test instead steps frame by frame, because what it checks is when a camera is picked up and when
 * it is let go.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class LayoutHelperTests
{
    /// <summary>
    /// The element stays inactive until its position, size and resolver settings are in place, so
    /// the resolver works on (40, 60) and (200, 100). The DeviceManager is added first, because the
    /// choice of set depends on the device's screen. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, ResolutionResolver Resolver, RectPlacement Rect) Resolve(int width, int height, Action<ResolutionResolver> sets)
    {
        var host = new HeadlessHost(width, height);
        new Entity(host.World, "Device").AddComponent<DeviceManager>();
        var parent = new Entity(host.World, "Parent", rect: true);
        parent.RectPlacement!.SizeDelta = new Vector2(1000, 1000);
        var element = new Entity(host.World, "Element", parent, rect: true);
        element.SetActive(false);
        var rect = element.RectPlacement!;
        rect.AnchoredPosition = new Vector2(40, 60);
        rect.SizeDelta = new Vector2(200, 100);
        var resolver = element.AddComponent(sets);
        element.SetActive(true);
        return (host, resolver, rect);
    }

    [Theory]
    [InlineData(1080, 1920, "standard")] // 1.78
    [InlineData(1080, 2340, "galaxy")]   // 2.17
    [InlineData(1200, 1920, "galaxyTab")] // 1.6
    [InlineData(1536, 2048, "ipad")]     // 1.33
    public void The_set_of_the_devices_screen_class_is_applied_once(int width, int height, string expected)
    {
        // Each set fills in a different field, so the picked set can be told by what changed on
        // the rectangle.
        var (host, resolver, rect) = Resolve(width, height, r =>
        {
            r.standard.Pos = new Vector2(0, 250);
            r.galaxy.Scale = 1.2f;
            r.galaxyTab.Size = new Vector2(0, 300);
            r.ipad.OffsetHorizontal = new Vector2(10, 20);
        });
        using var _ = host;
        var picked = expected switch { "standard" => resolver.standard, "galaxy" => resolver.galaxy, "galaxyTab" => resolver.galaxyTab, _ => resolver.ipad };
        Assert.Same(picked, resolver.CurResolutionInfo);
        // A zero component leaves the old value alone: Pos (0, 250) on (40, 60) gives (40, 250),
        // and Size (0, 300) on (200, 100) gives (200, 300).
        switch (expected)
        {
            case "standard": Assert.Equal(new Vector2(40, 250), rect.AnchoredPosition); break;
            case "galaxy": Assert.Equal(new Vector3(1.2f), rect.LocalScale); break;
            case "galaxyTab": Assert.Equal(new Vector2(200, 300), rect.SizeDelta); break;
            // The two numbers are insets from the left and right edges. The right one is measured
            // inwards, so 20 becomes an OffsetMax.X of -20.
            default:
                Assert.Equal(10f, rect.OffsetMin.X, 3);
                Assert.Equal(-20f, rect.OffsetMax.X, 3);
                break;
        }
        // Moves the rectangle by hand to expose a second application, which in the standard case
        // would put Y back to 250.
        rect.AnchoredPosition = new Vector2(1, 1);
        resolver.Init(); // once only
        Assert.Equal(new Vector2(1, 1), rect.AnchoredPosition);
    }

    [Fact]
    public void An_all_zero_set_changes_nothing_and_a_3d_object_keeps_its_depth()
    {
        // A set is still picked when nothing is filled in, but its zeros are not applied; a scale
        // of 0 taken literally would make the element vanish.
        var (host, resolver, rect) = Resolve(1080, 1920, _ => { });
        using var _ = host;
        Assert.Same(resolver.standard, resolver.CurResolutionInfo);
        Assert.Equal(new Vector2(40, 60), rect.AnchoredPosition);
        Assert.Equal(new Vector2(200, 100), rect.SizeDelta);
        Assert.Equal(Vector3.One, rect.LocalScale);

        // An entity without a rectangle takes the position through its LocalPosition. Pos (7, 0)
        // replaces only X, Y stays 2 because of the zero, and the size has nothing to act on.
        var solid = new Entity(rect.Entity.World, "Solid");
        solid.Placement.LocalPosition = new Vector3(1, 2, 3);
        var by = solid.AddComponent<ResolutionResolver>();
        by.ChangePositionAndScale(new ResolutionInfo { Pos = new Vector2(7, 0), Size = new Vector2(9, 9) });
        Assert.Equal(new Vector3(7, 2, 3), solid.Placement.LocalPosition);
    }

    [Fact]
    public void Billboards_turn_as_the_main_camera_from_the_frame_one_exists_and_keep_a_replaced_camera_only_once_it_is_gone()
    {
        using var host = new HeadlessHost();
        var boards = Enumerable.Range(0, 3).Select(i =>
        {
            var e = new Entity(host.World, $"Board{i}");
            e.Placement.Position = new Vector3(i * 3, i, 10 + i);
            return e.AddComponent<Billboard>();
        }).ToArray();
        host.Step();
        // With no camera yet, the boards keep their own rotation.
        Assert.All(boards, b => Assert.Equal(Quaternion.Identity, b.Placement.Rotation));

        var first = new Entity(host.World, "Camera") { Tag = Camera.MainCameraTag };
        first.AddComponent<Camera>();
        // A turn of 30 degrees has a dot product of about 0.966 with no turn, far below the
        // 0.99999 asked for, so the checks tell the two cameras apart.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6);
        first.Placement.Rotation = turned;
        host.Step();
        Assert.All(boards, b => Assert.True(Quaternion.Dot(turned, b.Placement.Rotation) > 0.99999f));

        // The second camera is now the only one with the main tag, and it is not turned. A lookup
        // on every frame would turn the boards back, so this shows that they hold on to the camera
        // they found.
        var second = new Entity(host.World, "Camera 2") { Tag = Camera.MainCameraTag };
        second.AddComponent<Camera>(c => c.Depth = 5);
        first.Tag = "Untagged";
        host.Step();
        Assert.All(boards, b => Assert.True(Quaternion.Dot(turned, b.Placement.Rotation) > 0.99999f)); // still the first

        first.Destroy();
        // Two frames are allowed for the destroyed camera to go and for the boards to take up the
        // second one.
        host.Step();
        host.Step();
        Assert.All(boards, b => Assert.True(Quaternion.Dot(Quaternion.Identity, b.Placement.Rotation) > 0.99999f));
    }

    /// <summary>
    /// With prepared dots the template is destroyed, so it is not counted among the children, and
    /// the indicator gets no object to copy. Otherwise the template is handed over as the source of
    /// the dots.
    /// </summary>
    private static ListIndicator Indicator(HeadlessHost host, bool prepared, int preparedDots = 0)
    {
        var root = new Entity(host.World, "Indicator", rect: true);
        root.SetActive(false);
        var template = new Entity(host.World, "Dot", root, rect: true);
        template.AddComponent<Image>();
        for (var i = 0; i < preparedDots; i++) new Entity(host.World, $"Prepared{i}", root, rect: true).AddComponent<Image>();
        if (prepared) template.Destroy();
        var indicator = root.AddComponent<ListIndicator>(l =>
        {
            l.UsePrepared = prepared;
            l.IndicatorObject = prepared ? null : template;
            l.selectedColor = Color.Red;
            l.deselectedColor = Color.Gray;
        });
        root.SetActive(true);
        return indicator;
    }

    /// <summary>
    /// Four dots have the indexes 0 to 3, so a move right from 3 and a move left from 0 stay where
    /// they are.
    /// </summary>
    [Theory]
    [InlineData(2, true, 3)]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 2)]
    [InlineData(0, false, 0)]
    public void Show_and_move_colour_one_dot_and_stop_at_the_ends(int start, bool right, int expected)
    {
        using var host = new HeadlessHost();
        var indicator = Indicator(host, prepared: false);
        indicator.Init(4);
        indicator.Init(9); // once only
        Assert.Equal(4, indicator.ListNum);
        Assert.All(indicator.Dots, d => Assert.True(d!.Entity.ActiveSelf));
        // The template itself stays hidden; the four visible dots are separate objects.
        Assert.False(indicator.IndicatorObject!.ActiveSelf);

        indicator.Show(start);
        indicator.Move(right);
        Assert.Equal(expected, indicator.SelectedIndex);
        for (var i = 0; i < 4; i++) Assert.Equal(i == expected ? Color.Red : Color.Gray, indicator.Dots[i]!.Color);
        indicator.Show(7); // out of range: ignored
        Assert.Equal(expected, indicator.SelectedIndex);
    }

    [Fact]
    public void Prepared_dots_are_counted_at_creation_and_init_makes_none()
    {
        using var host = new HeadlessHost();
        var indicator = Indicator(host, prepared: true, preparedDots: 3);
        host.Step();
        indicator.Init(5);
        // The count comes from the three children, not from the 5 passed to Init.
        Assert.Equal(3, indicator.ListNum);
        // Init is not called on this one, so it has no dots and a move has nothing to select.
        var empty = Indicator(host, prepared: false);
        empty.Move(true); // no dots: ignored
        Assert.Equal(0, empty.SelectedIndex);
    }
}
