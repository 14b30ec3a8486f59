using System.Globalization;
using System.Text;

namespace Handheld.Game.Shell.Resume;

/// <summary>Thrown for a resume journal that cannot be read; the message says what is wrong in a few words.</summary>
public sealed class ResumeJournalException(string message) : Exception(message);

/// <summary>
/// The run of one game kept for resuming it: the game, the random seed and the clock at its
/// launch, what was held then, and then every frame's length and input, in whole lines:
/// <code>
/// handheld-resume 1
/// version 1.0.0
/// game Snake
/// seed 1234
/// clock &lt;the clock's readings&gt;
/// first-opening 0
/// hold key Return 1            (held at the launch)
/// play
/// 0 dt 0.016666668             (frame 0 on: each frame this long)
/// 0 key Return 0               (input fed before frame 0)
/// 0 sync 8c1f…                 (the game's fingerprint after frame 0)
/// 312 over                     (after frame 312 the round is over; "on" when play goes on again)
/// </code>
/// Frames count from the launch. A run is resumed up to its last sync line, where the replay
/// checks that it came out the same.
/// </summary>
public sealed class ResumeJournal
{
    public const string Magic = "handheld-resume 1";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public required GameId Game { get; init; }
    public required int Seed { get; init; }
    public required ClockState Clock { get; init; }
    public required bool FirstOpening { get; init; }
    /// <summary>What was held at the launch, as input journal events.</summary>
    public required List<string[]> Held { get; init; }
    /// <summary>Frame lines up to and including the last sync line: frame, then the words after it.</summary>
    public required List<(int Frame, string[] Words)> Frames { get; init; }
    /// <summary>The last frame with a sync line: the replay goes up to it.</summary>
    public required int LastFrame { get; init; }
    /// <summary>Whether, at <see cref="LastFrame"/>, the game was still in play (its round not over).</summary>
    public required bool InPlay { get; init; }
    /// <summary>The length of the text up to the end of the last sync line (what a resumed run keeps and goes on from).</summary>
    public required int KeptLength { get; init; }

    /// <summary>The header of a new journal, up to and including "play".</summary>
    public static string Header(GameId game, int seed, in ClockState c, bool firstOpening, string heldLines)
    {
        var sb = new StringBuilder(256);
        sb.Append(Magic).Append('\n');
        sb.Append("version ").Append(ProductInfo.Version).Append('\n');
        sb.Append("game ").Append(game.ToString()).Append('\n');
        sb.Append(Invariant, $"seed {seed}\n");
        sb.Append(Invariant, $"clock {c.Time:R} {c.TimeAsDouble:R} {c.UnscaledTime:R} {c.UnscaledTimeAsDouble:R} {c.FixedTime:R} {c.FixedAccumulator:R} {c.FixedDeltaTime:R} {c.TimeScale:R} {c.FrameCount}\n");
        sb.Append("first-opening ").Append(firstOpening ? '1' : '0').Append('\n');
        sb.Append(heldLines);
        sb.Append("play\n");
        return sb.ToString();
    }

    public static string SyncLine(int frame, ulong hash) => string.Create(Invariant, $"{frame} sync {hash:x16}\n");

    /// <summary>Reads a journal's text; throws <see cref="ResumeJournalException"/> when it is damaged or from another version.</summary>
    public static ResumeJournal Parse(string text)
    {
        var lines = text.Split('\n');
        int at = 0;
        string Next(string what) => at < lines.Length ? lines[at++] : throw new ResumeJournalException($"it ends before its {what}");

        if (Next("first line") != Magic) throw new ResumeJournalException("it is no resume journal");
        string version = Value(Next("version"), "version");
        if (version != ProductInfo.Version) throw new ResumeJournalException($"it is from version {version}");
        string gameName = Value(Next("game"), "game");
        if (!Enum.TryParse<GameId>(gameName, out var game) || !Enum.IsDefined(game)) throw new ResumeJournalException($"it names no game ('{gameName}')");
        if (!int.TryParse(Value(Next("seed"), "seed"), NumberStyles.Integer, Invariant, out int seed)) throw new ResumeJournalException("its seed is no number");
        var clock = ParseClock(Value(Next("clock"), "clock"));
        bool firstOpening = Value(Next("first-opening"), "first-opening") switch
        {
            "1" => true,
            "0" => false,
            _ => throw new ResumeJournalException("its first-opening line is no 0 or 1"),
        };

        var held = new List<string[]>();
        while (true)
        {
            string line = Next("play line");
            if (line == "play") break;
            var words = Words(line);
            if (words.Length < 2 || words[0] != "hold") throw new ResumeJournalException($"line {at} cannot be read");
            held.Add(words[1..]);
        }

        var frames = new List<(int, string[])>();
        int lastSync = -1, keptCount = 0, keptLength = 0, offset = 0;
        bool inPlay = true, inPlayAtSync = true;
        for (int i = 0; i < at; i++) offset += lines[i].Length + 1;
        for (; at < lines.Length; at++)
        {
            string line = lines[at];
            bool whole = at < lines.Length - 1; // the last piece has no newline: cut off by a kill, or empty
            offset += line.Length + (whole ? 1 : 0);
            if (!whole) break;
            if (line.Length == 0) continue;
            var words = Words(line);
            if (words.Length < 2 || !int.TryParse(words[0], NumberStyles.None, Invariant, out int frame) || frame < lastSync)
                throw new ResumeJournalException($"line {at + 1} cannot be read");
            var rest = words[1..];
            frames.Add((frame, rest));
            switch (rest[0])
            {
                case "sync":
                    if (rest.Length != 2 || !ulong.TryParse(rest[1], NumberStyles.HexNumber, Invariant, out _)) throw new ResumeJournalException($"line {at + 1} cannot be read");
                    lastSync = frame;
                    keptCount = frames.Count;
                    keptLength = offset;
                    inPlayAtSync = inPlay;
                    break;
                case "over": inPlay = false; break;
                case "on": inPlay = true; break;
            }
        }
        if (lastSync < 0) throw new ResumeJournalException("it holds no whole second of play");
        frames.RemoveRange(keptCount, frames.Count - keptCount);
        return new ResumeJournal
        {
            Game = game,
            Seed = seed,
            Clock = clock,
            FirstOpening = firstOpening,
            Held = held,
            Frames = frames,
            LastFrame = lastSync,
            InPlay = inPlayAtSync,
            KeptLength = keptLength,
        };
    }

    private static string[] Words(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static string Value(string line, string key)
    {
        if (!line.StartsWith(key + " ", StringComparison.Ordinal)) throw new ResumeJournalException($"its {key} line is missing");
        return line[(key.Length + 1)..];
    }

    private static ClockState ParseClock(string text)
    {
        var w = Words(text);
        if (w.Length != 9
            || !float.TryParse(w[0], NumberStyles.Float, Invariant, out float time)
            || !double.TryParse(w[1], NumberStyles.Float, Invariant, out double timeD)
            || !float.TryParse(w[2], NumberStyles.Float, Invariant, out float unscaled)
            || !double.TryParse(w[3], NumberStyles.Float, Invariant, out double unscaledD)
            || !float.TryParse(w[4], NumberStyles.Float, Invariant, out float fixedTime)
            || !float.TryParse(w[5], NumberStyles.Float, Invariant, out float accumulator)
            || !float.TryParse(w[6], NumberStyles.Float, Invariant, out float fixedDelta) || !(fixedDelta > 0)
            || !float.TryParse(w[7], NumberStyles.Float, Invariant, out float scale)
            || !int.TryParse(w[8], NumberStyles.None, Invariant, out int frameCount))
            throw new ResumeJournalException("its clock line cannot be read");
        return new ClockState(time, timeD, unscaled, unscaledD, fixedTime, accumulator, fixedDelta, scale, frameCount);
    }
}
