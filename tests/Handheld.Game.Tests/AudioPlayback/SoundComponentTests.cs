/*
 * Drives the components that play a clip on a pointer's entry, on a click or on a direct call, and
 * reads the result from the rig's list of sounding voices. Pointer input is queued on the headless
 * host and followed by a step, which gives the engine a frame to deliver it. The rig's effects
 * last half a second, about 30 frames, so a sound is still heard a few steps after it starts.
 */
using System.Numerics;

namespace Handheld.Game.Tests.AudioPlayback;

public class SoundComponentTests
{
    /// <summary>
    /// Anchors and pivot at zero put the arm's corner at (100, 100), so it covers 100 to 300 both
    /// ways: (150, 150) is on it and (10, 10) is off it.
    /// </summary>
    private static (AudioRig rig, GameObject button) Panel()
    {
        var rig = new AudioRig();
        var canvas = new GameObject(rig.Engine, "Canvas", null, isUI: true);
        canvas.AddComponent<Canvas>();
        var button = new GameObject(rig.Engine, "Arm", canvas.Transform, isUI: true);
        var rt = button.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(200, 200);
        rt.AnchoredPosition = new Vector2(100, 100);
        button.AddComponent<Image>().RaycastTarget = true;
        return (rig, button);
    }

    [Fact]
    public void A_pointer_coming_onto_an_arm_plays_its_sound_once_and_a_new_name_takes_over()
    {
        var (rig, arm) = Panel();
        var sound = arm.AddComponent<OnPointerEnterSound>();
        sound.SetClipName(AudioRig.Beep);
        rig.Host.PointerMove(new Vector2(10, 10));
        rig.Host.Step();
        rig.Host.PointerDown(new Vector2(150, 150));
        rig.Host.Step();
        // A move within the arm is no new entry: a second start would put Beep in the list twice.
        rig.Host.PointerMove(new Vector2(160, 160));
        rig.Host.Step();
        Assert.Equal(new[] { AudioRig.Beep }, rig.Heard());

        sound.SetClipName(AudioRig.Boop);
        Assert.Equal(AudioRig.Boop, sound.ClipName);
        rig.Host.PointerMove(new Vector2(10, 10));
        rig.Host.Step();
        rig.Host.PointerMove(new Vector2(150, 150));
        rig.Host.Step();
        // Contains, not Equal, because the first sound may not have run out yet.
        Assert.Contains(AudioRig.Boop, rig.Heard());
    }

    [Fact]
    public void A_click_plays_the_click_sound_ignoring_the_pause()
    {
        var (rig, button) = Panel();
        button.AddComponent<OnPointerClickSound>()._clipName = AudioRig.Beep;
        rig.Manager.SetPause(true);
        rig.Host.Click(new Vector2(150, 150));
        rig.Host.Step(3);
        Assert.Equal(new[] { AudioRig.Beep }, rig.Heard());
    }

    [Fact]
    public void PlayAudioClip_plays_its_own_name_or_the_one_given()
    {
        var rig = new AudioRig();
        var player = new GameObject(rig.Engine, "Player").AddComponent<PlayAudioClip>();
        player._clipName = AudioRig.Beep;
        player.Play();
        player.Play(AudioRig.Boop);
        Assert.Equal(new[] { AudioRig.Beep, AudioRig.Boop }, rig.Heard());
    }
}
