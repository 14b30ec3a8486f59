using System.Globalization;

using Handheld.Game.Panel;

namespace Handheld.Game.Shell.Resume;

/// <summary>
/// Brings a journaled game back: launches it as the menu would, sets the seed, the clock and
/// what was held to what they were at its launch, then runs its frames, with their input, as
/// fast as the engine goes (no pictures are made for them), then checks the game's fingerprint
/// at the last sync line. Runs between two of the host's frames.
/// </summary>
internal sealed class ResumeReplay(GameEngine engine, ApplicationManager manager, ResumeJournal journal)
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A journal line's word for the moment an earlier resume paused the game under its Resumed window.</summary>
    public const string ResumedWord = "resumed";

    /// <summary>The frame length the journal ended with.</summary>
    public float LastDelta { get; private set; } = float.NaN;

    /// <summary>Replays the journal; null when it came out the same, else what went wrong.</summary>
    public string? Run()
    {
        var menu = InputController.Instance?.MainMenu;
        if (menu is not null) menu.GameObject.SetActive(false);
        // The first opening's tutorial was part of the run: it is shown again, as it was then.
        var state = manager.ApplicationState.Games?.Find(g => g.GameId == journal.Game);
        if (state is not null && journal.FirstOpening) state.IsFirstLaunch = true;
        manager.StartGame(journal.Game);
        engine.Clock.Restore(journal.Clock);
        engine.Random.Reseed(journal.Seed);
        engine.Input.Restore(input =>
        {
            foreach (var words in journal.Held) InputJournal.Apply(words, engine);
        });

        var frames = journal.Frames;
        int next = 0;
        float delta = 1f / 60f;
        engine.SkipsDrawing = true;
        try
        {
            for (int f = 0; f <= journal.LastFrame; f++)
            {
                for (; next < frames.Count && frames[next].Frame == f; next++)
                {
                    var words = frames[next].Words;
                    switch (words[0])
                    {
                        case "dt":
                            if (words.Length != 2 || !float.TryParse(words[1], NumberStyles.Float, Invariant, out delta))
                                return $"frame {f}: a frame length cannot be read";
                            LastDelta = delta;
                            break;
                        case "sync" or "on" or "over":
                            break; // written after the frame's step; seen below
                        case ResumedWord:
                            engine.Objects.FindObjectOfType<LevelController>()?.ShowResumed();
                            break;
                        default:
                            if (!InputJournal.Apply(words.AsSpan(), engine)) return $"frame {f}: '{string.Join(' ', words)}' cannot be read";
                            break;
                    }
                    if (words[0] is "sync" or "on" or "over") break;
                }
                // The last frame is the one shown: it builds its pictures.
                if (f == journal.LastFrame) engine.SkipsDrawing = false;
                engine.Step(delta);
                // The run is checked where it ends: the fingerprint of its last frame.
                for (; next < frames.Count && frames[next].Frame == f; next++)
                {
                    var words = frames[next].Words;
                    if (f == journal.LastFrame && words[0] == "sync" && ulong.Parse(words[1], NumberStyles.HexNumber, Invariant) != GameStateHash.Of(engine))
                        return $"the game differs at frame {f}";
                }
            }
        }
        finally
        {
            engine.SkipsDrawing = false;
        }
        if (!manager.InGame) return "the game was left before its end";
        engine.Objects.FindObjectOfType<LevelController>()?.ShowResumed();
        return null;
    }

    /// <summary>A replay that failed leaves the console at its menu, as a player's Reset would.</summary>
    public void Abandon()
    {
        if (manager.InGame) manager.Quit();
        manager.IsGameOver = false;
        InputController.Instance?.MainMenu?.GameObject.SetActive(true);
    }
}
