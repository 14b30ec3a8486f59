using System.Numerics;

namespace Handheld.Game.Tests;

/// <summary>
/// The shell running headless: an engine with the Menu scene and game scenes registered, the
/// Menu loaded, and the panel's controls pressed the way a player presses them — by key (the
/// desktop's key map) or by pointer on the drawn control. Later game tests build on it.
/// </summary>
public sealed class ShellFixture
{
    /// <summary>Frames of real time the loading bar needs at 60 fps (1 / 0.15 s), with a little slack.</summary>
    public const int LoadingFrames = 405;

    public ShellFixture(GameData[]? catalogue = null, string? dataDirectory = null, Action<SceneManager>? registerGames = null, GameId? startGame = null,
        ClipLibrary? clips = null)
    {
        DataDirectory = dataDirectory ?? TestEngines.NewDataDirectory();
        Host = TestEngines.Create(DataDirectory);
        if (startGame is not null) GameLaunchOptions.Attach(Host.Engine, new GameLaunchOptions { Game = startGame });
        Catalogue = catalogue ?? TestEngines.TwoGames();
        var scenes = Engine.Scenes;
        var games = Catalogue;
        scenes.Register(SceneNames.MAIN_MENU, () => MenuScene.Build(games, clips));
        if (registerGames is not null) registerGames(scenes);
        else
            foreach (var g in Catalogue)
                scenes.Register(g.Id.ToString(), () => TestGameScene.Build());
        scenes.LoadSceneImmediate(SceneNames.MAIN_MENU);
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public string DataDirectory { get; }
    public GameData[] Catalogue { get; }

    public ApplicationManager Manager => ApplicationManager.Instance!;
    public InputController Panel => InputController.Instance!;
    public UIMainMenu Menu => Panel.MainMenu!;
    public GameObject SettingsScreen => Panel.UISettings!.GameObject;
    public GameObject LoadingScreen => Find("LoadingScreen");
    public GameObject WelcomePage => Find("WelcomePage");
    public string StoredRecord => Engine.Storage.GetString(ApplicationManager.STORAGE_KEY);

    /// <summary>The running game's controller, if a game scene is up.</summary>
    public TestLevelController? Game => Engine.Objects.FindObjectOfType<TestLevelController>();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Runs the loading screen to its end and, as a player would, dismisses a welcome page that is
    /// still up with a key of no panel control, so the next press reaches the menu.
    /// </summary>
    public ShellFixture Loaded()
    {
        Host.StepUntil(() => Manager.AppIsLoaded, LoadingFrames + 10);
        Assert.True(Manager.AppIsLoaded, "the loading screen did not finish");
        ClosePopups();
        return this;
    }

    /// <summary>Closes what popups are up (a welcome page, a game's tutorial) with a key of no panel control, as a player would.</summary>
    public ShellFixture ClosePopups()
    {
        for (int i = 0; i < 4 && Panel.CurrentPopups.Count > 0; i++)
        {
            KeyDown(KeyCode.Q);
            KeyUp(KeyCode.Q);
        }
        return this;
    }

    // ---- keys (the desktop's map) ------------------------------------------------------------

    public static KeyCode KeyOf(string control) => control switch
    {
        "Up" => KeyCode.UpArrow,
        "Down" => KeyCode.DownArrow,
        "Left" => KeyCode.LeftArrow,
        "Right" => KeyCode.RightArrow,
        "A" => KeyCode.J,
        "B" => KeyCode.K,
        "Start" => KeyCode.Return,
        "Reset" => KeyCode.Backspace,
        "Settings" => KeyCode.Escape,
        _ => throw new ArgumentException($"No panel control '{control}'."),
    };

    /// <summary>The key of a pilot's tap (none for no tap).</summary>
    public static KeyCode KeyOf(PilotTap tap) => tap == PilotTap.None ? KeyCode.None : tap switch
    {
        PilotTap.Up => KeyOf("Up"),
        PilotTap.Down => KeyOf("Down"),
        PilotTap.Left => KeyOf("Left"),
        PilotTap.Right => KeyOf("Right"),
        PilotTap.A => KeyOf("A"),
        PilotTap.B => KeyOf("B"),
        _ => KeyOf("Start"),
    };

    /// <summary>Holds a key down for one frame.</summary>
    public void KeyDown(KeyCode key)
    {
        Host.Input.SetKey(key, true);
        Step();
    }

    public void KeyUp(KeyCode key)
    {
        Host.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Presses and releases a panel control by its key, one frame each.</summary>
    public void Tap(string control)
    {
        KeyDown(KeyOf(control));
        KeyUp(KeyOf(control));
    }

    // ---- pointer on the drawn controls -------------------------------------------------------

    /// <summary>The centre of a panel object on the canvas.</summary>
    public Vector2 CentreOf(string objectName) => Find(objectName).RectTransform!.WorldRect.Center;

    public void PointerDown(string objectName)
    {
        Host.Input.SetPointer(CentreOf(objectName), true);
        Step();
    }

    /// <summary>Moves the mouse onto a panel object, its button as it is (a hover, or a drag while held).</summary>
    public void PointerMove(string objectName)
    {
        Host.Input.SetPointerPosition(CentreOf(objectName));
        Step();
    }

    public void PointerUp()
    {
        Host.Input.SetPointer(Host.Input.PointerPosition, false);
        Step();
    }

    /// <summary>A real finger (as a touch screen reports it) landing on a panel object.</summary>
    public void TouchDown(string objectName, int finger = 1)
    {
        Host.Input.MouseActsAsTouch = false;
        Host.Input.SetTouch(finger, CentreOf(objectName), true);
        Step();
    }

    public void TouchUp(string objectName, int finger = 1)
    {
        Host.Input.SetTouch(finger, CentreOf(objectName), false);
        Step();
    }

    public void Click(string objectName)
    {
        PointerDown(objectName);
        PointerUp();
    }

    public GameObject Find(string name) =>
        FindIn(name) ?? throw new InvalidOperationException($"No object '{name}' in the loaded scenes.");

    private GameObject? FindIn(string name)
    {
        foreach (var scene in Engine.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (FindBelow(root, name) is { } found) return found;
        foreach (var root in Engine.Scenes.PersistentScene.RootObjects)
            if (FindBelow(root, name) is { } found) return found;
        return null;
    }

    private static GameObject? FindBelow(GameObject go, string name)
    {
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
            if (FindBelow(child.GameObject, name) is { } found) return found;
        return null;
    }
}
