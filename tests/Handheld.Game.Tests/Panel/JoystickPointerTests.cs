/*
 * Moves a simulated pointer over the drawn joystick's arms and compares three results: the
 * directions raised by OnMoved, the menu line those moves select, and the sprite each arm shows.
 * Every test builds its own Rig, which loads a shell and collects the moves, so the expected lists
 * hold the whole sequence since loading.
 */
using Handheld.Game.Tests.Shell;

namespace Handheld.Game.Tests.Panel;

/// <summary>The mouse on the drawn joystick, through the event system, over the real menu.</summary>
public class JoystickPointerTests
{
    private sealed class Rig
    {
        public Rig()
        {
            Shell = new ShellFixture(MenuFixtures.AllGames()).Loaded();
            Shell.Panel.Joystick!.OnMoved += Moves.Add;
        }

        public ShellFixture Shell { get; }
        public List<JoystickDirection> Moves { get; } = new();
        public int Line => Shell.Menu.SlotIndex;

        public UIMenuButton Arm(string name) => Shell.Find(name).GetComponent<UIMenuButton>()!;
        /// <summary>
        /// An arm counts as pressed when its image holds the very same object as its ActiveSprite,
        /// not just an equal one.
        /// </summary>
        public bool LooksPressed(string name) => ReferenceEquals(Arm(name)._image!.Sprite, Arm(name).ActiveSprite);
    }

    [Fact]
    public void A_hover_over_the_arms_moves_nothing_and_presses_no_arm()
    {
        var rig = new Rig();
        // Goes onto the arm and off it twice, so that entering again is covered as well as the
        // first entry.
        for (int i = 0; i < 2; i++)
        {
            rig.Shell.PointerMove("BottomButton");
            Assert.False(rig.LooksPressed("BottomButton"));
            rig.Shell.PointerMove("Display");
        }
        rig.Shell.PointerMove("TopButton");
        rig.Shell.PointerMove("LeftButton");
        Assert.Empty(rig.Moves);
        Assert.Equal(0, rig.Line);
    }

    [Fact]
    public void Press_drag_and_release_moves_each_way_and_ends_with_None_and_the_idle_picture()
    {
        var rig = new Rig();
        rig.Shell.PointerDown("BottomButton");
        Assert.Equal(new[] { JoystickDirection.Down }, rig.Moves);
        Assert.True(rig.LooksPressed("BottomButton"));
        Assert.Equal(1, rig.Line);

        rig.Shell.PointerMove("TopButton"); // dragged while held
        // Leaving the held arm raises None before the new arm raises Up, so one direction ends
        // before the next begins. The line goes from 0 to 1 and back to 0.
        Assert.Equal(new[] { JoystickDirection.Down, JoystickDirection.None, JoystickDirection.Up }, rig.Moves);
        Assert.False(rig.LooksPressed("BottomButton"));
        Assert.True(rig.LooksPressed("TopButton"));
        Assert.Equal(0, rig.Line);

        rig.Shell.PointerUp(); // lifted on the arm: the move ends there
        Assert.Equal(JoystickDirection.None, rig.Moves[^1]);
        // The release adds one None to the three earlier entries: Down, None, Up, None.
        Assert.Equal(4, rig.Moves.Count);
        Assert.False(rig.LooksPressed("TopButton"));

        rig.Shell.PointerMove("BottomButton"); // and the hover after it does nothing
        Assert.Equal(4, rig.Moves.Count);
    }

    [Fact]
    public void Each_click_on_one_arm_without_leaving_it_moves_once()
    {
        var rig = new Rig();
        rig.Shell.PointerMove("BottomButton");
        for (int i = 0; i < 3; i++) rig.Shell.Click("BottomButton");
        Assert.Equal(new[]
        {
            JoystickDirection.Down, JoystickDirection.None,
            JoystickDirection.Down, JoystickDirection.None,
            JoystickDirection.Down, JoystickDirection.None,
        }, rig.Moves);
        Assert.Equal(3, rig.Line);
        Assert.False(rig.LooksPressed("BottomButton"));
    }
}
