using Handheld.Desktop;

namespace Handheld.Bench.Gallery;

/// <summary>
/// One theme's walk through the console: a fresh engine with a fixed seed stepped at a fixed
/// 1/60 s, driven through the panel's keys, whose canvas is drawn into the window and saved as
/// a PNG at each shot. Only the shots are drawn; the frames between are stepped headless.
/// </summary>
public sealed class GalleryRun
{
    public const int Seed = 7;

    private readonly WindowHost _window;
    private readonly string _folder;
    private readonly List<GalleryShot> _shots;

    public GalleryRun(WindowHost window, string folder, string theme, bool classic, List<GalleryShot> shots)
    {
        _window = window;
        _folder = folder;
        _shots = shots;
        Theme = theme;
        var dataDir = Path.Combine(Path.GetTempPath(), $"handheld-gallery-{theme}-{Environment.ProcessId}");
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        Engine = new GameEngine(new EngineOptions { Seed = Seed, LogToStandardError = false, DataDirectory = dataDir });
        // A first start in the chosen theme: the record holds nothing but the theme.
        if (!classic) Engine.Storage.SetString(ApplicationManager.STORAGE_KEY, Json.ToJson(new ApplicationState { ChoosenTheme = false }));
        GameScenes.RegisterAll(Engine);
        Engine.Scenes.LoadScene(GameScenes.Menu);
        Host = new HeadlessHost(Engine);
    }

    public string Theme { get; }
    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public ApplicationManager App => ApplicationManager.Instance!;
    public InputController Panel => InputController.Instance!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.RunFor(seconds);

    /// <summary>Steps until the condition holds; a walk that cannot get there says where it stuck.</summary>
    public void Until(Func<bool> condition, float maxSeconds, string what)
    {
        if (condition()) return;
        if (!Host.StepUntil(condition, (int)(maxSeconds * 60)))
            throw new InvalidOperationException($"gallery ({Theme}): {what} did not happen within {maxSeconds} s");
    }

    public void Down(KeyCode key)
    {
        Host.Input.SetKey(key, true);
        Step();
    }

    public void Up(KeyCode key)
    {
        Host.Input.SetKey(key, false);
        Step();
    }

    /// <summary>A control pressed for one frame and released for the next, as a player taps it.</summary>
    public void Tap(KeyCode key)
    {
        Down(key);
        Up(key);
    }

    public void Tap(KeyCode key, int times)
    {
        for (int i = 0; i < times; i++) Tap(key);
    }

    public T Game<T>() where T : class =>
        Engine.Objects.FindObjectOfType<T>() ?? throw new InvalidOperationException($"gallery: no {typeof(T).Name} running");

    /// <summary>Draws the last frame into the canvas and saves it under the shot's name.</summary>
    public void Shot(string name)
    {
        _window.Present(Engine.Rendering.DrawList);
        string file = Path.Combine(_folder, $"{Theme}-{_shots.Count(s => s.Theme == Theme) + 1:00}-{name}.png");
        CanvasCapture.SavePng(_window.Canvas, file);
        _shots.Add(new GalleryShot(Theme, name, file));
    }

    /// <summary>From the menu, the joystick down to that game and A to open it.</summary>
    public void OpenFromMenu(GameId game)
    {
        var menu = Panel.MainMenu!;
        for (int i = 0; i < 20 && menu.SelectedSlot?.GameData?.Id != game; i++) Tap(KeyCode.DownArrow);
        for (int i = 0; i < 20 && menu.SelectedSlot?.GameData?.Id != game; i++) Tap(KeyCode.UpArrow);
        if (menu.SelectedSlot?.GameData?.Id != game)
            throw new InvalidOperationException($"gallery: {game} is not in the menu (selected {menu.SelectedSlot?.GameData?.Id}, settings {App.InSettings}, popups {Panel.CurrentPopups.Count})");
        Tap(KeyCode.J);
        Step(3);
    }

    /// <summary>Reset: back to the menu, the game's scene gone.</summary>
    public void LeaveToMenu()
    {
        Tap(KeyCode.Backspace);
        Until(() => !App.InGame && Panel.MainMenu!.GameObject.ActiveSelf, 5, "the way back to the menu");
        Engine.Clock.TimeScale = 1f;
        Step(5);
    }
}

public sealed record GalleryShot(string Theme, string Name, string File);
