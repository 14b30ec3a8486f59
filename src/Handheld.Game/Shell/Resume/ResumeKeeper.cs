using System.Diagnostics;
using System.Text;

using Handheld.Game.Games;
using Handheld.Game.Panel;

namespace Handheld.Game.Shell.Resume;

/// <summary>
/// Keeps the game in play for the next start. From each launch of a game (and each restart
/// after a game over) it journals the random seed, the clock and what is held, then each
/// frame's length and input, with the game's fingerprint once a second; the file is flushed
/// then, so a killed run loses at most that second. A demo is never kept, and a game that ended
/// (over, won, left with Reset) leaves nothing. At the next start, once the loading screen is
/// done, the journal is replayed headless, fast, up to its last fingerprint, which must come
/// out the same; the game then waits, paused, under its "Resumed" window.
/// The host calls <see cref="BeforeFrame"/> before feeding a frame's input,
/// <see cref="AfterFrame"/> after the engine's step, and <see cref="Finish"/> at a clean end.
/// </summary>
public sealed class ResumeKeeper : IDisposable
{
    /// <summary>Frames between two fingerprints (and flushes): a second at 60 frames a second.</summary>
    public const int SyncFrames = 60;

    private readonly GameEngine _engine;
    /// <summary>The kept game's journal, in the data folder.</summary>
    public const string FileName = "resume.journal";

    /// <summary>
    /// Where a run that did not take up the kept game journals its own: it replaces the kept one
    /// only if it too ends in play (at a clean end, or found at the next start after a kill).
    /// </summary>
    public const string NextFileName = "resume.journal.next";

    private readonly KeptJournal _kept;
    // The journal being written: the kept one, or the next one while a kept game waits untouched.
    private KeptJournal _file;
    private readonly InputJournal _journal = new();
    private readonly StringBuilder _lines = new(4096);
    private readonly Action<bool> _onFocus;
    private ApplicationManager? _manager;
    private LevelController? _game;
    private string? _pendingText;
    private int _plays;
    private bool _recording, _inPlay;
    private int _frame;
    private float _lastDelta = float.NaN;
    private double _startedAt;
    private RunPlayback? _watching;

    /// <param name="resumeAtStart">Whether a kept game may come back in this run (not with scripted input or a game asked for).</param>
    public ResumeKeeper(GameEngine engine, bool resumeAtStart)
    {
        _engine = engine;
        string dir = engine.Storage.Directory;
        _kept = new KeptJournal(Path.Combine(dir, FileName));
        var next = new KeptJournal(Path.Combine(dir, NextFileName));
        _onFocus = OnFocusChanged;
        engine.Platform.FocusChanged += _onFocus;
        PromoteNext(next);
        if (resumeAtStart) LoadPending();
        // A run that may not take up the kept game leaves it as it is unless its own ends in play.
        _file = !resumeAtStart && _kept.Exists ? next : _kept;
    }

    /// <summary>What the last resume did, in a few words (for logs and tests); null when none was tried.</summary>
    public string? Outcome { get; private set; }

    /// <summary>A game is being journaled.</summary>
    public bool IsRecording => _recording;

    public string FilePath => _file.FilePath;

    /// <summary>A kept best run is being played back: the host feeds its frames (<see cref="NextWatchedFrame"/>) instead of the player's input.</summary>
    /// <summary>The longest run kept as a best run, in seconds; lowered only by tests, which cannot play half an hour.</summary>
    internal double RunLimitSeconds { get; set; } = BestRuns.MaxSeconds;

    public bool IsWatching => _watching is not null;

    /// <summary>The run being watched has played to its end.</summary>
    public bool WatchedRunEnded => _watching?.Finished ?? false;

    /// <summary>The watched run's input for the coming frame is fed; returns that frame's length.</summary>
    public float NextWatchedFrame() => _watching!.NextFrame();

    /// <summary>The player pressed something: the run stops and its game's best scores come back.</summary>
    public void StopWatching()
    {
        var watching = _watching;
        _watching = null;
        if (watching is null) return;
        watching.End();
        // A watched run read and parsed its whole journal and rebuilt its game: megabytes of
        // garbage, much of it large text the collector would keep committed for the rest of the
        // run. The player has just pressed a key to leave, so a pause of a few milliseconds here
        // is not seen.
        ContentBuild.CompactHeap();
    }

    private void StartWatching(ApplicationManager manager, string path, bool forMenu)
    {
        var file = new KeptJournal(path);
        string? text = file.ReadText(out string? problem);
        ResumeJournal journal;
        try { journal = ResumeJournal.Parse(text ?? throw new ResumeJournalException(problem ?? "it is gone")); }
        catch (ResumeJournalException e)
        {
            string? aside = file.MoveAside();
            _engine.Log.Warning($"Best runs: {Path.GetFileName(path)} cannot be played ({e.Message}); {(aside is null ? "it is left as it is" : "it is kept as " + Path.GetFileName(aside))}.");
            return;
        }
        if (_recording) Stop(keep: false);
        _watching = new RunPlayback(_engine, manager, journal, forMenu);
        _watching.Begin();
        _plays = manager.PlaysBegun;
    }

    private void LoadPending()
    {
        string? text = _kept.ReadText(out string? problem);
        if (problem is not null) _engine.Log.Warning($"Resume: {_kept.FilePath} cannot be read ({problem}); the console opens at the menu.");
        _pendingText = text;
    }

    // A run killed while it journaled beside a kept game: its own game, if in play, is the newer.
    private void PromoteNext(KeptJournal next)
    {
        if (!next.Exists) return;
        string? text = next.ReadText(out _);
        bool inPlay;
        try { inPlay = text is not null && ResumeJournal.Parse(text).InPlay; }
        catch (ResumeJournalException) { inPlay = false; }
        if (inPlay) next.MoveOver(_kept.FilePath);
        else next.Delete();
    }

    public void BeforeFrame(float delta)
    {
        if (!_recording) return;
        _journal.Frame = _frame;
        if (delta != _lastDelta)
        {
            _journal.Pending.Append(System.Globalization.CultureInfo.InvariantCulture, $"{_frame} dt {delta:R}\n");
            _lastDelta = delta;
        }
    }

    public void AfterFrame()
    {
        var manager = Manager();
        if (manager is null) return;
        if (manager.ReplayRequest is string request)
        {
            manager.ReplayRequest = null;
            bool forMenu = manager.ReplayForMenu;
            manager.ReplayForMenu = false;
            StartWatching(manager, request, forMenu);
            return;
        }
        if (_watching is { ForMenu: true, FramesPastEnd: >= RunPlayback.MENU_END_FRAMES }) StopWatching();
        if (_watching is not null) return; // a run played back is never kept
        if (_pendingText is not null && manager.AppIsLoaded)
        {
            string text = _pendingText;
            _pendingText = null;
            if (!manager.InGame)
            {
                TryResume(manager, text);
                // The frame just run was the menu's, before the game came back: it is no frame of the game's.
                return;
            }
            _plays = manager.PlaysBegun; // a game is already up: the kept one stays for another start
        }

        if (manager.PlaysBegun != _plays)
        {
            _plays = manager.PlaysBegun;
            if (_recording) Stop(keep: false);
            if (manager is { InGame: true, IsDemo: false } && ResumeSetting.IsOn(_engine.Storage)) Begin(manager);
            return;
        }
        if (!_recording) return;
        // Left, or resume turned off in the settings: nothing of this game is kept.
        if (!manager.InGame || manager.IsDemo || (_frame % SyncFrames == 0 && !ResumeSetting.IsOn(_engine.Storage)))
        {
            Stop(keep: false);
            return;
        }

        _lines.Append(_journal.Pending);
        _journal.Pending.Clear();
        bool inPlay = InPlay(manager);
        bool flush = false;
        long scored = 0;
        if (inPlay != _inPlay)
        {
            _inPlay = inPlay;
            _lines.Append(_frame).Append(inPlay ? " on\n" : " over\n");
            flush = true;
            if (!inPlay && _game is { ReportedScore: > 0 } game) scored = game.ReportedScore;
        }
        // A round's end is fingerprinted too: a kept run plays to that very frame.
        if (_frame % SyncFrames == 0 || scored > 0)
        {
            _lines.Append(ResumeJournal.SyncLine(_frame, GameStateHash.Of(_engine)));
            flush = true;
        }
        _frame++;
        if (flush) FlushLines();
        if (scored > 0) KeepRun(manager, scored);
    }

    /// <summary>A clean end (window closed, a signal, the frames spent): a game in play is kept up to this frame.</summary>
    public void Finish()
    {
        var manager = Manager();
        if (!_recording) return;
        if (manager is null || !InPlay(manager) || _frame == 0)
        {
            Stop(keep: false);
            return;
        }
        // Input after the last frame reached nothing: the journal ends with that frame.
        _journal.Pending.Clear();
        _lines.Append(ResumeJournal.SyncLine(_frame - 1, GameStateHash.Of(_engine)));
        FlushLines();
        Stop(keep: true);
    }

    public void Dispose()
    {
        _engine.Platform.FocusChanged -= _onFocus;
        // Not a clean end: what was flushed stays, as after a kill.
        _engine.Input.Journal = null;
        _file.Dispose();
        _kept.Dispose();
    }

    private ApplicationManager? Manager()
    {
        if (_manager is null || _manager.IsDestroyed) _manager = ApplicationManager.Instance;
        return _manager;
    }

    private bool InPlay(ApplicationManager manager)
    {
        if (manager.IsGameOver) return false;
        if (_game is null || _game.IsDestroyed) _game = _engine.Objects.FindObjectOfType<LevelController>();
        return _game is null || !_game.RoundIsOver;
    }

    // The run that made a score on the board is kept beside it, unless it is too long to keep.
    private void KeepRun(ApplicationManager manager, long score)
    {
        var game = manager.ApplicationState.LastGameLaunched;
        if (_engine.Clock.UnscaledTimeAsDouble - _startedAt > RunLimitSeconds)
        {
            _engine.Log.Info($"Best runs: the run of {game} that scored {score} is longer than {RunLimitSeconds / 60:0.#} minutes and is not kept.");
            BestRuns.MarkTooLong(_engine, game, score);
            return;
        }
        if (_file.ReadText(out _) is string text) BestRuns.Keep(_engine, game, score, text);
    }

    private void OnFocusChanged(bool focused)
    {
        if (_recording) _journal.Focus(focused);
    }

    // ---- a new run ------------------------------------------------------------------------

    private void Begin(ApplicationManager manager)
    {
        var game = manager.ApplicationState.LastGameLaunched;
        // A seed of its own, so the run does not depend on all that came before it in this one.
        int seed = _engine.Random.NextInt();
        _engine.Random.Reseed(seed);
        var held = new StringBuilder();
        _engine.Input.Capture(held, "hold");
        bool firstOpening = manager.GetCurrentGameState()?.IsFirstLaunch ?? false;
        _startedAt = _engine.Clock.UnscaledTimeAsDouble;
        _file.Create(ResumeJournal.Header(game, seed, _engine.Clock.Capture(), firstOpening, held.ToString()));
        if (_file.Failure is string failure)
        {
            _engine.Log.Warning($"Resume: {_file.FilePath} cannot be written ({failure}); this game will not be resumed.");
            return;
        }
        StartJournal(0, inPlay: true, lastDelta: float.NaN);
    }

    private void StartJournal(int frame, bool inPlay, float lastDelta)
    {
        _recording = true;
        _frame = frame;
        _inPlay = inPlay;
        _lastDelta = lastDelta;
        _game = null;
        _lines.Clear();
        _journal.Pending.Clear();
        _journal.Frame = frame;
        _engine.Input.Journal = _journal;
    }

    private void Stop(bool keep)
    {
        _recording = false;
        _engine.Input.Journal = null;
        _journal.Pending.Clear();
        _lines.Clear();
        if (!keep) _file.Delete();
        else if (_file == _kept) _file.Close();
        else
        {
            _file.MoveOver(_kept.FilePath);
            // This run's game is the kept one now: its later games may replace it.
            _file = _kept;
        }
    }

    private void FlushLines()
    {
        _file.Append(_lines);
        _file.Flush();
        _lines.Clear();
        if (_file.Failure is string failure)
        {
            _engine.Log.Warning($"Resume: {_file.FilePath} cannot be written ({failure}); this game will not be resumed.");
            _recording = false;
            _engine.Input.Journal = null;
        }
    }

    // ---- resuming -------------------------------------------------------------------------

    private void TryResume(ApplicationManager manager, string text)
    {
        if (!ResumeSetting.IsOn(_engine.Storage))
        {
            _kept.Delete();
            Outcome = "resume is off";
            return;
        }
        ResumeJournal journal;
        try { journal = ResumeJournal.Parse(text); }
        catch (ResumeJournalException e)
        {
            SetAside($"cannot be resumed: {e.Message}");
            return;
        }
        if (!journal.InPlay || !manager.Games.Any(g => g.Id == journal.Game))
        {
            _kept.Delete();
            Outcome = "nothing in play";
            return;
        }

        _startedAt = journal.Clock.UnscaledTimeAsDouble;
        var watch = Stopwatch.StartNew();
        var replay = new ResumeReplay(_engine, manager, journal);
        string? failure = replay.Run();
        watch.Stop();
        _plays = manager.PlaysBegun;
        if (failure is not null)
        {
            replay.Abandon();
            SetAside($"did not come out the same ({failure})");
            return;
        }
        _file = _kept;
        _file.Continue(text, journal.KeptLength);
        if (_file.Failure is null)
        {
            StartJournal(journal.LastFrame + 1, inPlay: true, replay.LastDelta);
            // The pause under the Resumed window is part of the run from here: a later resume makes it again.
            _journal.Pending.Append(System.Globalization.CultureInfo.InvariantCulture, $"{_frame} {ResumeReplay.ResumedWord}\n");
        }
        Outcome = $"resumed {journal.Game} at frame {_engine.Clock.FrameCount} ({journal.LastFrame + 1} frames in {watch.Elapsed.TotalMilliseconds:F0} ms)";
        _engine.Log.Debug($"Resume: {Outcome}.");
    }

    private void SetAside(string why)
    {
        string? aside = _kept.MoveAside();
        Outcome = why;
        _engine.Log.Warning($"Resume: the game kept in {_kept.FilePath} {why}; {(aside is null ? "it could not be moved aside" : "it is kept as " + Path.GetFileName(aside))} and the console opens at the menu.");
    }
}
