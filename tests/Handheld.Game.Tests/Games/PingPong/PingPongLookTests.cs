/*
 * Checks what the ping-pong game shows and plays: its sound effects, its catalogue entry, the
 * layout of the field, the colours of its pictures and the text of its screens. The field and
 * screen tests build a PingPongFixture and look up scene objects by name, so renaming an object in
 * the scene breaks them. The sound and catalogue tests lean on the shared helpers of
 * GameContentAssert, and the picture test reads the sprite library without opening a game. Each
 * test builds what it needs, so they can run in any order.
 */
using System.Numerics;
using Handheld.Game.Games.PingPong;
using static Handheld.Game.Tests.GameContentAssert;

namespace Handheld.Game.Tests.Games.PingPong;

public class PingPongLookTests
{

    [Theory]
    [InlineData(PingPongSounds.PaddleHit, 0.05, 0.25)]
    [InlineData(PingPongSounds.EdgeHit, 0.05, 0.25)]
    [InlineData(PingPongSounds.Point, 0.15, 0.5)]
    [InlineData(PingPongSounds.Win, 0.8, 2.0)]
    [InlineData(PingPongSounds.Lose, 0.6, 1.6)]
    public void The_effects_are_sounds_of_their_own_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        EffectIsShortAndAudible(name, shortest, longest, listedAsSound: true);
    }

    [Fact]
    public void The_catalogue_offers_ping_pong_fifth_in_the_console_order_with_its_picture_and_tune()
    {
        var (games, at) = ListedOnce(GameId.PingPong, "Ping-pong", PingPongSounds.Music);
        // Four games are named ahead of ping-pong, which is what makes it the fifth. Putting
        // another game before it means changing this list.
        ComesAfterExactly(games, at, GameId.Snake, GameId.Minesweeper, GameId.Checkers, GameId.Dominoes);
    }

    [Fact]
    public void The_field_fits_the_display_and_no_ball_slips_between_a_paddle_at_its_limit_and_the_edge()
    {
        var pong = new PingPongFixture();
        var camera = pong.Find("FieldCamera").GetComponent<Camera>()!;
        Assert.Equal(PingPongScene.UNITS_TO_CANVAS, camera.UnitsToCanvas, 1e-3f);
        Assert.Equal(new Rect(PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight), camera.Viewport);
        var view = camera.WorldView;
        foreach (var name in new[] { "TopEdge", "BottomEdge", "Player", "Computer", "Net" })
        {
            var bounds = pong.Find(name).GetComponent<SpriteRenderer>()!.Bounds;
            Assert.True(bounds.XMin >= view.XMin - 1e-3f && bounds.XMax <= view.XMax + 1e-3f
                && bounds.YMin >= view.YMin - 1e-3f && bounds.YMax <= view.YMax + 1e-3f, $"{name} leaves the display");
        }

        // The paddle's centre stops at the limit, so its upper end lies half a collider height
        // above it. The edge's inner face is likewise its centre less half its height.
        float paddleTop = pong.Game._playerLimitY + pong.Find("Player").GetComponent<BoxCollider2D>()!.Size.Y / 2;
        float edge = pong.Find("TopEdge").Transform.Position.Y - pong.Find("TopEdge").GetComponent<BoxCollider2D>()!.Size.Y / 2;
        float ballSize = 2 * pong.Find("Ball").GetComponent<CircleCollider2D>()!.Radius;
        // A gap below 0 would mean the paddle overlaps the edge, and one wider than the ball's
        // diameter would let the ball through to the goal.
        Assert.InRange(edge - paddleTop, 0f, ballSize);
        Assert.Equal(Ball.PLAYER_TAG, pong.Find("Player").Tag);
        Assert.Equal(Ball.FINISH_TAG, pong.Find("PlayerGoal").Tag);
        Assert.Equal(Ball.GROUND_TAG, pong.Find("BottomEdge").Tag);
    }

    [Fact]
    public void The_pictures_are_drawn_in_the_display_palette_at_the_display_scale()
    {
        var colours = new HashSet<Color32> { DisplayPalette.Ground, DisplayPalette.LightInk, DisplayPalette.MidInk, DisplayPalette.DarkInk, Color32.Transparent };
        foreach (var name in new[] { PingPongArt.Ball, PingPongArt.Paddle, PingPongArt.ComputerPaddle, PingPongArt.Edge, PingPongArt.Net, PingPongArt.Title })
        {
            var sprite = SpriteLibrary.Shared.TryGet(name);
            Assert.NotNull(sprite);
            // Colours must match exactly, so one blended or half-transparent pixel fails the test.
            foreach (var p in sprite!.Texture.Pixels) Assert.Contains(p, colours);
        }
        // One sprite pixel of the field is 5 canvas units on the display.
        Assert.Equal(5f, PingPongScene.UNITS_TO_CANVAS / PingPongArt.PixelsPerUnit);
    }

    [Fact]
    public void The_tutorial_and_end_screens_tell_the_controls_inside_their_panels()
    {
        var pong = new PingPongFixture(started: false);
        // The lines get the display's width less 128 canvas units, 64 on each side.
        float width = PanelLayout.DisplayWidth - 2 * 40 - 2 * 24;
        foreach (var line in PingPongScene.TutorialLines)
            Assert.True(PixelFont.EstimateWidth(line, PixelFont.Label) <= width, $"'{line}' is too wide");
        var texts = new List<string>();
        foreach (var t in pong.Find("WinScreen").GetComponentsInChildren<Text>(true)) texts.Add(t.Value);
        Assert.Contains(GameWindow.PlayAgainHint, texts);
        Assert.True(pong.Find("StartScreen").ActiveSelf);
    }
}
