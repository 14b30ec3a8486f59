/*
 * Checks how the safe area reported by the platform becomes the anchors of the panel's transform.
 * The theory builds only a canvas and the SafeAreaLayout, while the other test uses the shell's
 * real scene and shows that the fit is not repeated after a rotation.
 */
using System.Numerics;

namespace Handheld.Game.Tests.Shell;

public class SafeAreaTests
{
    /// <summary>
    /// Anchors are the area's edges divided by the screen size, 1080 by 1920. In the third case the
    /// left is 54 / 1080 = 0.05 and the right (54 + 972) / 1080 = 0.95; in the second the top is
    /// 1800 / 1920 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1080, 1920, 0, 0, 1, 1)]          // no cut-outs: the whole screen
    [InlineData(0, 0, 1080, 1800, 0, 0, 1, 0.9375f)]    // a notch along the top
    [InlineData(54, 96, 972, 1728, 0.05f, 0.05f, 0.95f, 0.95f)]
    public void The_panel_takes_the_safe_area_as_its_anchors(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        var host = TestEngines.Create();
        // Screen and safe area must be set before Build, as later changes do not move the anchors.
        host.Engine.Platform.ScreenSize = new Vector2(1080, 1920);
        host.Engine.Platform.SafeArea = new Rect(x, y, w, h);
        var rt = Build(host);
        AssertNear(new Vector2(minX, minY), rt.AnchorMin);
        AssertNear(new Vector2(maxX, maxY), rt.AnchorMax);
    }

    [Fact]
    public void The_real_scene_fills_the_screen_and_a_later_rotation_does_not_refit_it()
    {
        var shell = new ShellFixture();
        shell.Step();
        var rt = shell.Find("SafeArea").RectTransform!;
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(Vector2.One, rt.AnchorMax);

        // A new fit would put the left anchor near 100 / 1920 = 0.052, so anchors still at 0 and 1
        // show that none took place.
        shell.Engine.Platform.ScreenSize = new Vector2(1920, 1080);
        shell.Engine.Platform.SafeArea = new Rect(100, 0, 1720, 1080);
        shell.Step(3);
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(Vector2.One, rt.AnchorMax);
    }

    private static RectTransform Build(HeadlessHost host)
    {
        host.Engine.Scenes.Register("SafeAreaTest", _ =>
        {
            var canvas = new GameObject("Canvas", null, isUI: true);
            canvas.AddComponent<Canvas>();
            SafeAreaLayout.Build(canvas.Transform);
        });
        host.Engine.Scenes.LoadSceneImmediate("SafeAreaTest");
        return host.Engine.Objects.FindObjectOfType<UISafeArea>()!.GameObject.RectTransform!;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.0001f);
        Assert.Equal(expected.Y, actual.Y, 0.0001f);
    }
}
