
namespace Handheld.Game.Tests;

/// <summary>
/// What every game's fixture shares: the shell booted headless with the game in its catalogue,
/// the game's controller, the panel's controls by key, objects of the game's own scene by name,
/// and time in whole frames. A game's fixture adds only what is its own.
/// </summary>
internal abstract class GameFixture<TGame> where TGame : LevelController
{
    private readonly string _sceneName;

    protected GameFixture(string sceneName) => _sceneName = sceneName;

    public ShellFixture Shell { get; protected set; } = null!;
    public GameEngine Engine => Shell.Engine;
    public TGame Game => Engine.Objects.FindObjectOfType<TGame>()!;

    /// <summary>
    /// Boots a shell past its loading screen whose menu offers this one game, opens it with A and
    /// closes the tutorial of its first opening with a key of no control.
    /// </summary>
    protected void OpenAsOnlyGame(GameData entry, Action<SceneManager> register, int? seed = null)
    {
        Shell = new ShellFixture(new[] { entry }, registerGames: register).Loaded();
        if (seed is { } s) Engine.Random.Reseed(s);
        Shell.Tap("A");
        Shell.Step();
        Assert.NotNull(Game);
        Shell.ClosePopups(); // the game's tutorial, at its first opening
    }

    /// <summary>
    /// Boots a shell as a first start does: the welcome page closed with A, the loading screen run
    /// out, then Start on the menu's first line, which is this game; when asked, the tutorial of its
    /// first opening is closed with a key of no control.
    /// </summary>
    protected void OpenPastWelcome(GameData[] catalogue, Action<SceneManager> register, bool closeTutorial = false, string? dataDirectory = null)
    {
        Shell = new ShellFixture(catalogue, dataDirectory, registerGames: register);
        Shell.Step();
        Shell.Tap("A"); // the welcome page of the first start
        Shell.Loaded();
        Shell.Tap("Start");
        Shell.Step();
        Assert.NotNull(Game);
        if (closeTutorial) Shell.ClosePopups();
    }

    public virtual void Tap(string control) => Shell.Tap(control);

    /// <summary>Seconds of game time, in whole frames.</summary>
    public void Wait(float seconds) => Shell.Host.RunFor(seconds);

    public string Text(string objectName) => Find(objectName).GetComponent<Text>()!.Value;

    /// <summary>An object of the game's scene by name (the menu scene has names of its own).</summary>
    public GameObject Find(string name)
    {
        foreach (var scene in Engine.Scenes.LoadedScenes)
            if (scene.Name == _sceneName)
                foreach (var root in scene.RootObjects)
                    if (FindBelow(root, name) is { } found) return found;
        throw new InvalidOperationException($"No object '{name}' in the game's scene.");
    }

    private static GameObject? FindBelow(GameObject go, string name)
    {
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
            if (FindBelow(child.GameObject, name) is { } found) return found;
        return null;
    }
}
