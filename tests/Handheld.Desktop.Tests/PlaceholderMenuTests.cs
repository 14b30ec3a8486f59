/*
 * Drives the placeholder menu scene through an engine and a headless host, with no window. xUnit
 * builds a new instance for each test case, so the constructor gives every case its own engine,
 * data folder and freshly loaded menu. Tests feed keys or pointer input to the host, step it so
 * the scene can react, and then read the sprite names or playing voices. Input without a following
 * step changes nothing that a test could see.
 */
using Handheld.Engine;
using Handheld.Game;

namespace Handheld.Desktop.Tests;

/// <summary>The placeholder menu as a player meets it: pressed pictures, theme switch, its sound.</summary>
public sealed class PlaceholderMenuTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly HeadlessHost _host;

    public PlaceholderMenuTests()
    {
        // A new temporary data directory keeps one case from seeing what another case saved.
        var engine = new Handheld.Engine.Engine(new EngineOptions { Seed = 1, LogToStandardError = false, RethrowExceptions = true, DataDirectory = _dir.Path });
        engine.Scenes.Register(GameScenes.Menu, PlaceholderMenuScene.Build); // the program registers the shell now
        engine.Scenes.LoadScene(GameScenes.Menu);
        _host = new HeadlessHost(engine);
        _host.Step(2);
    }

    public void Dispose() => _dir.Dispose();

    private Image Picture(string name) => GameObject.Find(name)!.GetComponent<Image>()!;

    [Theory]
    [InlineData(KeyCode.W, "PadUp", "Classic/PadUp_Pressed")]
    [InlineData(KeyCode.LeftArrow, "PadLeft", "Classic/PadLeft_Pressed")]
    [InlineData(KeyCode.Z, "ButtonA", "Classic/Button_Pressed")]
    [InlineData(KeyCode.K, "ButtonB", "Classic/Button_Pressed")]
    [InlineData(KeyCode.Return, "Start", "Classic/Pill_Pressed")]
    [InlineData(KeyCode.Backspace, "Reset", "Classic/Pill_Pressed")]
    public void A_held_key_shows_its_control_pressed_until_released(KeyCode key, string control, string pressed)
    {
        // The idle name is read before the press, so each control is compared with its own picture
        // on release and the table needs no idle column.
        var idle = Picture(control).Sprite!.Name;
        _host.PressKey(key);
        _host.Step(3);
        Assert.Equal(pressed, Picture(control).Sprite!.Name);
        _host.ReleaseKey(key);
        _host.Step();
        Assert.Equal(idle, Picture(control).Sprite!.Name);
    }

    [Fact]
    public void The_pointer_presses_the_control_under_it()
    {
        // The point lies (40, -40) away from ConsoleLayout.ButtonA, so the control has to take a
        // press beside that exact point. ButtonB is checked as well, because both buttons share
        // the same pressed picture name.
        _host.PointerDown(ConsoleLayout.ButtonA + new System.Numerics.Vector2(40, -40));
        _host.Step();
        Assert.Equal("Classic/Button_Pressed", Picture("ButtonA").Sprite!.Name);
        Assert.Equal("Classic/Button", Picture("ButtonB").Sprite!.Name);
        _host.PointerUp();
        _host.Step();
        Assert.Equal("Classic/Button", Picture("ButtonA").Sprite!.Name);
    }

    [Fact]
    public void Settings_dresses_the_console_in_the_other_theme_and_back()
    {
        _host.Tap(KeyCode.Escape);
        _host.Step(2);
        Assert.Equal("Midnight/Body", Picture("Body").Sprite!.Name);
        Assert.Equal("Midnight/Button", Picture("ButtonA").Sprite!.Name);
        _host.Tap(KeyCode.Escape);
        _host.Step(2);
        Assert.Equal("Classic/Body", Picture("Body").Sprite!.Name);
    }

    [Fact]
    public void The_menu_tune_plays_quietly_and_a_press_clicks()
    {
        var audio = _host.Engine.Audio;
        Assert.Contains(audio.Voices, v => v.ClipName == ShellSounds.MenuMusic);
        _host.Tap(KeyCode.J);
        // Tap only hands the key over. The click voice must still be missing here and appear after
        // the next step, which shows that the press itself started it.
        Assert.DoesNotContain(audio.Voices, v => v.ClipName == ShellSounds.Click);
        _host.Step();
        Assert.Contains(audio.Voices, v => v.ClipName == ShellSounds.Click);
    }
}
