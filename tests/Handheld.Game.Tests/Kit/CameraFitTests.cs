/*
 * Checks camera pan and zoom, sprites that fit themselves to the view, a slot grid and two looping
 * effects, all over real engine frames. Each test builds its objects in the callback given to
 * KitWorld, which runs while the scene loads, and keeps them in captured locals that are null
 * until then. Step then moves the engine on before results are checked. The expected numbers rest
 * on KitWorld's camera: size 5, thus 10 world units high, over a viewport of 920 by 930 pixels.
 */
using System.Numerics;

namespace Handheld.Game.Tests.Kit;

public class CameraFitTests
{
    /// <summary>
    /// From a starting lens of 12 the range is 9 to 18: a request for 30 is cut to 18, the wheel
    /// stops at 9, and a zoom of -100 ends at 18 again.
    /// </summary>
    [Fact]
    public void Pinch_wheel_and_set_keep_the_lens_within_its_bounds()
    {
        CameraPanAndZoom pan = null!;
        VirtualCamera rig = null!;
        var world = new KitWorld(w =>
        {
            var go = new GameObject("Rig");
            rig = go.AddComponent<VirtualCamera>();
            rig._camera = w.Camera;
            rig.LensOrthographicSize = 12;
            pan = go.AddComponent<CameraPanAndZoom>();
            pan._cam = w.Camera;
            pan.Init();
        });
        world.Step();
        pan.SetCameraParams(new Vector2(1, 2), 30);
        Assert.Equal(18, pan.OrthographicSize);
        Assert.Equal(new Vector2(1, 2), pan.CurrentPosition);
        // The pointer is put inside the viewport (x 80 to 1000, y 900 to 1830) before the wheel
        // turns.
        world.Host.PointerMove(new Vector2(540, 1300));
        world.Host.Wheel(5);
        world.Step();
        Assert.Equal(9, pan.OrthographicSize);
        // The pan component already holds 9 here; the camera itself is checked one frame later.
        world.Step();
        Assert.Equal(9, world.Camera.OrthographicSize); // the rig gives the camera its lens
        pan.Zoom(-100);
        Assert.Equal(18, pan.OrthographicSize);
    }

    [Fact]
    public void A_drag_keeps_the_grabbed_point_under_the_pointer()
    {
        CameraPanAndZoom pan = null!;
        var world = new KitWorld(w =>
        {
            var go = new GameObject("Rig");
            var rig = go.AddComponent<VirtualCamera>();
            rig._camera = w.Camera;
            rig.LensOrthographicSize = 10;
            pan = go.AddComponent<CameraPanAndZoom>();
            pan._cam = w.Camera;
            pan.zoomInMax = 5;
            pan.Init();
        });
        world.Step();
        // At lens 10 the view is 20 units high over 930 pixels, so the drag of 93 pixels is worth
        // 2 world units. x 540 is the middle of the viewport, 80 + 920 / 2.
        var start = new Vector2(540, 1300);
        // Read before the press, since the drag moves the camera and the same pixel then shows
        // another world point.
        var grabbed = world.Camera.ScreenToWorldPoint(start);
        world.Host.PointerDown(start);
        world.Step();
        world.Host.PointerMove(start + new Vector2(93, 0));
        world.Step(2);
        Assert.True(pan.IsPanned);
        // The new pixel must map to the world x first grabbed, to 2 decimals; a camera that stood
        // still would be 2 units off.
        Assert.Equal(grabbed.X, world.Camera.ScreenToWorldPoint(start + new Vector2(93, 0)).X, 2);
        world.Host.PointerUp();
        world.Step();
        Assert.False(pan.IsPanned);
    }

    [Fact]
    public void Fit_to_screen_runs_once_while_the_other_fits_follow_the_zoom()
    {
        SpriteRenderer once = null!, follow = null!, keep = null!;
        var world = new KitWorld(w =>
        {
            once = new GameObject("Once").AddComponent<SpriteRenderer>();
            once.Sprite = KitWorld.Square();
            once.AddComponent<FitToScreen>()._cam = w.Camera;

            follow = new GameObject("Follow").AddComponent<SpriteRenderer>();
            follow.Sprite = KitWorld.Square();
            var fit = follow.AddComponent<FitToRect>();
            fit._cam = w.Camera;
            var rect = new GameObject("Rect", null, isUI: true).RectTransform!;
            rect.SizeDelta = new Vector2(200, 100);
            fit._rect = rect;

            keep = new GameObject("Keep").AddComponent<SpriteRenderer>();
            keep.Sprite = KitWorld.Square();
            keep.Transform.LocalScale = new Vector2(2, 3);
            keep.AddComponent<ScaleFromOrthographicSize>()._cam = w.Camera;
        });
        world.Step();
        float aspect = 920f / 930f;
        // The square is 1 × 1 unit, so its scale equals the size of the view: 10 high and 10 * 920
        // / 930, about 9.89, wide.
        Assert.Equal(10 * aspect, once.Transform.LocalScale.X, 3);
        Assert.Equal(10, once.Transform.LocalScale.Y, 3);
        // At camera size 5 the 200 by 100 rect gives 20 by 10, a tenth of a world unit for each
        // rect unit; size 10 doubles that.
        Assert.Equal(new Vector2(20, 10), follow.Transform.LocalScale);

        world.Camera.OrthographicSize = 10;
        world.Step();
        Assert.Equal(10, once.Transform.LocalScale.Y, 3);
        // The one-time fit removes its own component, so the sprite keeps its scale of 10 when the
        // camera size doubles.
        Assert.Null(once.GetComponent<FitToScreen>());
        Assert.Equal(new Vector2(40, 20), follow.Transform.LocalScale);
        // The scale (2, 3) set at build belongs to camera size 5, so size 10 multiplies it by 2.
        Assert.Equal(new Vector2(4, 6), keep.Transform.LocalScale);
    }

    [Fact]
    public void A_grid_of_three_by_two_makes_six_slots_with_odd_columns_half_a_cell_up()
    {
        GridGenerator grid = null!;
        var world = new KitWorld(_ =>
        {
            grid = new GameObject("Grid").AddComponent<GridGenerator>();
            grid.slotsParent = new GameObject("Slots").Transform;
            grid.width = 3;
            grid.height = 2;
            grid.slotPrefab = new Prefab<GameObject>("Slot", parent =>
            {
                var go = new GameObject("Slot", parent);
                new GameObject("Picture", go.Transform).AddComponent<SpriteRenderer>().Sprite = KitWorld.Square();
                return go;
            });
            // Raised once the sizes, parent and prefab are set; the build itself happens in the
            // frames that follow.
            grid.rebuild = true;
        });
        world.Step(2);
        var slots = grid.slotsParent!.Children;
        Assert.Equal(6, slots.Count);
        // Slots come row by row, index = row * 3 + column: index 1 is column 1 of the first row,
        // index 3 is column 0 of the second.
        Assert.Equal(new Vector2(0, 0), slots[0].LocalPosition);
        Assert.Equal(new Vector2(0.75f, 0.5f), slots[1].LocalPosition);
        Assert.Equal(new Vector2(0, 1), slots[3].LocalPosition);

        grid.width = 2;
        grid.rebuild = true;
        world.Step(2);
        // A rebuild replaces the old slots: 2 * 2 leaves 4 children, not 6 + 4.
        Assert.Equal(4, grid.slotsParent.Children.Count);
    }

    [Fact]
    public void Decorative_loops_run_while_enabled()
    {
        ShakePositionLoop shake = null!;
        UIImageFadeLoop fade = null!;
        var world = new KitWorld(_ =>
        {
            shake = new GameObject("Shaker").AddComponent<ShakePositionLoop>();
            shake._force = 0.5f;
            var canvas = new GameObject("Canvas", null, isUI: true);
            canvas.AddComponent<Canvas>();
            var image = new GameObject("Image", canvas.Transform, isUI: true).AddComponent<Image>();
            fade = image.AddComponent<UIImageFadeLoop>();
            fade._image = image;
        });
        float maxOffset = 0, minAlpha = 1;
        // Sixty frames make one second. The extremes are kept over the whole run, because a single
        // frame may catch the shake near its centre or the image near full alpha.
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            maxOffset = Math.Max(maxOffset, shake.Transform.Position.Length());
            minAlpha = Math.Min(minAlpha, fade._image!.Color.A);
        }
        Assert.True(maxOffset > 0.01f);
        Assert.InRange(minAlpha, 0.19f, 0.25f);
    }
}
