using System.Text.RegularExpressions;

namespace Handheld.Game.Tests.Shell;

/// <summary>The shell's words: the panel's controls named one way, and the controls laid out as a table.</summary>
public sealed class ShellWordsTests
{
    [Fact]
    public void The_shell_names_the_panels_controls_as_the_panel_engraves_them()
    {
        // As the games' windows do: START and RESET, never "Start" or "Reset" (a pad's own
        // "start" button, in lower case, is the pad's word).
        var mixed = new Regex(@"\b(Start|Reset)\b");
        var offending = ShellTexts.English.Where(e => mixed.IsMatch(e.Value)).Select(e => $"{e.Key}: {e.Value}").ToList();
        Assert.True(offending.Count == 0, string.Join("\n", offending));
    }

    [Theory]
    [InlineData("WelcomePage")]
    [InlineData("AboutPage")]
    public void The_controls_are_a_table_of_one_row_a_control_under_a_header(string pageName)
    {
        var shell = new ShellFixture();
        shell.Step(2);
        var page = shell.Find(pageName).Transform;
        Text Cell(string name) => Below(page).Single(t => t.GameObject.Name == name).GameObject.GetComponent<Text>()!;

        var columns = new[] { "PanelControls", "Keyboard", "Pad" }.Select(Cell).ToList();
        var rows = columns.Select(c => c.Value.Split('\n')).ToList();
        Assert.Equal(new[] { "JOYSTICK", "A", "B", "START", "RESET", "SETTINGS" }, rows[0]);
        Assert.All(rows, r => Assert.Equal(rows[0].Length, r.Length));
        Assert.All(rows.SelectMany(r => r), cell => Assert.False(string.IsNullOrWhiteSpace(cell)));

        // Side by side, top-aligned at one height, each cell clear of the next column.
        var rects = columns.Select(c => c.RectTransform!.WorldRect).ToList();
        for (int i = 0; i < columns.Count; i++)
        {
            Assert.Equal(rects[0].YMax, rects[i].YMax, 0.5f);
            foreach (var line in rows[i])
                Assert.True(PixelFont.EstimateWidth(line, columns[i].FontSize) <= rects[i].Width, $"'{line}' runs into the next column");
            if (i > 0) Assert.True(rects[i].XMin >= rects[i - 1].XMax - 0.5f);
            var header = Cell(new[] { "PanelControls", "Keyboard", "Pad" }[i] + "Header");
            Assert.True(header.RectTransform!.WorldRect.YMin >= rects[i].YMax - 0.5f, "the header sits over its column");
        }
    }

    private static IEnumerable<Transform> Below(Transform t) => new[] { t }.Concat(t.Children.SelectMany(Below));
}
