/*
 * Checks which cameras a world lists, in what order, and which layers a camera draws. AddCamera
 * creates an entity with a camera of a given depth, and Order reads the world's list anew and
 * joins the names, so an assertion shows the list as it stands at that moment. Lower depths come
 * first, and equal depths follow the order in which the cameras were last enabled. The list is
 * read in hot paths, so reading it and Camera.Main must neither allocate nor disturb a loop
 * already running over it.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Tests.Rendering;

public class CameraRegistryTests
{
    private static Camera AddCamera(World world, string name, float depth) =>
        new Entity(world, name).AddComponent<Camera>(c => c.Depth = depth);

    private static string Order(World world) => string.Join(",", world.Cameras().Select(c => c.Name));

    [Fact]
    public void Cameras_come_in_depth_order_with_ties_in_enable_order()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        // The cameras are added out of depth order on purpose. Only main and second tie at depth
        // 0, and main stays ahead because it was enabled first.
        AddCamera(world, "ui", 10);
        AddCamera(world, "main", 0);
        AddCamera(world, "second", 0);
        AddCamera(world, "back", -1);

        Assert.Equal("back,main,second,ui", Order(world));
    }

    [Fact]
    public void Disabled_destroyed_and_inactive_cameras_leave_at_once_and_come_back_last_among_equals()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var a = AddCamera(world, "a", 0);
        var b = AddCamera(world, "b", 0);
        var c = AddCamera(world, "c", 0);

        a.Enabled = false;
        Assert.Equal("b,c", Order(world));
        a.Enabled = true;
        // Enabling again counts as a new arrival, so a goes behind b and c although it was created
        // before them.
        Assert.Equal("b,c,a", Order(world));

        world.Destroy(b.Entity);
        Assert.Equal("c,a", Order(world)); // gone before the end of the frame

        // Deactivating the entity removes its camera even though the camera's own Enabled flag is
        // not touched.
        c.Entity.SetActive(false);
        Assert.Equal("a", Order(world));
    }

    [Fact]
    public void A_depth_change_reorders_on_the_next_read()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var a = AddCamera(world, "a", 0);
        AddCamera(world, "b", 1);
        Assert.Equal("a,b", Order(world));
        // The new depth 2 passes b's depth 1. Nothing else is called between the write and the
        // read, so the read itself has to deliver the new order.
        a.Depth = 2;
        Assert.Equal("b,a", Order(world));
    }

    [Fact]
    public void Reading_the_cameras_and_the_main_camera_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        for (var i = 0; i < 5; i++) AddCamera(world, "c" + i, 5 - i);
        var main = AddCamera(world, "main", 3);
        main.Entity.Tag = Camera.MainCameraTag;
        // This lookup also runs before the byte count is taken, which keeps one-off costs of the
        // first main-camera read out of the measurement.
        Assert.Same(main, Camera.Main);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var seen = 0;
        for (var i = 0; i < 100; i++)
        {
            foreach (var camera in world.Cameras()) seen += camera.Depth >= 0 ? 1 : 0;
            if (Camera.Main is null) seen = -1000;
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Six cameras with depths of zero or more, read 100 times, give 600. A missing main camera
        // at any point would reset the sum to -1000, from which 600 can no longer be reached.
        Assert.Equal(600, seen);
    }

    [Fact]
    public void Reading_the_cameras_inside_a_loop_over_them_keeps_the_loop_valid()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        AddCamera(world, "a", 0);
        AddCamera(world, "b", 1).Entity.Tag = Camera.MainCameraTag;
        var visited = 0;
        foreach (var camera in world.Cameras())
        {
            // Looking up the main camera in the loop body must not rebuild the list under the
            // enumerator. Otherwise the loop could throw or miss a camera, and the count of two
            // would fail.
            Assert.NotNull(Camera.Main);
            visited++;
        }
        Assert.Equal(2, visited);
    }

    [Fact]
    public void Culling_mask_selects_layers_defined_by_content()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var fish = world.Layers.Define("Fish");
        var camera = AddCamera(world, "c", 0);
        // The mask is built from layer names, one predefined and one defined just above. UI is in
        // neither, so the same entity stops being drawn once it moves there.
        camera.CullingMask = world.Layers.Mask("Default", "Fish");
        var entity = new Entity(world, "e") { Layer = fish };

        Assert.True(camera.Draws(entity));
        entity.Layer = Layers.UI;
        Assert.False(camera.Draws(entity));
    }
}
