namespace Handheld.Desktop.Tests;

/// <summary>The window's own keys, pressed on a real X server as a player's keyboard sends them.</summary>
public class WindowKeyTests
{
    [Fact]
    public void F12_tapped_quickly_saves_one_screenshot_a_tap_into_the_data_folder_and_nothing_into_the_working_folder()
    {
        using var dir = new TempDir();
        string work = dir.File("work"), data = dir.File("data");
        Directory.CreateDirectory(work);
        // xdotool's key is a press and a release sent at once: shorter than a frame.
        var r = ProgramRunner.RunScriptOnDisplay($"""
            cd '{work}' || exit 3
            "$@" --data-dir '{data}' & p=$!
            w=$(xdotool search --sync --pid $p | head -1)
            xdotool windowfocus --sync "$w"; sleep 1
            for i in 1 2 3; do xdotool key F12; sleep 0.3; done
            sleep 1; kill -TERM $p; wait $p
            """);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        Assert.Empty(Directory.GetFileSystemEntries(work));
        Assert.Equal(3, Directory.GetFiles(data, "screenshot-*.png").Length);
    }
}
