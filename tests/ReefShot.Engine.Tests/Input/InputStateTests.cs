/*
 * Checks how InputState turns queued input into per-frame state. Queue calls only store what
 * happened; the next HeadlessHost.Step applies it, and the getters then describe that frame until
 * the following step. Down and up are true for a single frame, while held lasts from press to
 * release. Mouse and touch share one pointer, with the first touch acting as button 0, and Events
 * lists the pointer actions of the frame in order. The last two tests cover KeyNames, which turns
 * text into keys.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Input;

namespace ReefShot.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Reads the three states at once, so that one assertion compares the whole triple and a
    /// failure shows all of it.
    /// </summary>
    private static (bool Down, bool Held, bool Up) Button(InputState input, int button) =>
        (input.GetButtonDown(button), input.GetButton(button), input.GetButtonUp(button));

    private static (bool Down, bool Held, bool Up) KeyState(InputState input, Key key) =>
        (input.GetKeyDown(key), input.GetKey(key), input.GetKeyUp(key));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_button_is_down_for_one_frame_held_until_released_and_up_for_one_frame(int button)
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        var at = new Vector2(10, 20);
        input.QueuePointerDown(button, at);
        Assert.Equal((false, false, false), Button(input, button)); // queued for the next frame
        host.Step();
        Assert.Equal((true, true, false), Button(input, button));
        Assert.Equal(at, input.PointerPosition);
        // AnyKeyDown reacts to pointer buttons as well as keys, and only on the frame of the
        // press: two lines down the button is still held and it is false.
        Assert.True(input.AnyKeyDown);
        host.Step();
        Assert.Equal((false, true, false), Button(input, button));
        Assert.False(input.AnyKeyDown);
        input.QueuePointerUp(button, at);
        host.Step();
        Assert.Equal((false, false, true), Button(input, button));
        host.Step();
        Assert.Equal((false, false, false), Button(input, button));
        // The other two buttons must stay untouched in all three states.
        for (var other = 0; other < 3; other++)
            if (other != button) Assert.False(input.GetButton(other) || input.GetButtonDown(other) || input.GetButtonUp(other));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_reads_as_both_and_is_not_held()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.QueuePointerDown(0, new Vector2(1, 1));
        input.QueuePointerUp(0, new Vector2(2, 2));
        host.Step();
        // Both edges survive within the single frame, while held gives the state at its end. A
        // quick tap between two frames is therefore not lost.
        Assert.Equal((true, false, true), Button(input, 0));
        // The position is that of the last event; the earlier one is kept only in the event list.
        Assert.Equal(new Vector2(2, 2), input.PointerPosition);
        Assert.Equal(
            [new PointerEvent(PointerEventKind.Down, InputState.MousePointerId, 0, new Vector2(1, 1)),
             new PointerEvent(PointerEventKind.Up, InputState.MousePointerId, 0, new Vector2(2, 2))],
            input.Events);
        host.Step();
        // Events are cleared by the next step even when nothing new was queued.
        Assert.Empty(input.Events);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(99)]
    public void Buttons_outside_0_to_2_are_ignored(int button)
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.QueuePointerDown(button, new Vector2(5, 5));
        host.Step();
        // The getters, too, answer false for such a button instead of throwing.
        Assert.False(input.GetButton(button) || input.GetButtonDown(button) || input.GetButtonUp(button));
        Assert.Empty(input.Events);
    }

    [Fact]
    public void Pointer_events_carry_a_negative_mouse_id_the_button_and_bottom_left_positions_in_order()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        // Sets a known starting position, so that the delta of the next frame can be worked out.
        input.QueuePointerMove(new Vector2(100, 50));
        host.Step();
        input.QueuePointerMove(new Vector2(110, 40));
        input.QueuePointerDown(1, new Vector2(110, 40));
        input.QueueWheel(1.5f);
        input.QueueWheel(-0.5f);
        host.Step();
        // The negative id tells the mouse apart from touches, which carry their own id, such as 7,
        // in pointer events.
        Assert.True(InputState.MousePointerId < 0);
        Assert.Equal(
            [new PointerEvent(PointerEventKind.Move, InputState.MousePointerId, 0, new Vector2(110, 40)),
             new PointerEvent(PointerEventKind.Down, InputState.MousePointerId, 1, new Vector2(110, 40))],
            input.Events);
        // From (100, 50) to (110, 40) is (10, -10); the press at the same spot adds nothing.
        Assert.Equal(new Vector2(10, -10), input.PointerDelta);
        // Wheel movement within a frame is summed: 1.5 - 0.5 = 1.
        Assert.Equal(1f, input.Wheel);
        host.Step();
        Assert.Equal(Vector2.Zero, input.PointerDelta);
        Assert.Equal(0f, input.Wheel);
        // Delta and wheel go back to zero with the step, but a held button stays held.
        Assert.True(input.GetButton(1));
    }

    [Fact]
    public void The_first_touch_stands_in_for_the_left_button_and_others_do_not()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.QueueTouch(new Touch(7, TouchPhase.Began, new Vector2(30, 40), Vector2.Zero));
        // This touch is listed in Touches but moves neither the pointer nor a button, and it adds
        // no pointer event.
        input.QueueTouch(new Touch(8, TouchPhase.Began, new Vector2(300, 400), Vector2.Zero));
        host.Step();
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(7, input.Touches[0].Id);
        Assert.Equal((true, true, false), Button(input, 0));
        Assert.Equal(new Vector2(30, 40), input.PointerPosition);
        Assert.Equal([new PointerEvent(PointerEventKind.Down, 7, 0, new Vector2(30, 40))], input.Events);

        input.QueueTouch(new Touch(7, TouchPhase.Moved, new Vector2(35, 45), new Vector2(5, 5)));
        // The end of the second touch must not release the button that the first one holds.
        input.QueueTouch(new Touch(8, TouchPhase.Ended, new Vector2(300, 400), Vector2.Zero));
        host.Step();
        Assert.Equal((false, true, false), Button(input, 0));
        Assert.Equal(new Vector2(35, 45), input.PointerPosition);
        Assert.Equal([new PointerEvent(PointerEventKind.Move, 7, 0, new Vector2(35, 45))], input.Events);

        // A canceled touch releases the button just as an ended one would; otherwise it would stay
        // held.
        input.QueueTouch(new Touch(7, TouchPhase.Canceled, new Vector2(36, 46), Vector2.Zero));
        host.Step();
        Assert.Equal((false, false, true), Button(input, 0));

        // Touches last one frame unless fed again.
        host.Step();
        Assert.Equal(0, input.TouchCount);
        Assert.Empty(input.Events);
    }

    /// <summary>
    /// The keys are a spread of kinds: whitespace, control, modifier, letter, function key and
    /// digit.
    /// </summary>
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    [InlineData(Key.LeftControl)]
    [InlineData(Key.A)]
    [InlineData(Key.F11)]
    [InlineData(Key.Digit9)]
    public void A_key_is_down_for_one_frame_held_until_released_and_up_for_one_frame(Key key)
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.QueueKeyDown(key);
        host.Step();
        Assert.Equal((true, true, false), KeyState(input, key));
        Assert.True(input.AnyKeyDown);
        // A repeat while held is not a new press.
        input.QueueKeyDown(key);
        host.Step();
        Assert.Equal((false, true, false), KeyState(input, key));
        input.QueueKeyUp(key);
        host.Step();
        Assert.Equal((false, false, true), KeyState(input, key));
        // A release of a key that is not held is not a new release.
        input.QueueKeyUp(key);
        host.Step();
        Assert.Equal((false, false, false), KeyState(input, key));
        Assert.False(input.GetKey(Key.Enter));
    }

    [Fact]
    public void ReleaseAll_lets_go_of_everything_and_drops_queued_input()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.QueueKeyDown(Key.Space);
        input.QueuePointerDown(0, Vector2.One);
        host.Step();
        // Space and button 0 are already held by now, while Escape is still waiting in the queue,
        // so ReleaseAll has to deal with both kinds.
        input.QueueKeyDown(Key.Escape);
        input.ReleaseAll();
        host.Step();
        // After the step the held key and button are gone, and Escape doesn't arrive late as a new
        // press.
        Assert.False(input.GetKey(Key.Space) || input.GetButton(0) || input.GetKeyDown(Key.Escape));
    }

    /// <summary>
    /// Surrounding spaces are trimmed, and several names have short forms, such as "esc" or "ctrl".
    /// A single digit means the digit key, so "7" gives Digit7 and not the key whose enum value is
    /// 7.
    /// </summary>
    [Theory]
    [InlineData("space", Key.Space)]
    [InlineData("Space", Key.Space)]
    [InlineData(" SPACE ", Key.Space)]
    [InlineData("escape", Key.Escape)]
    [InlineData("esc", Key.Escape)]
    [InlineData("leftcontrol", Key.LeftControl)]
    [InlineData("ctrl", Key.LeftControl)]
    [InlineData("control", Key.LeftControl)]
    [InlineData("shift", Key.LeftShift)]
    [InlineData("return", Key.Enter)]
    [InlineData("enter", Key.Enter)]
    [InlineData("f11", Key.F11)]
    [InlineData("a", Key.A)]
    [InlineData("Z", Key.Z)]
    [InlineData("7", Key.Digit7)]
    [InlineData("0", Key.Digit0)]
    [InlineData("digit3", Key.Digit3)]
    public void Key_names_parse_in_any_case(string name, Key expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Enum.TryParse accepts numbers such as "12" or "+3" and comma-separated lists, so these cases
    /// fail if names are passed to it unchecked. "none" is refused although Key.None exists,
    /// because it stands for no key.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("none")]
    [InlineData("hyperspace")]
    [InlineData("12")]
    [InlineData("-1")]
    [InlineData("99")]
    [InlineData("space,escape")]
    [InlineData("1, 2")]
    [InlineData("+3")]
    public void Anything_else_is_not_a_key_name(string? name)
    {
        Assert.False(KeyNames.TryParse(name, out var key));
        // On failure the out value is Key.None, not a half-parsed key.
        Assert.Equal(Key.None, key);
    }
}
