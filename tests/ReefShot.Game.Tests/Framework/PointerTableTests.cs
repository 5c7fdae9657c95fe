/*
 * Checks how pointer records are found by id and by event, how a record is owned, and the screen,
 * platform and receiver-list helpers that go with them. The pointer table is static and is created
 * when a ProcBehaviour is added to a world, so the lookup tests make a host and a pump but need no
 * step. The scale and ownership tests work on plain values or on a record made by hand.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Input;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Framework;

[Collection("Game")]
public class PointerTableTests
{
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    [InlineData(10, -1)]
    [InlineData(int.MaxValue, -1)]
    public void Records_by_id(int id, int expectedIndex)
    {
        using var host = new HeadlessHost();
        _ = new Entity(host.World, "Pump").AddComponent<ProcBehaviour>();
        var table = CPointers.Table!;

        Assert.Equal(CPointers.TableSize, table.Length);
        var record = CPointers.Get(id);
        // An expected index of -1 stands for no record. Negative ids and ids from 10 up give null
        // instead of throwing, and valid ids give the table's own record, not a copy.
        if (expectedIndex < 0) Assert.Null(record);
        else Assert.Same(table[expectedIndex], record);
    }

    [Theory]
    [InlineData(InputState.MousePointerId, 0, 0)] // the mouse is looked up by its button
    [InlineData(InputState.MousePointerId, 2, 2)]
    [InlineData(4, 0, 4)]                         // a touch by its own id
    [InlineData(12, 0, -1)]
    public void Records_by_event(int pointerId, int button, int expectedIndex)
    {
        using var host = new HeadlessHost();
        _ = new Entity(host.World, "Pump").AddComponent<ProcBehaviour>();

        // A mouse event with button 2 finds record 2, while touch 4 finds record 4 whatever its
        // button says. Touch 12 lies past the table and gives null.
        var record = CPointers.Get(new PointerEvent(PointerEventKind.Down, pointerId, button, Vector2.Zero));

        if (expectedIndex < 0) Assert.Null(record);
        else Assert.Same(CPointers.Table![expectedIndex], record);
    }

    [Fact]
    public void No_table_before_the_pump_and_a_new_pump_replaces_it_with_fresh_records()
    {
        using var host = new HeadlessHost();
        Assert.Null(CPointers.Get(0));
        // The cast picks the overload that takes an event.
        Assert.Null(CPointers.Get((PointerEvent?)null));

        _ = new Entity(host.World, "Pump").AddComponent<ProcBehaviour>();
        var old = CPointers.Get(0)!;
        // Marks the old record, so that a new pump which carried state over would be noticed.
        old.Pressed = true;
        _ = new Entity(host.World, "Pump 2").AddComponent<ProcBehaviour>();

        Assert.NotSame(old, CPointers.Get(0));
        Assert.False(CPointers.Get(0)!.Pressed);
    }

    [Theory]
    [InlineData(1080, 1920, 0.948148f)]
    [InlineData(512, 2048, 1f)]
    [InlineData(1024, 2048, 1f)]
    [InlineData(2048, 1024, 0.5f)]
    [InlineData(0, 2048, 0f)]
    public void Scale_factor(int width, int height, float expected)
    {
        // The reduced values equal 1024 divided by the width: 1024 / 1080 = 0.948148 and 1024 /
        // 2048 = 0.5. Widths of 512 and 1024 stay at 1, so a narrow screen is not scaled up, and a
        // width of zero gives 0.
        Assert.Equal(expected, CScreenMetrics.ScaleFactor(width, height), 5);
    }

    [Fact]
    public void Scale_factor_reads_the_screen()
    {
        using var host = new HeadlessHost(1080, 1920);
        Assert.Equal(0.948148f, CScreenMetrics.ScaleFactor(), 5);
    }

    [Fact]
    public void Capture_needs_an_owner_and_ownership_is_by_reference()
    {
        var record = new PointerRecord();
        // A null owner makes the whole call a no-op: the position (3,4) is not stored either.
        record.Capture(null, 3, 4);
        Assert.Null(record.Owner);
        Assert.Equal(Vector2.Zero, record.LastPosition);

        var owner = new object();
        record.Capture(owner, 3, 4);
        Assert.True(record.IsOwnedBy(owner));
        Assert.False(record.IsOwnedBy(new object()));
        // Null counts as no owner, even though it is a legal argument.
        Assert.False(record.IsOwnedBy(null));
        Assert.Equal(new Vector2(3, 4), record.LastPosition);
        record.ClearOwner();
        Assert.Null(record.Owner);
    }

    [Fact]
    public void Platform_tests()
    {
        using var host = new HeadlessHost();
        Assert.True(CPlatform.IsDesktop);
        Assert.False(CPlatform.IsEditor);
        Assert.True(CPlatform.IsNotEditor);
        Assert.Equal("streaming:Assets.xml", CPlatform.StreamingPath("Assets.xml"));
    }

    [Fact]
    public void A_receiver_is_listed_once_from_creation_to_destruction_even_while_disabled()
    {
        using var host = new HeadlessHost();
        var receiver = new Entity(host.World, "R").AddComponent<Plain>();
        // Disabling must not take the receiver off the list; only its destruction does, which is
        // checked after a full step.
        receiver.Enabled = false;
        Assert.Single(TouchBehaviour.GetList(), receiver);

        receiver.Destroy();
        host.Step();
        Assert.Empty(TouchBehaviour.GetList());
    }

    private sealed class Plain : TouchBehaviour;
}
