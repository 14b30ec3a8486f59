using System.Globalization;

namespace Handheld.Desktop.Tests;

/// <summary>The window on a real X server: its own keys as a player's keyboard sends them, and the desktop hiding it.</summary>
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
            xdotool windowfocus --sync "$w"
            # Playing: the menu has written the record (a loaded machine takes its time).
            i=0; until [ -e '{data}/settings.json' ] || [ $i -ge 300 ]; do sleep 0.1; i=$((i+1)); done; sleep 1
            for i in 1 2 3; do xdotool key F12; sleep 0.3; done
            i=0; until [ $(ls '{data}' | grep -c '^screenshot-') -ge 3 ] || [ $i -ge 200 ]; do sleep 0.1; i=$((i+1)); done
            sleep 1; kill -TERM $p; wait $p
            """);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        Assert.Empty(Directory.GetFileSystemEntries(work));
        Assert.Equal(3, Directory.GetFiles(data, "screenshot-*.png").Length);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_on_A_counts_once()
    {
        using var dir = new TempDir();
        string data = dir.File("data"), dump = dir.File("dump.json"), record = dir.File("record.txt");
        // xdotool's click is a press and a release sent at once. On A, in a 540 x 960 window: the
        // first closes the welcome page, the second starts the menu's first game.
        var r = ProgramRunner.RunScriptOnDisplay($"""
            "$@" --data-dir '{data}' --dump '{dump}' --record '{record}' & p=$!
            w=$(xdotool search --sync --pid $p | head -1)
            xdotool windowfocus --sync "$w"
            i=0; until [ -e '{data}/settings.json' ] || [ $i -ge 300 ]; do sleep 0.1; i=$((i+1)); done
            sleep 8
            xdotool mousemove --window "$w" 440 655; sleep 0.5
            xdotool click 1; sleep 1; xdotool click 1; sleep 2
            kill -TERM $p; wait $p
            """);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        var lines = File.ReadAllLines(record);
        Assert.Equal(2, lines.Count(l => l.EndsWith(" pointer down 880 610", StringComparison.Ordinal)));
        Assert.Equal(2, lines.Count(l => l.EndsWith(" pointer up 880 610", StringComparison.Ordinal)));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Contains("Snake", doc.RootElement.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void A_window_the_desktop_unmaps_without_minimising_costs_almost_nothing_and_pauses_until_it_is_back()
    {
        using var dir = new TempDir();
        // CPU ticks (1/100 s) of the program over 2 s with the window unmapped, as a desktop does
        // for a window on another workspace; the window library sees no minimising there.
        string log = dir.File("log.txt");
        var r = ProgramRunner.RunScriptOnDisplay($"""
            "$@" --data-dir '{dir.File("data")}' --verbose 2>'{log}' & p=$!
            saw() {"{"} i=0; until grep -q "$1" '{log}' || [ $i -ge 200 ]; do sleep 0.1; i=$((i+1)); done; {"}"}
            w=$(xdotool search --sync --pid $p | head -1)
            i=0; until [ -e '{dir.File("data")}/settings.json' ] || [ $i -ge 300 ]; do sleep 0.1; i=$((i+1)); done; sleep 1
            xdotool windowunmap --sync "$w"; saw "focus lost"; sleep 1
            # Steady state: the pictures and sounds are made in the background as the program
            # starts, later on a loaded machine; the quietest of a few 2 s spans counts.
            for n in 1 2 3 4 5 6 7 8; do
              t0=$(awk '{"{"}print $14+$15{"}"}' /proc/$p/stat); sleep 2; t1=$(awk '{"{"}print $14+$15{"}"}' /proc/$p/stat)
              echo "hidden ticks $((t1-t0))"
              [ $((t1-t0)) -lt 10 ] && break
            done
            xdotool windowmap --sync "$w"; xdotool windowfocus --sync "$w"; saw "focus regained"
            kill -TERM $p; wait $p; status=$?
            cat '{log}' >&2
            exit $status
            """);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        int ticks = r.StandardOutput.Split('\n').Where(l => l.StartsWith("hidden ticks ", StringComparison.Ordinal))
            .Min(l => int.Parse(l["hidden ticks ".Length..], CultureInfo.InvariantCulture));
        Assert.True(ticks < 10, $"{ticks / 2.0:0.0} % of a core while unmapped");
        // Unseen, a game pauses as for a minimised window; shown again, it says so.
        Assert.Contains("focus lost", r.StandardError);
        Assert.Contains("focus regained", r.StandardError);
    }
}
