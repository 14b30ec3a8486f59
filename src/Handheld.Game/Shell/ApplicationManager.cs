
namespace Handheld.Game.Shell;

/// <summary>
/// Owns the catalogue and the persisted record, starts, restarts and leaves game scenes, pauses
/// game time, and carries the shell's global flags.
/// </summary>
public sealed class ApplicationManager : Behaviour
{
    public const string STORAGE_KEY = "ApplicationState";

    internal GameData[] _games = Array.Empty<GameData>();
    private ApplicationState _applicationState = new();

    [ThreadStatic] private static ApplicationManager? instance;

    public IReadOnlyList<GameData> Games => _games;
    public ApplicationState ApplicationState => _applicationState;

    public bool InGame { get; set; }
    public bool IsGameOver { get; set; }
    public bool IsPaused { get; private set; }
    public bool InSettings { get; set; }
    public bool AppIsLoaded;

    /// <summary>The running game is the menu's demo: it plays itself and nothing of it is stored.</summary>
    public bool IsDemo { get; internal set; }

    /// <summary>The running game is a kept best run played back: like a demo, nothing of it is stored.</summary>
    public bool IsReplay { get; set; }

    /// <summary>A kept run the player asked to watch (its file), taken up by the host after the frame.</summary>
    public string? ReplayRequest { get; set; }

    /// <summary>The run asked for is the menu's attract mode playing the player's own best: it goes back to the menu.</summary>
    public bool ReplayForMenu { get; set; }

    /// <summary>
    /// Counts the plays begun: each launch of a game and each restart after a game over (never a
    /// demo's). A new number means a fresh scene, the start of a new run to keep for resuming.
    /// </summary>
    public int PlaysBegun { get; private set; }

    public event Action<bool>? OnPausedChanged;
    public event Action? OnFirstLaunch;

    /// <summary>The one live application manager of the current engine, found on first use.</summary>
    public static ApplicationManager? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed || !GameEngine.HasCurrent || instance.Engine != GameEngine.Current)
                instance = GameEngine.HasCurrent ? FindObjectOfType<ApplicationManager>() : null;
            return instance;
        }
    }

    /// <summary>The designer's catalogue, in menu order.</summary>
    internal void SetGames(GameData[] games) => _games = games ?? Array.Empty<GameData>();

    protected override void Awake()
    {
        var existing = Instance;
        if (existing is not null && existing != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    /// <summary>Keeps the manager across scene changes and loads or creates the record.</summary>
    public void Init()
    {
        DontDestroyOnLoad(GameObject);
        var store = Engine.Storage;
        // A settings file whose record is no record at all gives way to its backup.
        store.RequireRecord(STORAGE_KEY, ApplicationStateReader.IsRecord);
        if (store.HasKey(STORAGE_KEY))
        {
            string text = store.GetString(STORAGE_KEY);
            var read = ApplicationStateReader.Read(text, _games);
            _applicationState = read.State;
            _saved = ApplicationStateMerge.Copy(_applicationState);
            if (read.WasDamaged)
            {
                KeepDamagedText(text, read.Problem);
                // The repaired record replaces the damaged one at once, not at the next change.
                SaveData();
            }
            return;
        }

        _applicationState = new ApplicationState { Games = ApplicationStateReader.GamesFor(_games) };
        _saved = ApplicationStateMerge.Copy(_applicationState);
        if (_applicationState.IsFirstLaunch) OnFirstLaunch?.Invoke();
    }

    public void StartGame(GameId gameId)
    {
        if (!IsReplay) PlaysBegun++;
        InGame = true;
        IsGameOver = false;
        _playAgainPending = false; // from the menu a game always opens on its start screen
        _applicationState.LastGameLaunched = gameId;
        Engine.Scenes.LoadScene(gameId.ToString());
        SaveData();
    }

    /// <summary>
    /// Start on a game's end window: the scene comes up fresh and a new game begins at once, as
    /// the window's "play again" says, with no stop on the start screen.
    /// </summary>
    public void PlayAgain()
    {
        _playAgainPending = true;
        RestartGame();
    }

    // Set by PlayAgain, taken by the reloaded game's controller when it comes up.
    private bool _playAgainPending;

    /// <summary>Whether the game coming up was asked to begin at once; asking clears it.</summary>
    public bool TakePlayAgain()
    {
        bool pending = _playAgainPending;
        _playAgainPending = false;
        return pending;
    }

    public void RestartGame()
    {
        if (!IsDemo && !IsReplay) PlaysBegun++;
        IsGameOver = false;
        string scene = _applicationState.LastGameLaunched.ToString();
        Engine.Scenes.UnloadScene(scene);
        Engine.Scenes.LoadScene(scene);
        Engine.Clock.TimeScale = 1f;
    }

    public void SetPause(bool isPaused)
    {
        IsPaused = isPaused;
        Engine.Clock.TimeScale = isPaused ? 0f : 1f;
        OnPausedChanged?.Invoke(isPaused);
    }

    public void Quit()
    {
        _playAgainPending = false;
        Engine.Scenes.UnloadScene(_applicationState.LastGameLaunched.ToString());
        SetPause(false);
        InGame = false;
    }

    /// <summary>Writes the record; never during a demo, which must leave nothing stored behind.</summary>
    public void SaveData()
    {
        if (IsDemo || IsReplay) return;
        // Only this run's changes since its last write go over the stored record, field by field:
        // another instance's switch or a record readable again keeps its other values.
        var since = _saved ?? ApplicationStateMerge.Copy(_applicationState);
        var now = _applicationState;
        Engine.Storage.MergeString(STORAGE_KEY, stored => ApplicationStateMerge.LayOver(stored, since, now, _games));
        if (!Engine.Storage.IsPending(STORAGE_KEY)) _saved = ApplicationStateMerge.Copy(now);
    }

    // The record as this run last wrote (or read) it: what differs from it is this run's change.
    private ApplicationState? _saved;

    // The game the player last launched, kept while a demo borrows the record's field for the scene it runs.
    private GameId _lastGameBeforeDemo;

    /// <summary>Starts a game as the menu's demo: loaded like a launch, but nothing of it is recorded.</summary>
    public void StartDemo(GameId gameId)
    {
        _lastGameBeforeDemo = _applicationState.LastGameLaunched;
        IsDemo = true;
        InGame = true;
        IsGameOver = false;
        _applicationState.LastGameLaunched = gameId;
        Engine.Scenes.LoadScene(gameId.ToString());
    }

    /// <summary>Leaves the demo: its scene goes, and the record is as it was before it began.</summary>
    public void EndDemo()
    {
        if (!IsDemo) return;
        Quit();
        IsGameOver = false;
        _applicationState.LastGameLaunched = _lastGameBeforeDemo;
        IsDemo = false;
    }

    public GameData? GetCurrentGame()
    {
        var id = _applicationState.LastGameLaunched;
        for (int i = 0; i < _games.Length; i++)
            if (_games[i].Id == id) return _games[i];
        return null;
    }

    public GameState? GetCurrentGameState()
    {
        var games = _applicationState.Games;
        if (games is null) return null;
        var id = _applicationState.LastGameLaunched;
        for (int i = 0; i < games.Count; i++)
            if (games[i].GameId == id) return games[i];
        return null;
    }

    /// <summary>
    /// A damaged record is repaired in memory and overwritten by the next save, so its text is
    /// first copied beside the settings file (and into the log, should that copy fail).
    /// </summary>
    private void KeepDamagedText(string text, string problem)
    {
        string? copy = null;
        try
        {
            string dir = Engine.Storage.Directory;
            Directory.CreateDirectory(dir);
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
            copy = Path.Combine(dir, $"ApplicationState.damaged-{stamp}.json");
            for (int n = 2; File.Exists(copy); n++)
                copy = Path.Combine(dir, $"ApplicationState.damaged-{stamp}-{n}.json");
            File.WriteAllText(copy, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Stored ApplicationState was damaged ({KeptText.Clip(problem)}) and could not be copied aside ({KeptText.Clip(e.Message)}); its text began: {KeptText.Clip(text)}");
            return;
        }
        Engine.Log.Warning($"Stored ApplicationState was damaged ({KeptText.Clip(problem)}); repaired with defaults, the old text is kept in {copy}");
    }
}
