using System.Numerics;
using Handheld.Game.Games.MartianAssault;

namespace Handheld.Game.Tests.Games.MartianAssault;

/// <summary>The gun and its shots as drawn: pictures made for each aim, never turned on screen.</summary>
public class MartianPixelGridTests
{
    private static bool IsShot(Sprite? s) =>
        s is not null && (s.Name == MartianAssaultArt.ShotForward || s.Name == MartianAssaultArt.ShotUp || s.Name == MartianAssaultArt.Bullet);

    /// <summary>The shots drawn this frame: picture, mirrored or not, and the turn they are drawn at.</summary>
    private static List<(string Picture, bool Mirrored, float Turn)> DrawnShots(MartianFixture f)
    {
        f.Step();
        var shots = new List<(string, bool, float)>();
        foreach (var c in f.Shell.Engine.Rendering.DrawList.Items)
            if (c.Kind == DrawKind.Sprite && IsShot(c.Sprite)) shots.Add((c.Sprite!.Name, c.FlipX, c.Rotation));
        return shots;
    }

    [Fact]
    public void Each_aim_fires_a_shot_drawn_for_that_aim_and_never_turned()
    {
        var f = new MartianFixture().Playing();
        // Facing right: the forward picture as drawn.
        f.Shell.Tap("A");
        var right = Assert.Single(DrawnShots(f));
        Assert.Equal((MartianAssaultArt.ShotForward, false, 0f), right);
        f.RunFor(1.5f); // gone off the top

        // Straight up.
        f.Shell.Host.Input.SetKey(ShellFixture.KeyOf("Up"), true);
        f.Step(2);
        f.Shell.Tap("A");
        f.Shell.Host.Input.SetKey(ShellFixture.KeyOf("Up"), false);
        Assert.Contains((MartianAssaultArt.ShotUp, false, 0f), DrawnShots(f));
        f.RunFor(1.5f);

        // Facing left: the forward picture mirrored.
        f.Hold("Left", 5);
        f.Step(2);
        Assert.False(f.Player.IsFacingRight);
        f.RunFor(0.5f);
        f.Shell.Tap("A");
        Assert.Contains((MartianAssaultArt.ShotForward, true, 0f), DrawnShots(f));
        // Every shot in the air, whatever its aim, is drawn unturned while it flies.
        for (int i = 0; i < 20; i++)
            Assert.All(DrawnShots(f), s => Assert.Equal(0f, s.Turn));
    }

    public static TheoryData<string> TurnedPictures => new() { MartianAssaultArt.BarrelForward, MartianAssaultArt.BarrelUp, MartianAssaultArt.ShotForward };

    [Theory]
    [MemberData(nameof(TurnedPictures))]
    public void A_picture_drawn_at_an_angle_has_a_clean_outline(string name)
    {
        // A rod at any angle: each row and each column of it is one unbroken run of pixels, with
        // no notch and no pixel standing apart.
        var tex = SpriteLibrary.Shared.TryGet(name)!.Texture;
        for (int y = 0; y < tex.Height; y++) Assert.True(Runs(x => tex.GetPixel(x, y).A > 0, tex.Width) <= 1, $"{name}: row {y} is broken");
        for (int x = 0; x < tex.Width; x++) Assert.True(Runs(y => tex.GetPixel(x, y).A > 0, tex.Height) <= 1, $"{name}: column {x} is broken");
    }

    private static int Runs(Func<int, bool> opaque, int length)
    {
        int runs = 0;
        for (int i = 0; i < length; i++) if (opaque(i) && (i == 0 || !opaque(i - 1))) runs++;
        return runs;
    }
}
