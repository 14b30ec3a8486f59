/*
 * Checks how toggles, buttons and key bindings react to pointer, key and focus input, and how
 * events treat their listeners. The fixture's Down, Up and MoveTo act like a mouse and have taken
 * effect when they return, whereas keys and virtual fingers are followed by a Host.Step. Record
 * writes an object's pointer events to ui.Log as name and event, and TakeLog compares that log
 * with the expected entries and empties it. Key presses and virtual fingers raise the same events
 * as the mouse, so the same log entries serve for all three.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Lies within the box from 100 to 300 on both axes that the pointer tests here give their
    /// control.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 150);

    [Fact]
    public void A_toggle_set_without_notifying_raises_nothing_while_real_changes_raise_once()
    {
        var ui = new UIFixture();
        var go = ui.Box("Toggle", new Rect(100, 100, 200, 200));
        var toggle = go.AddComponent<Toggle>();
        var check = ui.Box("Check", new Rect(0, 0, 50, 50), go.Transform).GetComponent<Image>()!;
        toggle.Graphic = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        toggle.SetIsOnWithoutNotify(true);
        toggle.SetIsOnWithoutNotify(false);
        // Leaves the toggle on, so the assignment of true below changes nothing and the first real
        // change is to false.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Empty(heard);
        Assert.True(toggle.IsOn);

        toggle.IsOn = true;          // no change, no event
        toggle.IsOn = false;
        ui.Down(Inside);
        ui.Up(Inside);               // a click flips it back on
        Assert.Equal(new[] { false, true }, heard);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_toggle_shows_its_graphic_only_while_on()
    {
        var ui = new UIFixture();
        var go = ui.Box("Toggle", new Rect(100, 100, 200, 200));
        var toggle = go.AddComponent<Toggle>();
        // State tints multiply the drawn colour, so they are switched off to let the commands be
        // compared with plain red.
        toggle.Transition = Transition.None;
        var check = ui.Box("Check", new Rect(0, 0, 50, 50), go.Transform).GetComponent<Image>()!;
        check.Color = Color.Red;
        toggle.Graphic = check;

        ui.Host.Step();
        // The toggle starts off and has hidden its graphic without a value ever being set.
        Assert.DoesNotContain(ui.Commands(), c => c.Color == Color.Red);
        toggle.SetIsOnWithoutNotify(true);
        ui.Host.Step();
        Assert.Contains(ui.Commands(), c => c.Color == Color.Red);
    }

    [Fact]
    public void A_key_mapped_to_a_button_presses_it_on_key_down_and_clicks_it_on_the_release()
    {
        var ui = new UIFixture();
        var go = ui.Box("Start", new Rect(100, 100, 200, 200));
        ui.Record(go);
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var binding = go.AddComponent<KeyBinding>();
        binding.Keys.Add(KeyCode.Return);

        ui.Host.PressKey(KeyCode.Return);
        ui.Host.Step();
        ui.TakeLog("Start:enter", "Start:down");
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);

        ui.Host.Step(3);             // held: nothing more
        // With no arguments this expects that nothing was logged since the last call, so a held
        // key does not repeat the press.
        ui.TakeLog();

        ui.Host.ReleaseKey(KeyCode.Return);
        ui.Host.Step();
        // The key's finger leaves the control on release, so the exit follows the click at once,
        // without any pointer movement.
        ui.TakeLog("Start:up", "Start:click", "Start:exit");
        Assert.Equal(1, clicks);
        // Pressing a control also gives it the focus, which it keeps after the release.
        Assert.Equal(SelectionState.Selected, button.CurrentState);
    }

    [Fact]
    public void Two_keys_on_one_control_press_it_once_and_release_it_when_the_last_goes_up()
    {
        var ui = new UIFixture();
        var go = ui.Box("Left", new Rect(100, 100, 200, 200));
        ui.Record(go);
        var binding = go.AddComponent<KeyBinding>();
        binding.Keys.Add(KeyCode.A);
        binding.Keys.Add(KeyCode.LeftArrow);

        ui.Host.PressKey(KeyCode.A);
        ui.Host.Step();
        ui.Host.PressKey(KeyCode.LeftArrow);
        ui.Host.Step();
        ui.Host.ReleaseKey(KeyCode.A);
        ui.Host.Step();
        // Three steps have gone by with only one press logged: the second key adds no press, and
        // letting go of the first one releases nothing while the other is held.
        ui.TakeLog("Left:enter", "Left:down");
        ui.Host.ReleaseKey(KeyCode.LeftArrow);
        ui.Host.Step();
        ui.TakeLog("Left:up", "Left:click", "Left:exit");
    }

    [Fact]
    public void A_key_tapped_within_one_frame_still_clicks_and_a_press_cut_short_by_hiding_does_not()
    {
        var ui = new UIFixture();
        var go = ui.Box("Start", new Rect(100, 100, 200, 200));
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var binding = go.AddComponent<KeyBinding>();
        binding.Keys.Add(KeyCode.Space);

        // Both edges arrive before the step, so the key is already up when the frame runs; the
        // click depends on the binding noticing the press itself and not just the held state.
        ui.Host.PressKey(KeyCode.Space);
        ui.Host.ReleaseKey(KeyCode.Space);
        ui.Host.Step();
        Assert.Equal(1, clicks);

        ui.Host.PressKey(KeyCode.Space);
        ui.Host.Step();
        // Hiding the control in mid-press has to drop the press. The key then goes up while the
        // control is hidden, and showing it again must neither click nor leave the binding
        // pressed.
        go.SetActive(false);
        ui.Host.ReleaseKey(KeyCode.Space);
        ui.Host.Step();
        go.SetActive(true);
        ui.Host.Step();
        Assert.Equal(1, clicks);
        Assert.False(binding.IsPressed);
    }

    [Fact]
    public void A_virtual_finger_follows_the_same_rules_as_the_mouse()
    {
        var ui = new UIFixture();
        var go = ui.Box("Start", new Rect(100, 100, 200, 200));
        ui.Record(go);
        int id = ui.Events.NewVirtualPointerId();

        ui.Events.PressVirtual(go, id);
        ui.Host.Step();
        Assert.True(ui.Events.IsVirtualPressed(id));
        ui.Events.ReleaseVirtual(id);
        ui.Host.Step();
        // The log is copied because the same list is cleared and refilled by the mouse run.
        var byKey = new List<string>(ui.Log);
        ui.Log.Clear();

        ui.Down(Inside);
        ui.Up(Inside);
        // The mouse stays over the button after its release and has to be moved off to raise the
        // exit that a virtual finger raises by itself.
        ui.MoveTo(new Vector2(900, 1800));
        Assert.Equal(byKey, ui.Log);

        ui.Log.Clear();
        ui.Events.PressVirtual(go, id);
        ui.Events.CancelVirtual(id);
        ui.Host.Step();
        // A cancelled press still ends with up and exit, so listeners see it finish, but it raises
        // no click.
        ui.TakeLog("Start:enter", "Start:down", "Start:up", "Start:exit");
    }

    [Fact]
    public void A_button_swaps_to_each_state_picture_and_clicks_only_while_interactable()
    {
        var ui = new UIFixture();
        var go = ui.Box("Button", new Rect(100, 100, 200, 200), image: false);
        var button = go.AddComponent<Button>();   // before its picture: it still finds it
        var image = go.AddComponent<Image>();
        Sprite S(string n) => new(n, new Texture2D(n, 4, 4));
        image.Sprite = S("normal");
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState { Highlighted = S("highlighted"), Pressed = S("pressed"), Disabled = S("disabled") };
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Reads the sprite that is shown now; image.Sprite is not reassigned when the button swaps
        // pictures.
        string Shown() => image.ActiveSprite!.Name;
        ui.Host.Step();
        Assert.Equal("normal", Shown());
        // A hover is not a finger: no highlight.
        ui.MoveTo(Inside);
        Assert.Equal("normal", Shown());
        ui.Down(Inside);
        Assert.Equal("pressed", Shown());
        // Dragging off while held shows the normal picture, and coming back shows the pressed one.
        // The press is still alive, so the release inside counts as a click.
        ui.MoveTo(new Vector2(900, 1800));
        Assert.Equal("normal", Shown());
        ui.MoveTo(Inside);
        Assert.Equal("pressed", Shown());
        ui.Up(Inside);
        Assert.Equal("normal", Shown());
        Assert.Equal(1, clicks);

        // A group on the button's own object is enough to make it non-interactable.
        go.AddComponent<CanvasGroup>().Interactable = false;
        ui.Host.Step();
        Assert.Equal("disabled", Shown());
        ui.Down(Inside);
        ui.Up(Inside);
        Assert.Equal(1, clicks);

        // Switching the component off gives the normal picture back at once, without a step,
        // although the group still blocks interaction.
        button.Enabled = false;
        Assert.Equal("normal", Shown());
    }

    [Fact]
    public void A_colour_tint_multiplies_the_drawn_colour_and_leaves_the_graphic_colour_alone()
    {
        var ui = new UIFixture();
        var go = ui.Box("Button", new Rect(100, 100, 200, 200));
        var image = go.GetComponent<Image>()!;
        image.Color = new Color(1, 0.5f, 1, 1);
        var button = go.AddComponent<Button>();
        button.Colors = new ColorBlock { Pressed = new Color(0.5f, 0.5f, 0.5f, 1) };
        ui.Down(Inside);
        Assert.Equal(new Color(1, 0.5f, 1, 1), image.Color);
        // Each channel is the graphic's colour times the tint: 1 × 0.5, 0.5 × 0.5, 1 × 0.5 and 1 ×
        // 1. The button is still held here, so the pressed tint applies.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 1), ui.Commands()[0].Color);
    }

    [Fact]
    public void Focus_moves_by_navigation_and_by_pressing_controls()
    {
        // Y grows upwards, so B at 100 lies below the row at 500. R sits 20 higher than M and must
        // still count as being to its right.
        var ui = new UIFixture();
        var left = ui.Box("L", new Rect(0, 500, 100, 100)).AddComponent<Button>();
        var middle = ui.Box("M", new Rect(300, 500, 100, 100)).AddComponent<Button>();
        var right = ui.Box("R", new Rect(600, 520, 100, 100)).AddComponent<Button>();
        var below = ui.Box("B", new Rect(300, 100, 100, 100)).AddComponent<Button>();

        ui.Events.SetSelectedGameObject(middle.GameObject);
        Assert.True(ui.Events.SendMove(MoveDirection.Right));
        Assert.Same(right.GameObject, ui.Events.CurrentSelected);
        ui.Events.SendMove(MoveDirection.Left);
        ui.Events.SendMove(MoveDirection.Left);
        Assert.Same(left.GameObject, ui.Events.CurrentSelected);
        ui.Events.SendMove(MoveDirection.Left);   // nothing further left: stays
        Assert.Same(left.GameObject, ui.Events.CurrentSelected);
        // B is not straight below L but down and to the right; as the only control lower down it
        // is still chosen.
        ui.Events.SendMove(MoveDirection.Down);
        Assert.Same(below.GameObject, ui.Events.CurrentSelected);

        middle.Navigation = NavigationMode.Explicit;
        // Automatic navigation would find B directly below M, so reaching L proves that the
        // explicit link is used.
        middle.SelectOnDown = left;
        ui.Down(new Vector2(350, 550));
        ui.Up(new Vector2(350, 550));
        Assert.Same(middle.GameObject, ui.Events.CurrentSelected);
        ui.Events.SendMove(MoveDirection.Down);
        Assert.Same(left.GameObject, ui.Events.CurrentSelected);

        // Pressing where no control is takes the focus away.
        ui.Down(new Vector2(1000, 1800));
        Assert.Null(ui.Events.CurrentSelected);
        // With nothing selected there is no place to move from, and SendMove reports false.
        Assert.False(ui.Events.SendMove(MoveDirection.Up));
    }

    [Fact]
    public void Listeners_added_or_removed_during_an_invoke_take_effect_from_the_next_one()
    {
        var e = new UIEvent();
        var calls = new List<string>();
        Action? second = null;
        second = () => calls.Add("second");
        // During the first invoke this removes a listener that has yet to run and adds a new one;
        // the removed one still runs and the new one waits. The second invoke adds another
        // "third", which is not heard because no invoke follows.
        e.AddListener(() => { calls.Add("first"); e.RemoveListener(second); e.AddListener(() => calls.Add("third")); });
        e.AddListener(second);
        e.Invoke();
        e.Invoke();
        Assert.Equal(new[] { "first", "second", "first", "third" }, calls);
    }
}
