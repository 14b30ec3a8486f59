/*
 * Tests one chute and one wolf picture built by hand, without the shell or the level controller.
 * RoadRig fills a UIChickenRoad with hidden pictures; the tests push or take eggs, advance the
 * host's clock and read back which pictures are active. Its Falls counter follows OnEggDestroyed,
 * which tells an egg that fell from one that was taken or cleared. The wolf test needs no rig and
 * sets the direction directly.
 */
using System.Numerics;
using Handheld.Game.Games.WolfHooligan;

namespace Handheld.Game.Tests.Games.WolfHooligan;

public class WolfViewTests
{
    /// <summary>A chute on its own: four egg pictures and five breaking frames, all hidden.</summary>
    private sealed class RoadRig
    {
        public RoadRig()
        {
            Host = TestEngines.Create();
            var canvas = new GameObject("Canvas", null, isUI: true);
            canvas.AddComponent<Canvas>();
            Road = canvas.AddComponent<UIChickenRoad>();
            for (int i = 0; i < UIChickenRoad.STEPS; i++) Road._eggs[i] = Hidden(canvas, "Egg" + i);
            for (int i = 0; i < 5; i++) Road._destroying[i] = Hidden(canvas, "Broken" + i);
            Road.OnEggDestroyed += () => Falls++;
        }

        /// <summary>
        /// Starts inactive, so a picture that reads as active later was turned on by the chute.
        /// </summary>
        private static GameObject Hidden(GameObject parent, string name)
        {
            var go = new GameObject(name, parent.Transform, isUI: true);
            go.SetActive(false);
            return go;
        }

        public HeadlessHost Host { get; }
        public UIChickenRoad Road { get; }
        public int Falls;

        /// <summary>
        /// Indexes come out in ascending order whatever the age of the eggs. Pictures belong to
        /// steps, so two eggs on the same step would give a single index.
        /// </summary>
        public int[] EggsShown() => Enumerable.Range(0, UIChickenRoad.STEPS).Where(i => Road._eggs[i]!.ActiveSelf).ToArray();
        public int[] FramesShown() => Enumerable.Range(0, 5).Where(i => Road._destroying[i]!.ActiveSelf).ToArray();
        public double Now => Host.Engine.Clock.TimeAsDouble;
    }

    [Fact]
    public void An_egg_shows_at_once_steps_on_every_step_time_and_falls_after_four()
    {
        var rig = new RoadRig();
        rig.Host.Step();
        double start = rig.Now;
        rig.Road.PushEgg();
        Assert.Equal(new[] { 0 }, rig.EggsShown());
        var changes = new List<(double At, int Step)>();
        int last = 0;
        // The limit of 4 s lies past the expected fall at 2.8 s, so an egg that never falls ends
        // the loop and fails the checks below.
        while (rig.Falls == 0 && rig.Now - start < 4)
        {
            rig.Host.Step();
            // An empty chute is written as 4, one past the last step, so the fall is recorded as a
            // change like the others.
            int step = rig.Road.RunningEggs.Count > 0 ? rig.Road.RunningEggs[0].CurrentIndex : 4;
            if (step != last) changes.Add((rig.Now - start, step));
            last = step;
            if (step < 4) Assert.Equal(new[] { step }, rig.EggsShown());
        }
        Assert.Equal(new[] { 1, 2, 3, 4 }, changes.Select(c => c.Step).ToArray());
        double[] expected = { 0.7, 1.4, 2.1, 2.8 };
        for (int i = 0; i < 4; i++) Assert.InRange(changes[i].At, expected[i] - 0.02, expected[i] + 0.02);
        Assert.Equal(1, rig.Falls);
        Assert.Empty(rig.EggsShown());
        Assert.Empty(rig.Road.RunningEggs);
        Assert.Equal(new[] { 0 }, rig.FramesShown());
    }

    [Fact]
    public void Only_the_oldest_egg_is_given_up_and_only_at_the_last_step()
    {
        var rig = new RoadRig();
        Assert.False(rig.Road.TryTakeEgg()); // none

        rig.Road.PushEgg();
        rig.Host.RunFor(1.0f);
        rig.Road.PushEgg();
        rig.Host.RunFor(0.5f); // oldest on step 2, the young one on step 0
        Assert.Equal(2, rig.Road.RunningEggs[0].CurrentIndex);
        Assert.False(rig.Road.TryTakeEgg());
        Assert.Equal(2, rig.Road.RunningEggs.Count);
        Assert.Equal(new[] { 0, 2 }, rig.EggsShown());

        rig.Host.RunFor(0.7f); // oldest on step 3, the young one on step 1
        Assert.True(rig.Road.TryTakeEgg());
        Assert.Single(rig.Road.RunningEggs);
        Assert.Equal(new[] { 1 }, rig.EggsShown());
        Assert.False(rig.Road.TryTakeEgg()); // the young one is on step 1
        // The young egg is 1.2 s old here and reaches 4.2 s, past its fall at 2.8 s. The single
        // fall is therefore its own.
        rig.Host.RunFor(3f);
        Assert.Equal(1, rig.Falls); // the taken egg never falls
    }

    [Fact]
    public void A_changed_step_time_applies_to_eggs_started_after_it()
    {
        var rig = new RoadRig();
        rig.Road.PushEgg();
        rig.Road.Delay = 0.35f;
        rig.Road.PushEgg();
        // The quick egg needs 4 × 0.35 = 1.4 s. The first keeps its 0.7 s steps, so at 1.45 s it
        // is on step 2, and it falls at 2.8 s, within the next run. The quick egg was second in
        // the list, so a fall must remove that egg and not simply the first.
        rig.Host.RunFor(1.45f);
        Assert.Equal(1, rig.Falls); // the quick egg fell at 1.4 s
        Assert.Single(rig.Road.RunningEggs); // and it is the one that went
        Assert.Equal(2, rig.Road.RunningEggs[0].CurrentIndex);
        rig.Host.RunFor(1.4f);
        Assert.Equal(2, rig.Falls);
    }

    [Fact]
    public void The_break_plays_on_real_time_and_starts_over_at_a_second_fall()
    {
        var rig = new RoadRig();
        rig.Road.Delay = 0.25f;
        rig.Road.PushEgg();
        // Four steps of 0.25 s make the fall land at 1.0 s. The second egg, pushed then, falls
        // about as long after, while the first break is still playing.
        rig.Host.RunFor(1.0f);
        Assert.Equal(1, rig.Falls);
        rig.Road.PushEgg();
        rig.Host.RunFor(0.55f);
        Assert.Equal(new[] { 1 }, rig.FramesShown());
        rig.Host.RunFor(0.5f); // the second egg falls: frame 0 again
        Assert.Equal(2, rig.Falls);
        Assert.Equal(new[] { 0 }, rig.FramesShown());

        rig.Host.Engine.Clock.TimeScale = 0f; // game time stopped: the break goes on
        var seen = new List<int>();
        for (int i = 0; i < 60 * 3; i++)
        {
            rig.Host.Step();
            // Frames are kept in the order they first appear, so the comparison below checks their
            // sequence as well as their presence.
            foreach (var frame in rig.FramesShown()) if (!seen.Contains(frame)) seen.Add(frame);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.ToArray());
        Assert.Empty(rig.FramesShown());
    }

    [Fact]
    public void ResetView_clears_the_eggs_and_the_step_time_but_lets_a_break_finish()
    {
        var rig = new RoadRig();
        rig.Road.Delay = 0.2f;
        rig.Road.PushEgg();
        rig.Host.RunFor(0.9f);
        rig.Road.PushEgg();
        // The first egg fell at 0.8 s and its break is still showing, while the second is 0.25 s
        // old and on step 1, so the reset meets both at once.
        rig.Host.RunFor(0.25f);
        Assert.Equal(new[] { 1 }, rig.EggsShown());
        rig.Road.ResetView();
        Assert.Empty(rig.Road.RunningEggs);
        Assert.Empty(rig.EggsShown());
        Assert.Equal(UIChickenRoad.DEFAULT_DELAY, rig.Road.Delay);
        Assert.NotEmpty(rig.FramesShown());
        rig.Host.RunFor(3f);
        // Still one: the cleared egg would have fallen within these 3 s had it stayed on the
        // chute.
        Assert.Equal(1, rig.Falls);
        Assert.Empty(rig.FramesShown());
    }

    [Theory]
    [InlineData(1, 1, false, 1)]
    [InlineData(1, -1, true, 1)]
    [InlineData(-1, 1, false, -1)]
    [InlineData(-1, -1, true, -1)]
    public void The_wolf_looks_down_for_the_low_chutes_and_is_mirrored_on_the_left(int x, int y, bool down, int scaleX)
    {
        TestEngines.Create();
        var canvas = new GameObject("Canvas", null, isUI: true);
        canvas.AddComponent<Canvas>();
        var go = UiBuild.Centered(canvas.Transform, "Wolf", 0, 0, 10, 10);
        // The height scale of 2 shows that mirroring changes only the horizontal part; setting the
        // whole scale to (±1, 1) would fail.
        go.Transform.LocalScale = new Vector2(1, 2);
        var image = go.AddComponent<Image>();
        var wolf = go.AddComponent<UIWolf>();
        wolf._wolfImage = image;
        wolf._lookUpSprite = SpriteLibrary.Shared.TryGet(WolfHooliganArt.WolfLookUp);
        wolf._lookDownSprite = SpriteLibrary.Shared.TryGet(WolfHooliganArt.WolfLookDown);
        wolf.SetDirection(new WolfPoint(x, y));
        Assert.Same(down ? wolf._lookDownSprite : wolf._lookUpSprite, image.Sprite);
        Assert.Equal(new Vector2(scaleX, 2), wolf.RectTransform!.LocalScale);
    }
}
