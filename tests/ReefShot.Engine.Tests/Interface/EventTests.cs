/*
 * Drives pointer input through a headless host and checks which components hear of it, in what
 * order, and what happens to selection and button clicks. Input is queued on the world and takes
 * effect at the next Host.Step, while Tap, Drag and TapOn wrap whole gestures. Recorder components
 * write into one shared journal, so a single list comparison checks both the receivers and the
 * order of events. A separate test measures that warmed-up frames with pointer events allocate no
 * memory.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Tests.Interface;

public class EventTests
{
    /// <summary>Writes every pointer event it gets into a shared journal.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Tests replace this with their own list, so several recorders can write to one journal in
        /// the order of the calls.
        /// </summary>
        public List<string> Journal = new();
        public Vector2 LastDelta;
        public Vector2 LastPressPosition;

        public void OnPointerDown(PointerEventData d) => Journal.Add($"down {Name}");
        public void OnPointerUp(PointerEventData d) => Journal.Add($"up {Name}");
        public void OnPointerClick(PointerEventData d) => Journal.Add($"click {Name}");
        public void OnBeginDrag(PointerEventData d) => Journal.Add($"begin {Name}");
        public void OnDrag(PointerEventData d)
        {
            Journal.Add($"drag {Name}");
            LastDelta = d.Delta;
            LastPressPosition = d.PressPosition;
        }
        public void OnEndDrag(PointerEventData d) => Journal.Add($"end {Name}");
    }

    /// <summary>Reads the selection during its own per-frame step, at the default update order.</summary>
    private sealed class SelectionReader : Component
    {
        public List<string?> Seen = new();
        /// <summary>
        /// Adds one entry per frame, so Seen[^1] is what a component saw in the latest step. The
        /// entry is null when nothing is selected or there is no current event system.
        /// </summary>
        protected internal override void OnFrame() => Seen.Add(InterfaceEvents.Current?.CurrentSelection?.Name);
    }

    [Fact]
    public void Click_needs_the_release_over_the_pressed_element()
    {
        using var ui = new InterfaceFixture();
        var journal = new List<string>();
        var a = ui.ImageAt("A", new Vector2(100, 100), new Vector2(100, 100)).Entity.AddComponent<Recorder>(r => r.Journal = journal);
        ui.ImageAt("B", new Vector2(300, 100), new Vector2(100, 100)).Entity.AddComponent<Recorder>(r => r.Journal = journal);

        ui.Host.Tap(new Vector2(100, 100));
        Assert.Equal(["down A", "up A", "click A"], journal);

        journal.Clear();
        // Press and release are queued in separate frames so that the pointer can come up over B,
        // 200 pixels from where it went down.
        ui.World.Input.QueuePointerDown(0, new Vector2(100, 100));
        ui.Host.Step();
        ui.World.Input.QueuePointerUp(0, new Vector2(300, 100));
        ui.Host.Step();
        Assert.Equal(["down A", "up A"], journal); // the up goes to the pressed element, no click anywhere
        Assert.NotNull(a);
    }

    [Fact]
    public void A_handler_on_an_ancestor_gets_the_events_of_a_child_without_handlers()
    {
        using var ui = new InterfaceFixture();
        var journal = new List<string>();
        var button = ui.ImageAt("Parent", new Vector2(100, 100), new Vector2(100, 100));
        button.Entity.AddComponent<Recorder>(r => r.Journal = journal);
        ui.CenteredImage("Label", button.Entity, new Vector2(80, 40));

        // The point lies on Label, which was added on top of Parent. Label has no handler, so the
        // events climb to Parent, and the journal shows the name of the entity that handles them.
        ui.Host.Tap(new Vector2(100, 100));

        Assert.Equal(["down Parent", "up Parent", "click Parent"], journal);
    }

    /// <summary>
    /// The two distances lie on either side of the drag threshold. Both releases stay inside A,
    /// which spans 50 to 150, so a missing click can only come from the drag and not from leaving
    /// the element.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(11f, true)]
    public void Drag_begins_past_the_threshold_and_then_cancels_the_click(float distance, bool drags)
    {
        using var ui = new InterfaceFixture();
        var journal = new List<string>();
        var recorder = ui.ImageAt("A", new Vector2(100, 100), new Vector2(100, 100)).Entity.AddComponent<Recorder>(r => r.Journal = journal);

        ui.Host.Drag(new Vector2(100, 100), new Vector2(100 + distance, 100), frames: 1);

        if (drags)
        {
            // The first drag event comes along with the begin event, and the up event is sent
            // before the end of the drag.
            Assert.Equal(["down A", "begin A", "drag A", "up A", "end A"], journal);
            // With one frame of movement the delta is the whole distance. The press position stays
            // where the pointer went down.
            Assert.Equal(new Vector2(distance, 0), recorder.LastDelta);
            Assert.Equal(new Vector2(100, 100), recorder.LastPressPosition);
        }
        else Assert.Equal(["down A", "up A", "click A"], journal);
    }

    [Fact]
    public void Selection_follows_presses_and_is_cleared_by_a_press_elsewhere_before_components_read_it()
    {
        using var ui = new InterfaceFixture();
        var button = ui.ImageAt("Button", new Vector2(100, 100), new Vector2(100, 100)).Entity.AddComponent<Button>();
        var disabled = ui.ImageAt("Disabled", new Vector2(300, 100), new Vector2(100, 100)).Entity.AddComponent<Button>(b => b.Interactable = false);
        var reader = new Entity(ui.World, "Reader").AddComponent<SelectionReader>();

        ui.World.Input.QueuePointerDown(0, new Vector2(100, 100));
        ui.Host.Step();
        // The reader ran during the same step as the press, so the selection must be updated
        // before components get their frame.
        Assert.Equal("Button", reader.Seen[^1]);
        Assert.True(button.IsSelected);
        ui.World.Input.QueuePointerUp(0, new Vector2(100, 100));
        ui.Host.Step();
        Assert.Equal("Button", reader.Seen[^1]); // stays selected after the release

        ui.World.Input.QueuePointerDown(0, new Vector2(300, 100));
        ui.Host.Step();
        Assert.Null(reader.Seen[^1]); // a non-interactable button does not take the selection
        Assert.True(ui.Events.IsNothingSelected);
        Assert.NotNull(disabled);
    }

    [Fact]
    public void Button_clicks_through_tap_on_and_tints_its_target_while_pressed()
    {
        using var ui = new InterfaceFixture();
        var image = ui.ImageAt("Button", new Vector2(100, 100), new Vector2(100, 100));
        var button = image.Entity.AddComponent<Button>(b => b.PressedColor = new Color(0.5f, 0.5f, 0.5f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.World.Input.QueuePointerDown(0, new Vector2(100, 100));
        ui.Host.Step();
        // The pressed colour shows while the pointer is held and gives way to white in the step
        // that handles the release.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.Tint);
        ui.World.Input.QueuePointerUp(0, new Vector2(100, 100));
        ui.Host.Step();
        Assert.Equal(Color.White, image.Tint);
        Assert.Equal(1, clicks);

        ui.Host.TapOn(button.Entity);
        Assert.Equal(2, clicks);

        // A disabled button can still be hit, so TapOn does not throw here; the press just raises
        // no click, and the tint changes to the disabled colour.
        button.Interactable = false;
        ui.Host.TapOn(button.Entity);
        Assert.Equal(2, clicks);
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void Tap_on_fails_clearly_when_the_element_is_covered_or_not_a_target()
    {
        using var ui = new InterfaceFixture();
        var button = ui.ImageAt("Button", new Vector2(100, 100), new Vector2(100, 100)).Entity.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Added after the button and larger than it, so it takes the hit at the button's centre.
        var cover = ui.ImageAt("Cover", new Vector2(100, 100), new Vector2(300, 300));

        var covered = Assert.Throws<InvalidOperationException>(() => ui.Host.TapOn(button.Entity));
        Assert.Contains("covered", covered.Message);
        // The message must name the covering element, so that a failing test tells what is in the
        // way.
        Assert.Contains("Cover", covered.Message);

        // With both images out of hit testing there is nothing left at that point, which is a
        // different failure from being covered.
        cover.RaycastTarget = false;
        button.GetComponent<Image>()!.RaycastTarget = false;
        var missing = Assert.Throws<InvalidOperationException>(() => ui.Host.TapOn(button.Entity));
        Assert.Contains("Nothing takes a hit", missing.Message);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Pointer_over_interface_answers_for_the_current_pointer_position()
    {
        using var ui = new InterfaceFixture();
        ui.ImageAt("Panel", new Vector2(100, 100), new Vector2(100, 100));

        ui.World.Input.QueuePointerMove(new Vector2(100, 100));
        // The queued move counts only after a step, so the question is asked once the frame has
        // run.
        ui.Host.Step();
        Assert.True(ui.Events.IsPointerOverInterface());
        ui.World.Input.QueuePointerMove(new Vector2(400, 400));
        ui.Host.Step();
        Assert.False(ui.Events.IsPointerOverInterface());
        Assert.Same(ui.Events, InterfaceEvents.Current);
    }
}

/// <summary>
/// Kept to a single measurement on the current thread: the host has to do its work on the calling
/// thread for the byte count to mean anything.
/// </summary>
public class InterfaceFrameAllocationTests
{
    [Fact]
    public void Frames_with_pointer_events_over_buttons_allocate_nothing_after_warm_up()
    {
        using var ui = new InterfaceFixture();
        var button = ui.ImageAt("Button", new Vector2(100, 100), new Vector2(100, 100)).Entity.AddComponent<Button>();
        ui.CenteredImage("Label", button.Entity, new Vector2(80, 40)).Entity.AddComponent<Text>(t => t.Content = "Play");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The tap and the drag run the pointer code once before measuring, so that one-time costs
        // such as compiling methods and growing buffers fall outside the count.
        ui.Host.Tap(new Vector2(100, 100));
        ui.Host.Drag(new Vector2(100, 100), new Vector2(150, 100), frames: 2);

        // Nothing between the two readings may allocate in the test itself; the listener is
        // created above and the asserts come after.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            ui.World.Input.QueuePointerMove(new Vector2(100, 100));
            ui.World.Input.QueuePointerDown(0, new Vector2(100, 100));
            ui.Host.Step();
            ui.World.Input.QueuePointerUp(0, new Vector2(100, 100));
            ui.Host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // One click from the tap, one from the drag and 20 from the loop. The count also proves
        // that the measured frames really delivered clicks.
        Assert.Equal(22, clicks); // the warm-up drag ends on the button's edge and nothing there drags: it clicks too
    }
}
