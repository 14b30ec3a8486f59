/*
 * Drives simulated pointers over boxes on a canvas and checks which object is hit and which enter,
 * exit, down, up and click events follow, in what order. Each test builds its own UIFixture, whose
 * MoveTo, Down and Up pass on one pointer change and then step one frame; tests that need other
 * timing call the host or the engine input directly. Recorders write "object:event" into the
 * fixture's shared log, and TakeLog compares and then empties it, so a check covers just the
 * events since the previous one. The raycast tests leave the log alone and ask the event system
 * about a point.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void The_mouse_is_a_finger_only_while_its_button_is_down()
    {
        var ui = new UIFixture();
        // Back is drawn first, Front over it; they overlap on (200..400, 200..400).
        ui.Record(ui.Box("Back", new Rect(0, 0, 400, 400)));
        ui.Record(ui.Box("Front", new Rect(200, 200, 400, 400)));

        // A bare hover enters nothing.
        ui.MoveTo(new Vector2(100, 100));
        ui.MoveTo(new Vector2(300, 300));
        // With no arguments TakeLog demands an empty log, so any event from hovering over either
        // box fails here.
        ui.TakeLog();

        ui.Down(new Vector2(300, 300));
        ui.TakeLog("Front:enter", "Front:down");
        ui.Up(new Vector2(300, 300));
        // The exit comes with the release although the pointer has not moved, because a mouse with
        // its button up is no longer a finger on anything.
        ui.TakeLog("Front:up", "Front:click", "Front:exit");

        // The same click again, without moving: the same events again.
        ui.Down(new Vector2(300, 300));
        ui.Up(new Vector2(300, 300));
        ui.TakeLog("Front:enter", "Front:down", "Front:up", "Front:click", "Front:exit");

        // Pressed on Front, dragged onto Back, released there: Front hears its up but no click.
        ui.Down(new Vector2(300, 300));
        ui.MoveTo(new Vector2(100, 100));
        ui.Up(new Vector2(100, 100));
        // Enter and exit follow the position, but the up goes to the object that took the down.
        // Front was pressed and Back was released on, so neither gets a click.
        ui.TakeLog("Front:enter", "Front:down", "Front:exit", "Back:enter", "Front:up", "Back:exit");

        ui.MoveTo(new Vector2(300, 300));
        ui.MoveTo(new Vector2(900, 1500));
        ui.TakeLog();
    }

    [Fact]
    public void A_click_between_two_frames_lands_presses_clicks_and_leaves_in_that_frame()
    {
        var ui = new UIFixture();
        ui.Record(ui.Box("Button", new Rect(100, 100, 200, 200)));
        // Down and up both reach the host before the single Step, so they fall into one frame. The
        // fixture's Down and Up would step a frame each and not test this.
        ui.Host.PointerDown(new Vector2(150, 150));
        ui.Host.PointerUp(new Vector2(150, 150));
        ui.Host.Step();
        ui.TakeLog("Button:enter", "Button:down", "Button:up", "Button:click", "Button:exit");
    }

    [Fact]
    public void Presses_bubble_to_the_first_handler_up_the_chain_and_a_held_pointer_enters_every_object_of_it()
    {
        var ui = new UIFixture();
        var panel = ui.Box("Panel", new Rect(0, 0, 600, 600));
        ui.Record(panel);
        var child = ui.Box("Child", new Rect(100, 100, 200, 200), panel.Transform);
        // HoverRecorder has no down handler, so a press that hits Child climbs to Panel. It must
        // be given the fixture's log, or its events would stay in its own list and TakeLog would
        // miss them.
        child.AddComponent<HoverRecorder>().Log = ui.Log;

        ui.Down(new Vector2(150, 150));
        ui.TakeLog("Child:enter", "Panel:enter", "Panel:down");
        // Off the child but still on the panel: only the child is left.
        ui.MoveTo(new Vector2(500, 500));
        // (500, 500) is outside Child's 100..300 square but inside Panel's 0..600. Panel was
        // entered along with Child at the press, so it gets no second enter here.
        ui.TakeLog("Child:exit");
        ui.Up(new Vector2(500, 500));
        // Panel took the down while the finger was over Child, and the release is over Panel
        // itself; that still counts as a click on Panel.
        ui.TakeLog("Panel:up", "Panel:click", "Panel:exit");
    }

    [Fact]
    public void A_handler_that_hides_its_object_on_down_gets_no_click_and_breaks_nothing()
    {
        var ui = new UIFixture();
        var back = ui.Box("Back", new Rect(0, 0, 400, 400));
        ui.Record(back);
        var front = ui.Box("Front", new Rect(0, 0, 400, 400));
        ui.Record(front);
        // Front now has two down handlers, the recorder and this one. Both must run for the same
        // press: the log has to hold Front:down and the object has to end up inactive.
        front.AddComponent<HideOnDown>();

        ui.Down(new Vector2(50, 50));
        ui.Up(new Vector2(50, 50));
        // Once hidden, Front hears no exit, up or click; the expected log has nothing from it
        // after the down.
        Assert.False(front.ActiveSelf);
        // Front took the down and was hidden; the finger lifts off Back, which was not pressed.
        ui.TakeLog("Front:enter", "Front:down", "Back:enter", "Back:exit");
    }

    private sealed class HideOnDown : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => GameObject.SetActive(false);
    }

    /// <summary>
    /// Ways to take Front out of the raycast, one for each row of the theory below. None is the
    /// control case, in which Front wins.
    /// </summary>
    public enum Blocker { None, RaycastTargetOff, GroupLetsThrough, Inactive, DisabledImage, ClippedAway }

    [Theory]
    [InlineData(Blocker.None, "Front")]
    [InlineData(Blocker.RaycastTargetOff, "Back")]
    [InlineData(Blocker.GroupLetsThrough, "Back")]
    [InlineData(Blocker.Inactive, "Back")]
    [InlineData(Blocker.DisabledImage, "Back")]
    [InlineData(Blocker.ClippedAway, "Back")]
    public void The_top_most_raycast_target_is_hit(Blocker blocker, string expected)
    {
        var ui = new UIFixture();
        ui.Box("Back", new Rect(0, 0, 400, 400));
        // Front sits inside a holder that may be a clipping viewport ending left of the probe point.
        var holder = ui.Box("Holder", new Rect(0, 0, 150, 400), image: false);
        // Front is 400 wide in a holder 150 wide, so the probe at x = 300 is over Front but
        // outside the holder. That matters once the holder gets a mask.
        var front = ui.Box("Front", new Rect(0, 0, 400, 400), holder.Transform);
        var image = front.GetComponent<Image>()!;
        switch (blocker)
        {
            case Blocker.RaycastTargetOff: image.RaycastTarget = false; break;
            // The group sits on the holder, not on Front, so its setting has to reach a child's
            // image.
            case Blocker.GroupLetsThrough: holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Blocker.Inactive: front.SetActive(false); break;
            case Blocker.DisabledImage: image.Enabled = false; break;
            case Blocker.ClippedAway: holder.AddComponent<RectMask2D>(); break;
        }
        Assert.Equal(expected, ui.Events.RaycastAt(new Vector2(300, 300))?.Name);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_hit_first_whatever_the_creation_order()
    {
        var ui = new UIFixture();
        // The fixture's own canvas has sort order 0, so 5 puts Top above it although Below is the
        // box created last.
        var top = ui.MakeCanvas("Top", sortOrder: 5);
        ui.Box("OnTop", new Rect(0, 0, 400, 400), top.Transform);
        ui.Box("Below", new Rect(0, 0, 400, 400));
        Assert.Equal("OnTop", ui.Events.RaycastAt(new Vector2(10, 10))?.Name);
        // No frame is stepped before the next raycast, so the new order has to count at once.
        top.SortOrder = -1;
        Assert.Equal("Below", ui.Events.RaycastAt(new Vector2(10, 10))?.Name);
    }

    [Fact]
    public void A_rotated_element_is_hit_inside_its_turned_rectangle_only()
    {
        var ui = new UIFixture();
        var bar = ui.Box("Bar", new Rect(0, 0, 400, 40));
        var rt = bar.RectTransform!;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(540, 960);
        // Turned about its centre, the 400 by 40 bar covers x 520..560 and y 760..1160. (540,
        // 1100) is inside only because of the turn, and (700, 960) would be inside only without
        // it, when the bar spans x 340..740.
        rt.LocalRotation = 90;
        Assert.Equal("Bar", ui.Events.RaycastAt(new Vector2(540, 1100))?.Name);
        Assert.Null(ui.Events.RaycastAt(new Vector2(700, 960)));
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_raycast_target()
    {
        var ui = new UIFixture();
        ui.Box("Panel", new Rect(0, 0, 400, 400));
        ui.MoveTo(new Vector2(100, 100));
        Assert.True(ui.Events.IsPointerOverUI());
        // The static form is asked without naming an engine and must agree with the fixture's
        // event system.
        Assert.True(EventSystem.IsPointerOverGameObject());
        ui.MoveTo(new Vector2(800, 800));
        Assert.False(ui.Events.IsPointerOverUI());
    }

    [Fact]
    public void Real_fingers_land_slide_and_lift_like_a_virtual_finger()
    {
        var ui = new UIFixture();
        // Keeps the mouse from acting as a finger, so the touches set below are the ones under
        // test.
        ui.Engine.Input.MouseActsAsTouch = false;
        ui.Record(ui.Box("A", new Rect(0, 0, 200, 200)));
        ui.Record(ui.Box("B", new Rect(300, 0, 200, 200)));

        // The same id, 3, is used through the whole gesture, and each change gets its own Step, so
        // landing, sliding and lifting are seen in separate frames.
        ui.Engine.Input.SetTouch(3, new Vector2(50, 50), true);
        ui.Host.Step();
        ui.Engine.Input.SetTouch(3, new Vector2(50, 50), false);
        ui.Host.Step();
        ui.TakeLog("A:enter", "A:down", "A:up", "A:click", "A:exit");

        ui.Engine.Input.SetTouch(3, new Vector2(50, 50), true);
        ui.Host.Step();
        ui.Engine.Input.SetTouch(3, new Vector2(350, 50), true);
        ui.Host.Step();
        ui.Engine.Input.SetTouch(3, new Vector2(350, 50), false);
        ui.Host.Step();
        // The same order as for the mouse dragged from Front to Back: A keeps the up, B is just
        // entered and left, and there is no click.
        ui.TakeLog("A:enter", "A:down", "A:exit", "B:enter", "A:up", "B:exit");
    }
}
