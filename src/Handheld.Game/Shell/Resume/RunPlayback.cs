using System.Globalization;
using Handheld.Game.Panel;
using Handheld.Game.Services;

namespace Handheld.Game.Shell.Resume;

/// <summary>
/// A kept best run played back in its game, a host frame at a time with the run's own frame
/// lengths and input, under a "REPLAY" line; the player's input only ends it. Like a demo, it
/// stores nothing. When it ends the game opens fresh on its start screen with its best scores.
/// </summary>
public sealed class RunPlayback(GameEngine engine, ApplicationManager manager, ResumeJournal journal, bool forMenu = false)
{
    public const string MARKER = "REPLAY - any key ends it";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private int _frame, _next;
    private float _delta = 1f / 60f;
    private bool _firstOpeningWas;

    public GameId Game => journal.Game;

    /// <summary>How long the end of a run the attract mode plays stays on the display before the menu comes back.</summary>
    public const int MENU_END_FRAMES = 180;

    /// <summary>Played by the menu's attract mode: it ends by itself a while after the run's end, back at the menu.</summary>
    public bool ForMenu => forMenu;

    /// <summary>Frames run since the run's end.</summary>
    public int FramesPastEnd => Math.Max(0, _frame - journal.LastFrame - 1);

    /// <summary>The run has played to its end (its end screen shows until a key).</summary>
    public bool Finished => _frame > journal.LastFrame;

    public void Begin()
    {
        if (manager.InGame) manager.Quit();
        InputController.Instance?.MainMenu?.GameObject.SetActive(false);
        manager.IsReplay = true;
        var state = manager.ApplicationState.Games?.Find(g => g.GameId == journal.Game);
        _firstOpeningWas = state?.IsFirstLaunch ?? false;
        if (state is not null) state.IsFirstLaunch = journal.FirstOpening;
        manager.StartGame(journal.Game);
        engine.Clock.Restore(journal.Clock);
        engine.Random.Reseed(journal.Seed);
        engine.Input.Restore(_ =>
        {
            foreach (var words in journal.Held) InputJournal.Apply(words, engine);
        });
        UIServicePages.ShowToast(engine, MARKER, float.MaxValue);
    }

    /// <summary>Feeds the run's input for its next frame; returns that frame's length.</summary>
    public float NextFrame()
    {
        var frames = journal.Frames;
        for (; _next < frames.Count && frames[_next].Frame <= _frame; _next++)
        {
            var words = frames[_next].Words;
            if (words[0] == "dt" && words.Length == 2 && float.TryParse(words[1], NumberStyles.Float, Invariant, out float d)) _delta = d;
            else if (words[0] == ResumeReplay.ResumedWord) engine.Objects.FindObjectOfType<LevelController>()?.ShowResumed();
            else if (words[0] is not ("sync" or "on" or "over")) InputJournal.Apply(words.AsSpan(), engine);
        }
        _frame++;
        return _delta;
    }

    /// <summary>Back to the game's start screen, its best scores open, as before the run was asked for.</summary>
    public void End()
    {
        if (manager.InGame) manager.Quit();
        var state = manager.ApplicationState.Games?.Find(g => g.GameId == journal.Game);
        if (state is not null) state.IsFirstLaunch = _firstOpeningWas;
        manager.IsReplay = false;
        manager.IsGameOver = false;
        var toast = engine.Objects.FindByName(UIServicePages.TOAST);
        if (toast is not null) toast.SetActive(false);
        if (forMenu)
        {
            // The attract mode's run: back to the menu as it was.
            InputController.Instance?.MainMenu?.GameObject.SetActive(true);
            return;
        }
        manager.StartGame(journal.Game);
        GameServicesManager.Instance?.ShowLeaderboard(journal.Game.ToString());
    }
}
