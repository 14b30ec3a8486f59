using Handheld.Testing;
namespace Handheld.Desktop.Tests;

/// <summary>
/// The screens gallery, run as its README line runs it, on the shell and one game: every
/// picture is a whole canvas, both themes are there, and the contact sheet is written.
/// The whole gallery is left to the command itself, it takes a minute.
/// </summary>
public sealed class GalleryTests
{
    [Fact]
    public void The_gallery_writes_each_screen_in_both_themes_and_a_contact_sheet()
    {
        using var dir = new TempDir();
        var r = ProgramRunner.RunBench(window: true, "gallery", dir.Path, "snake");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");

        var names = Directory.GetFiles(dir.Path, "*.png").Select(Path.GetFileName).ToHashSet();
        foreach (var theme in new[] { "classic", "midnight" })
            foreach (var screen in new[] { "welcome", "loading", "menu-1", "settings-switches-off", "about", "credits", "Snake-tutorial", "Snake-play", "Snake-lose", "Snake-win" })
                Assert.Contains(names, n => n!.StartsWith(theme + "-") && n.EndsWith("-" + screen + ".png"));
        Assert.Contains("contact-sheet.png", names);

        var welcome = PngReader.Read(Directory.GetFiles(dir.Path, "classic-*-welcome.png").Single());
        Assert.Equal((1080, 1920), (welcome.Width, welcome.Height));
        // The two themes' bodies differ where the panel shows.
        var midnight = PngReader.Read(Directory.GetFiles(dir.Path, "midnight-*-welcome.png").Single());
        Assert.NotEqual(welcome.At(540, 1919 - 700), midnight.At(540, 1919 - 700));
        var sheet = PngReader.Read(Path.Combine(dir.Path, "contact-sheet.png"));
        Assert.True(sheet.Width > 1000 && sheet.Height > 400, $"sheet {sheet.Width} x {sheet.Height}");
    }

    [Fact]
    public void An_unknown_game_is_named_and_nothing_opens()
    {
        using var dir = new TempDir();
        var r = ProgramRunner.RunBench(window: false, "gallery", dir.Path, "tetris");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("unknown game", r.StandardError);
    }
}
