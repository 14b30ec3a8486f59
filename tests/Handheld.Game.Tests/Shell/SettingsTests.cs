/*
 * Drives the settings screen through the panel and checks its highlight, its switches, the about
 * page with the credits roll, and sharing. Most tests call OpenSettings, move to a line by name
 * with HighlightLine, and tap Start to carry that line out. What a switch does is read in three
 * places: the picture on its line, the mixer level and the stored data. Tests of what survives a
 * restart build a second ShellFixture on the first one's data directory.
 */
using Handheld.Game.Shell.Resume;

namespace Handheld.Game.Tests.Shell;

public class SettingsTests
{
    /// <summary>A loaded shell with the welcome page closed and the settings open.</summary>
    private static ShellFixture OpenSettings(string? dataDirectory = null)
    {
        var shell = new ShellFixture(dataDirectory: dataDirectory).Loaded();
        if (shell.Panel.CurrentPopups.Count > 0) shell.Tap("Left");
        shell.Tap("Settings");
        Assert.True(shell.Manager.InSettings);
        return shell;
    }

    private static UISettings Screen(ShellFixture shell) => shell.Panel.UISettings!;

    /// <summary>
    /// Moves only downwards, so the wanted line must be at or below the current one. Six taps are
    /// enough to get from the first of the seven lines to the last; "share", for instance, takes
    /// five from the top. The closing assertion catches a name that was not reached.
    /// </summary>
    private static void HighlightLine(ShellFixture shell, string name)
    {
        var screen = Screen(shell);
        for (int i = 0; i < 6 && screen.SelectedSlotSettings!.GameObject.Name != name; i++) shell.Tap("Down");
        Assert.Equal(name, screen.SelectedSlotSettings!.GameObject.Name);
    }

    /// <summary>
    /// The level is read from the static AudioManager.Instance and not from the shell passed in, so
    /// it speaks for whichever manager is current at the time of the call.
    /// </summary>
    private static float Level(ShellFixture shell, string parameter)
    {
        Assert.True(AudioManager.Instance!.Mixer!.GetFloat(parameter, out float dB));
        return dB;
    }

    /// <summary>
    /// Each opening moves the highlight one line up, stopping at the first. Here two Ups from index
    /// 6 leave it at 4, and closing and reopening brings it to 3.
    /// </summary>
    [Fact]
    public void The_highlight_moves_with_the_joystick_and_reopens_one_line_higher()
    {
        var shell = OpenSettings();
        var screen = Screen(shell);
        Assert.Equal(new[] { "volume", "music", "theme", "resume", "about", "share", "controls" }, screen.Slots.Select(s => s.GameObject.Name));
        Assert.Equal(0, screen.SlotIndex); // opening moved up, and there is no line above the first

        shell.Tap("Up");
        Assert.Equal(0, screen.SlotIndex);
        // Nine taps are more than the six needed to reach the last line, so the extra ones test
        // that the highlight stops there and does not wrap round.
        for (int i = 0; i < 9; i++) shell.Tap("Down");
        Assert.Equal(6, screen.SlotIndex); // stays on the last line
        Assert.Single(screen.Slots, s => s.IsHighlighted);

        shell.Tap("Up"); shell.Tap("Up"); // the fifth line
        shell.Tap("Settings");
        Assert.False(shell.Manager.InSettings);
        shell.Tap("Settings");
        Assert.Equal(3, screen.SlotIndex);
        Assert.True(screen.Slots[3].IsHighlighted);
    }

    // Each switch: its line, the stored key, and the mixer parameter it moves (none for the theme).
    [Theory]
    [InlineData("volume", "SoundIsOn", AudioManager.SOUND_VOLUME_PARAMETER, 0f)]
    [InlineData("music", "MusicIsOn", AudioManager.MUSIC_VOLUME_PARAMETER, -23.43f)]
    [InlineData("theme", "ChoosenTheme", null, 0f)]
    public void Start_on_a_switch_flips_it_the_mixer_and_the_stored_record_at_once(string line, string key, string? parameter, float onLevel)
    {
        var shell = OpenSettings();
        HighlightLine(shell, line);
        var slot = Screen(shell).SelectedSlotSettings!;
        // The on picture is kept for comparing by reference: the line must show this very object
        // again after being switched off and on.
        var onPicture = slot._OnToogleImage;
        Assert.Same(onPicture, slot.ShownStatePicture);
        if (parameter is not null) Assert.Equal(onLevel, Level(shell, parameter), 0.05f);

        shell.KeyDown(ShellFixture.KeyOf("Start"));
        shell.KeyUp(ShellFixture.KeyOf("Start")); // Start acts on the release
        // Record, picture and mixer are checked right after the release, with the settings still
        // open, so saving cannot wait until they are closed.
        Assert.Contains($"\"{key}\":false", shell.StoredRecord);
        Assert.Same(slot._OffToogleImage, slot.ShownStatePicture);
        if (parameter is not null) Assert.Equal(-80f, Level(shell, parameter), 0.01f);

        shell.Tap("Start");
        Assert.Contains($"\"{key}\":true", shell.StoredRecord);
        Assert.Same(onPicture, slot.ShownStatePicture);
        if (parameter is not null) Assert.Equal(onLevel, Level(shell, parameter), 0.05f);
    }

    [Fact]
    public void The_resume_switch_is_on_by_default_and_Start_there_stores_it_off_and_on_as_its_own_key()
    {
        var dir = TestEngines.NewDataDirectory();
        var shell = OpenSettings(dir);
        HighlightLine(shell, "resume");
        var slot = Screen(shell).SelectedSlotSettings!;
        Assert.Same(slot._OnToogleImage, slot.ShownStatePicture);

        shell.Tap("Start");
        Assert.Same(slot._OffToogleImage, slot.ShownStatePicture);
        // The fallback is 1, so a 0 can only come from a value that was really stored.
        Assert.Equal(0, shell.Host.Engine.Storage.GetInt(ResumeSetting.STORAGE_KEY, 1));
        Assert.DoesNotContain(ResumeSetting.STORAGE_KEY, shell.StoredRecord); // a key of its own, not a field of the record

        // Off at the next start too, and shown so.
        var second = new ShellFixture(dataDirectory: dir);
        second.Step();
        var line = Screen(second).Slots.Single(s => s.GameObject.Name == "resume");
        Assert.Same(line._OffToogleImage, line.ShownStatePicture);
        Assert.False(ResumeSetting.IsOn(second.Host.Engine.Storage));
    }

    /// <summary>
    /// A second shell on the same directory must take the music switch from the stored record and
    /// put it into effect, without writing the record again.
    /// </summary>
    [Fact]
    public void Stored_switches_are_shown_and_applied_at_the_next_start_without_saving()
    {
        var dir = TestEngines.NewDataDirectory();
        var first = OpenSettings(dir);
        first.Tap("Down");
        first.Tap("Start"); // music off

        var second = new ShellFixture(dataDirectory: dir);
        second.Step();
        // Taken before loading goes on, so that the last assertion would notice a rewrite of the
        // record during the rest of the start.
        string stored = second.StoredRecord;
        var music = Screen(second).Slots[1];
        Assert.Same(music._OffToogleImage, music.ShownStatePicture);
        Assert.Equal(-80f, Level(second, AudioManager.MUSIC_VOLUME_PARAMETER), 0.01f);
        second.Loaded();
        Assert.Equal(stored, second.StoredRecord);
    }

    [Fact]
    public void About_opens_after_the_frame_closes_on_the_next_key_and_B_there_rolls_the_credits_for_20_seconds()
    {
        var shell = OpenSettings();
        HighlightLine(shell, "about");
        shell.Tap("Start");
        var about = shell.Find("AboutPage");
        Assert.True(about.ActiveSelf);
        Assert.Equal(new[] { about }, shell.Panel.CurrentPopups);

        shell.Tap("Down"); // any key closes it; the joystick still moves the highlight
        Assert.False(about.ActiveSelf);
        Assert.Empty(shell.Panel.CurrentPopups);
        Assert.True(shell.Manager.InSettings);

        // The Down that closed the page also moved the highlight from "about" to "share", so one
        // Up brings it back.
        shell.Tap("Up");
        Assert.Equal("about", Screen(shell).SelectedSlotSettings!.GameObject.Name);
        shell.Tap("Start");
        Assert.True(about.ActiveSelf);
        shell.Tap("B");
        shell.Step();
        var credits = Screen(shell).Credits!;
        Assert.False(about.ActiveSelf);
        Assert.True(credits.GameObject.ActiveSelf);
        Assert.Equal(new[] { credits.GameObject }, shell.Panel.CurrentPopups);
        // 1 is the top of the scrolled text; the position falls towards 0 as the credits roll.
        Assert.Equal(1f, credits.scrollRect!.VerticalNormalizedPosition, 0.01f);

        shell.Manager.SetPause(true); // the roll runs on real time
        // Ten of the twenty seconds leave the position near 0.5. The 10.1 seconds that follow
        // bring the total to 20.1, just past the end.
        shell.Host.RunFor(10f);
        Assert.InRange(credits.scrollRect.VerticalNormalizedPosition, 0.45f, 0.55f);
        shell.Host.RunFor(10.1f);
        Assert.False(credits.GameObject.ActiveSelf);
        Assert.Empty(shell.Panel.CurrentPopups); // an ended roll leaves no hidden popup behind
        Assert.Equal(0f, AutoScrollTitles.t);
    }

    [Fact]
    public void The_credits_roll_opens_with_lines_in_sight_fades_them_at_its_edges_and_ends_on_THE_END()
    {
        var shell = OpenSettings();
        HighlightLine(shell, "about");
        shell.Tap("Start");
        shell.Tap("B");
        shell.Step();
        var credits = Screen(shell).Credits!;
        Assert.True(credits.GameObject.ActiveSelf);
        var view = shell.Find("View").RectTransform!.WorldRect;
        var text = credits.GameObject.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Text");
        // One line's height is the least overlap of text and window that counts as a line being in
        // sight.
        float line = PixelFont.LineHeight(text.FontSize);

        // Every frame: some lines stand in the window (never a blank window), the first one from
        // the start; a line crossing an edge lies under that edge's fade.
        var fades = new[] { shell.Find("TopFade"), shell.Find("FootFade") }.Select(f => f.RectTransform!.WorldRect).ToList();
        Assert.Equal(view.YMax, fades[0].YMax, 0.5f);
        Assert.Equal(view.YMin, fades[1].YMin, 0.5f);
        var first = text.RectTransform!.WorldRect;
        // Y grows upwards, so the first line's top must start between the middle of the window and
        // the lower edge of the top fade, where it is readable at once.
        Assert.InRange(first.YMax, view.YMin + view.Height / 2, view.YMax - fades[0].Height + 0.5f);
        shell.Manager.SetPause(true); // the roll runs on real time
        int frames = 0;
        float lastLineY = 0;
        // The limit is 1230 frames, twenty seconds at 60 a second plus half a second. It ends the
        // loop if the roll never closes, and the ActiveSelf assertion after it then fails.
        while (credits.GameObject.ActiveSelf && frames < 20 * 60 + 30)
        {
            var rect = text.RectTransform.WorldRect;
            Assert.True(rect.YMax > view.YMin + line && rect.YMin < view.YMax - line, $"frame {frames}: the window shows no line");
            // Measured before the step, so once the roll has closed this still holds the last
            // visible frame. Half a line above the text's bottom edge is the centre of its last
            // line.
            lastLineY = rect.YMin + line / 2;
            shell.Step();
            frames++;
        }
        Assert.False(credits.GameObject.ActiveSelf);
        Assert.InRange(frames, 19 * 60, 20 * 60 + 30);
        // Its last frame: the last line, THE END, in the window's middle.
        Assert.EndsWith("THE END", text.Value);
        Assert.Equal(view.Center.Y, lastLineY, 8f);
    }

    [Fact]
    public void The_share_toast_leaves_the_settings_lines_and_their_hint_in_sight()
    {
        var shell = OpenSettings();
        HighlightLine(shell, "share");
        shell.Tap("Start");
        shell.Step();
        var toast = shell.Find(UIServicePages.TOAST);
        Assert.True(toast.ActiveInHierarchy);
        var over = toast.RectTransform!.WorldRect;
        foreach (var text in Screen(shell).GameObject.GetComponentsInChildren<Text>())
        {
            // Blank texts draw nothing that the toast could cover.
            if (string.IsNullOrWhiteSpace(text.Value)) continue;
            var r = text.RectTransform!.WorldRect;
            // The letters' own height, not the box around them: a line's ink and its descenders.
            float middle = r.Center.Y, half = text.FontSize * 0.6f;
            // Two boxes overlap when each begins before the other ends, on both axes; edges that
            // only touch do not count. With font size 20 and a centre at 500 the letters span 488
            // to 512, so a toast whose top is at 488 covers nothing.
            bool covered = r.XMin < over.XMax && over.XMin < r.XMax && middle - half < over.YMax && over.YMin < middle + half;
            Assert.False(covered, $"the toast covers '{text.Value}'");
        }
    }

    [Fact]
    public void Share_puts_the_share_text_on_the_clipboard_with_an_empty_subject()
    {
        var shell = OpenSettings();
        HighlightLine(shell, "share");
        shell.Tap("Start");
        string text = shell.Engine.Localization.GetTranslation(UISettings.SHARE_TEXT_TERM);
        // Guards the comparison below: if the term had no translation and came back as itself, a
        // clipboard holding the bare term would match it.
        Assert.NotEqual(UISettings.SHARE_TEXT_TERM, text);
        Assert.Contains("Handheld", text);
        // The whole clipboard must equal the text, so a subject line put before it would fail
        // here.
        Assert.Equal(text, shell.Engine.Platform.Clipboard.GetText());
    }
}
