/*
 * Feeds queued mouse and touch input through a headless host and checks which receivers are
 * offered it, in what order, and what the pointer records hold afterwards. Setup makes a pump
 * entity first, then two recorders, A and B, that write to one shared log. Each step of the host
 * lets the pump turn queued input into records and offers, and the log is compared line by line.
 * The pointer table, the input gate and the platform flag are static, which is why the class sits
 * in the "Game" collection: xUnit does not run the classes of one collection in parallel. The last
 * test checks the pump against the interface event system instead.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Input;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Framework;

[Collection("Game")]
public class InputPumpTests
{
    /// <summary>
    /// Logs each offer before giving its preset answer, so a refused offer shows in the log as
    /// well. A true answer ends the offer, and on a press it also makes the receiver the owner of
    /// the record.
    /// </summary>
    private sealed class Recorder : TouchBehaviour
    {
        public List<string>? Log;
        public bool AcceptDown, AcceptDrag, AcceptUp;
        /// <summary>
        /// Runs inside the press offer, after the log entry and before the answer, so a test can
        /// change the set of receivers while an offer is under way.
        /// </summary>
        public Action? OnDown;

        /// <summary>
        /// The owner is read while the offer is being made, so a press shows "-" even at the
        /// receiver that is about to accept it. Log must be set before the first offer; Setup does
        /// so as the component is added.
        /// </summary>
        private void Note(string what, Vector2 p, PointerRecord r) =>
            Log!.Add($"{Entity.Name}:{what}({p.X},{p.Y}) owner={(r.Owner as Component)?.Entity.Name ?? "-"}");

        public override bool ONTOUCHDOWN(Vector2 point, PointerRecord record)
        {
            Note("down", point, record);
            OnDown?.Invoke();
            return AcceptDown;
        }

        public override bool ONDRAG(Vector2 point, PointerRecord record)
        {
            Note("drag", point, record);
            return AcceptDrag;
        }

        public override bool ONTOUCHUP(Vector2 point, PointerRecord record)
        {
            Note("up", point, record);
            return AcceptUp;
        }
    }

    /// <summary>
    /// A is created first and so hears each offer first. A refuses everything and B accepts
    /// everything unless a test changes the flags, so by default both are logged and B becomes the
    /// owner. The caller must dispose the returned host.
    /// </summary>
    private static (HeadlessHost host, List<string> log, Recorder first, Recorder second) Setup()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        _ = new Entity(host.World, "Pump").AddComponent<ProcBehaviour>();
        var first = new Entity(host.World, "A").AddComponent<Recorder>(r => r.Log = log);
        var second = new Entity(host.World, "B").AddComponent<Recorder>(r =>
        {
            r.Log = log;
            r.AcceptDown = r.AcceptDrag = r.AcceptUp = true;
        });
        return (host, log, first, second);
    }

    [Fact]
    public void A_mouse_press_drag_and_release_reach_the_receivers_in_order()
    {
        var (host, log, _, second) = Setup();
        using var _h = host;

        // Thirty units over two frames give drags at 115 and 130. B owns the record from the press
        // on, yet A is still offered every drag and the release ahead of it: ownership does not
        // narrow who is asked.
        host.Drag(new Vector2(100, 100), new Vector2(100, 130), frames: 2);

        Assert.Equal(
        [
            "A:down(100,100) owner=-", "B:down(100,100) owner=-",
            "A:drag(100,115) owner=B", "B:drag(100,115) owner=B",
            "A:drag(100,130) owner=B", "B:drag(100,130) owner=B",
            "A:up(100,130) owner=B", "B:up(100,130) owner=B",
        ], log);
        // The release clears the owner and the pressed flag but keeps the travel and the start
        // position, so both can still be read after the gesture.
        var record = CPointers.Get(0)!;
        Assert.Null(record.Owner);
        Assert.False(record.Pressed);
        Assert.Equal(30f, record.Travelled);
        Assert.Equal(new Vector2(100, 100), record.StartPosition);
        Assert.False(record.IsOwnedBy(second));
    }

    [Fact]
    public void Press_and_release_in_one_frame_give_press_then_release_and_no_drag()
    {
        var (host, log, first, second) = Setup();
        using var _h = host;
        // With A accepting the press, B never hears of it. A still refuses the release, so that
        // offer goes on to B although A is the owner.
        first.AcceptDown = true;

        host.World.Input.QueuePointerMove(new Vector2(5, 5));
        host.World.Input.QueuePointerDown(0, new Vector2(5, 5));
        host.World.Input.QueuePointerUp(0, new Vector2(5, 5));
        host.Step();

        Assert.Equal(["A:down(5,5) owner=-", "A:up(5,5) owner=A", "B:up(5,5) owner=A"], log);
    }

    [Fact]
    public void A_receiver_destroyed_during_an_offer_is_skipped_and_one_created_joins_the_next_offer()
    {
        var (host, log, first, second) = Setup();
        using var _h = host;
        Recorder? late = null;
        // B is destroyed before its turn in the press offer, and C is created too late for that
        // offer, so C first hears the release. A refuses and nobody else is asked, which leaves
        // the record without an owner. The ??= keeps a second press from creating another C.
        first.OnDown = () =>
        {
            second.Destroy();
            late ??= new Entity(host.World, "C").AddComponent<Recorder>(r => r.Log = log);
        };

        host.Tap(new Vector2(10, 10));

        Assert.Equal(["A:down(10,10) owner=-", "A:up(10,10) owner=-", "C:up(10,10) owner=-"], log);
        Assert.DoesNotContain(second, TouchBehaviour.GetList());
    }

    [Fact]
    public void With_input_off_nothing_is_offered_and_a_missed_release_is_caught_afterwards()
    {
        var (host, log, _, _) = Setup();
        using var _h = host;
        host.World.Input.QueuePointerDown(0, new Vector2(20, 20));
        host.Step();
        // The press is already stored with B as owner. While the gate is shut the release goes by
        // without touching the record, so it stays pressed.
        CInputGate.InputEnabled = false;
        host.World.Input.QueuePointerUp(0, new Vector2(40, 20));
        host.Step();
        Assert.True(CPointers.Get(0)!.Pressed);
        // Drops the press entries, so the final comparison sees only what comes after the gate
        // opens.
        log.Clear();

        CInputGate.InputEnabled = true;
        // No new input is queued for this step. The release is found from the record still being
        // pressed while the button is up, and it is offered at the current pointer position,
        // (40,20).
        host.Step();

        Assert.Equal(["A:up(40,20) owner=B", "B:up(40,20) owner=B"], log);
        Assert.False(CPointers.Get(0)!.Pressed);
        Assert.Equal(new Vector2(20, 20), CPointers.Get(0)!.RawPosition); // the missed release is not stored
    }

    [Fact]
    public void Touches_drive_records_by_finger_id_and_ids_past_the_table_are_ignored()
    {
        var (host, log, _, _) = Setup();
        using var _h = host;
        // With the desktop flag off, the pump takes its input from touches, and the finger id
        // picks the record.
        CPlatform.IsDesktop = false;

        host.World.Input.QueueTouch(new Touch(3, TouchPhase.Began, new Vector2(0, 0), default));
        // The table has ten records, ids 0 to 9, so finger 10 has none and leaves no log entry.
        host.World.Input.QueueTouch(new Touch(10, TouchPhase.Began, new Vector2(9, 9), default));
        host.Step();
        host.World.Input.QueueTouch(new Touch(3, TouchPhase.Moved, new Vector2(3, 4), default));
        host.Step();
        host.World.Input.QueueTouch(new Touch(3, TouchPhase.Moved, new Vector2(3, 4), default)); // no movement: no drag
        host.Step();
        host.World.Input.QueueTouch(new Touch(3, TouchPhase.Ended, new Vector2(6, 8), default));
        host.Step();

        Assert.Equal(
        [
            "A:down(0,0) owner=-", "B:down(0,0) owner=-",
            "A:drag(3,4) owner=B", "B:drag(3,4) owner=B",
            "A:up(6,8) owner=B", "B:up(6,8) owner=B",
        ], log);
        // Pressed at the origin: the first move away counts no travel, the release counts 5.
        Assert.Equal(5f, CPointers.Get(3)!.Travelled);
    }

    [Fact]
    public void A_cancelled_touch_leaves_its_record_pressed()
    {
        var (host, _, _, _) = Setup();
        using var _h = host;
        CPlatform.IsDesktop = false;
        host.World.Input.QueueTouch(new Touch(1, TouchPhase.Began, new Vector2(7, 7), default));
        host.Step();
        host.World.Input.QueueTouch(new Touch(1, TouchPhase.Canceled, new Vector2(7, 7), default));
        host.Step();

        Assert.True(CPointers.Get(1)!.Pressed);
    }

    /// <summary>Notes, when a press reaches it through the interface, whether the pointer table already has it pressed.</summary>
    private sealed class PressProbe : Component, ReefShot.Engine.Interface.IPointerDownHandler
    {
        /// <summary>
        /// Null until the handler has run, and also null if there was no record to read. The final
        /// assertion fails on null, so a press that never arrives cannot pass.
        /// </summary>
        public bool? SawPressed;

        public void OnPointerDown(ReefShot.Engine.Interface.PointerEventData data) => SawPressed = CPointers.Get(0)?.Pressed;
    }

    [Fact]
    public void A_press_is_in_the_pointer_table_before_the_interface_hands_it_on_in_the_same_frame()
    {
        // Done before the world is built, so that the reset cannot wipe the pointer table which
        // the pump below creates.
        StaticState.ResetAll();
        using var w = new Components.InterfaceWorld();
        var probe = w.Element("Button", new Vector2(100, 100), new Vector2(80, 80)).AddComponent<PressProbe>();
        new Entity(w.World, "Pump").AddComponent<ProcBehaviour>(); // made after the event system, still runs first
        w.Step();

        w.World.Input.QueuePointerMove(new Vector2(100, 100));
        w.World.Input.QueuePointerDown(0, new Vector2(100, 100));
        w.Step();

        Assert.True(probe.SawPressed);
    }
}
