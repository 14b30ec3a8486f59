using System.Globalization;
using System.Numerics;
using Handheld.Game.Games.Minesweeper;

namespace Handheld.Bench;

/// <summary>
/// The mix as a player hears it: each game (and the menu) played for a minute by its computer
/// player, the engine's own mixed output rendered three times (everything, the music muted,
/// the effects muted) from the same seed, and measured: the music's and the effects' loudness,
/// the gap between them, the master's true peak, and what the master's limiter turned down or
/// the clamp squared off. With a folder the three renders are written as WAV files.
/// </summary>
public static class MixBench
{
    public const float Seconds = 60f;
    public const string CsvHeader = "game,music_lufs,effects_lufs,gap_lu,true_peak_dbfs,limited_samples,clipped_samples";
    private const string MenuName = "Menu";
    private const float FrameDelta = 1f / 60f;

    /// <summary>One game's figures.</summary>
    public sealed record Row(string Game, float MusicLufs, float EffectsLufs, float TruePeakDb, long LimitedFrames,
        long ClippedSamples, float MaxReductionDb)
    {
        public float GapLu => EffectsLufs - MusicLufs;
    }

    private enum Listen { Full, MusicMuted, EffectsMuted }

    public static int Run(string[] args)
    {
        bool csv = false;
        string? only = null, folder = null;
        foreach (var arg in args)
        {
            if (arg == "--csv") csv = true;
            else if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"mix: unknown option '{arg}'. Use: mix [GAME] [FOLDER] [--csv]");
                return 2;
            }
            else if (only is null && folder is null && IsGameName(arg)) only = arg;
            else if (folder is null) folder = arg;
            else
            {
                Console.Error.WriteLine($"mix: one game and one folder at most ('{arg}' is a third). Use: mix [GAME] [FOLDER] [--csv]");
                return 2;
            }
        }
        if (folder is not null) Directory.CreateDirectory(folder);

        var names = new List<string> { MenuName };
        foreach (var entry in GameCatalogue.Installed()) names.Add(entry.Id.ToString());
        if (only is not null) names = names.FindAll(n => string.Equals(n, only, StringComparison.OrdinalIgnoreCase));

        Console.WriteLine(csv ? CsvHeader
            : $"{"game",-16} {"music LUFS",10} {"effects LUFS",12} {"gap LU",7} {"true peak",9} {"limited",8} {"clipped",8} {"max GR dB",9}");
        foreach (var name in names)
        {
            var row = Measure(name, folder);
            Console.WriteLine(csv ? CsvLine(row) : TableLine(row));
        }
        if (folder is not null && !csv) Console.WriteLine($"WAV files written to {Path.GetFullPath(folder)}");
        return 0;
    }

    private static bool IsGameName(string arg) =>
        string.Equals(arg, MenuName, StringComparison.OrdinalIgnoreCase) || Enum.TryParse<GameId>(arg, true, out _) && !arg.All(char.IsAsciiDigit);

    private static string TableLine(Row r) =>
        $"{r.Game,-16} {r.MusicLufs,10:0.0} {r.EffectsLufs,12:0.0} {r.GapLu,7:0.0} {r.TruePeakDb,9:0.0} {r.LimitedFrames,8} {r.ClippedSamples,8} {r.MaxReductionDb,9:0.0}";

    private static string CsvLine(Row r) => string.Join(",",
        r.Game, F(r.MusicLufs), F(r.EffectsLufs), F(r.GapLu), F(r.TruePeakDb),
        r.LimitedFrames.ToString(CultureInfo.InvariantCulture), r.ClippedSamples.ToString(CultureInfo.InvariantCulture));

    private static string F(float x) => x.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The three renders of one game (or "Menu") and their figures.</summary>
    public static Row Measure(string name, string? folder = null)
    {
        var full = Render(name, Listen.Full, out var limiter);
        var music = Render(name, Listen.EffectsMuted, out _);
        var effects = Render(name, Listen.MusicMuted, out _);
        int rate = ClipLibrary.DefaultSampleRate;
        if (folder is not null)
        {
            WavFile.Write(Path.Combine(folder, $"{name}-full.wav"), new AudioClip(name, full, rate, 2));
            WavFile.Write(Path.Combine(folder, $"{name}-music.wav"), new AudioClip(name, music, rate, 2));
            WavFile.Write(Path.Combine(folder, $"{name}-effects.wav"), new AudioClip(name, effects, rate, 2));
        }
        return new Row(name, LoudnessMeter.Integrated(music, 2, rate), LoudnessMeter.Integrated(effects, 2, rate),
            LoudnessMeter.TruePeakDb(full, 2, rate), limiter.LimitedFrames, limiter.ClippedSamples, limiter.MaxReductionDb);
    }

    /// <summary>A minute of the game's play through the engine's mixer, as interleaved stereo.</summary>
    public static float[] Render(string name, bool musicMuted, bool effectsMuted, out MasterLimiter limiter) =>
        Render(name, musicMuted ? Listen.MusicMuted : effectsMuted ? Listen.EffectsMuted : Listen.Full, out limiter);

    private static float[] Render(string name, Listen listen, out MasterLimiter limiter)
    {
        Player player = name == MenuName ? MenuPlayer.Boot() : GamePlayer.Boot(Enum.Parse<GameId>(name, true));
        var engine = player.Engine;
        var mixer = AudioManager.Instance!.Mixer!;
        mixer.FindGroup(AudioLayout.MUSIC_GROUP)!.Mute = listen == Listen.MusicMuted;
        mixer.FindGroup(AudioLayout.SOUND_GROUP)!.Mute = listen == Listen.EffectsMuted;
        int rate = ClipLibrary.DefaultSampleRate;
        engine.Audio.OutputSampleRate = rate;
        int frames = (int)Math.Round(Seconds / FrameDelta);
        int perFrame = (int)Math.Round(rate * FrameDelta);
        var output = new float[frames * perFrame * 2];
        engine.Audio.Mix(new float[perFrame * 2]); // what was playing before the minute starts in step
        engine.Audio.Limiter.ResetCounts();
        for (int f = 0; f < frames; f++)
        {
            player.Frame();
            engine.Audio.Mix(output.AsSpan(f * perFrame * 2, perFrame * 2));
        }
        limiter = engine.Audio.Limiter;
        return output;
    }

    private abstract class Player(GameEngine engine, HeadlessHost host)
    {
        public GameEngine Engine { get; } = engine;
        protected HeadlessHost Host { get; } = host;
        public abstract void Frame();
    }

    /// <summary>The menu browsed by a player who moves the selection every second or so (no demo starts).</summary>
    private sealed class MenuPlayer(GameEngine engine, HeadlessHost host) : Player(engine, host)
    {
        private static readonly Vector2 DownArm = new(270, 450), UpArm = new(270, 630);
        private int _frame;

        public static MenuPlayer Boot()
        {
            var dir = Path.Combine(Path.GetTempPath(), $"handheld-mix-menu-{Environment.ProcessId}");
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            var engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, DataDirectory = dir });
            GameScenes.RegisterAll(engine, new GameLaunchOptions());
            engine.Scenes.LoadScene(SceneNames.MAIN_MENU);
            var host = new HeadlessHost(engine);
            host.Step(2);
            GameBenchBoot.Tap(host, KeyCode.J); // the welcome page of the first start
            host.Step(600);                     // past the loading screen
            return new MenuPlayer(engine, host);
        }

        public override void Frame()
        {
            // The drawn joystick's lower arm, then its upper one, pressed by a finger: each press clicks.
            int phase = _frame++ % 70;
            var arm = (_frame / 350) % 2 == 0 ? DownArm : UpArm;
            if (phase == 0) Host.PointerDown(arm);
            else if (phase == 6) Host.PointerUp(arm);
            Host.Step();
        }
    }

    /// <summary>A game played by its computer player, started again after each game over or end screen.</summary>
    private sealed class GamePlayer(GameEngine engine, HeadlessHost host) : Player(engine, host)
    {
        private LevelController? _game;
        private IGamePilot? _pilot;
        private PanelDriver? _driver;
        private int _wait;

        public static GamePlayer Boot(GameId id)
        {
            var (engine, host, _) = GameBenchBoot.Boot<LevelController>(id);
            return new GamePlayer(engine, host);
        }

        public override void Frame()
        {
            var game = Engine.Objects.FindObjectOfType<LevelController>();
            if (!ReferenceEquals(game, _game))
            {
                _game = game;
                _pilot = game switch
                {
                    null => null,
                    // Its pilot never loses, and a loss is the one thing Minesweeper sounds.
                    Minesweeper_LevelController field => new CarelessMinesweeper(field),
                    _ => GamePilots.For(game),
                };
                _driver = new PanelDriver(InputController.Instance!);
            }
            if (_game is not null && _pilot is not null && _driver is not null)
            {
                var manager = ApplicationManager.Instance!;
                bool waiting = manager.IsGameOver || _pilot.IsOver || _game._startScreen is { ActiveSelf: true };
                if (waiting)
                {
                    _driver.Release();
                    // An end screen stays a moment, as it would for a player, then Start plays again.
                    if (++_wait % 90 == 0) _driver.Press(PanelButton.Start);
                }
                else
                {
                    _wait = 0;
                    _pilot.Step(_driver);
                }
            }
            Host.Step();
        }
    }

    /// <summary>Plays Minesweeper safely for a while, then opens a mine: a loss, with its explosion.</summary>
    private sealed class CarelessMinesweeper(Minesweeper_LevelController game) : TappingPilot(framesBetweenTaps: 6)
    {
        private readonly MinesweeperPilot _careful = new(game);
        private int _taps;

        public override bool IsOver => _careful.IsOver;

        protected override PilotTap Next()
        {
            var here = game.CurrentSlot;
            if (++_taps < 150 || game.InputIsLocked || here is null) return _careful.Decide();
            for (int y = 1; y <= Minesweeper_LevelController.FIELD_SIZE; y++)
                for (int x = 1; x <= Minesweeper_LevelController.FIELD_SIZE; x++)
                {
                    var s = game.GetSlot(x, y);
                    if (s is null || !s.HasMine || s.HasFlag) continue;
                    if (y != here.Y) return y > here.Y ? PilotTap.Down : PilotTap.Up;
                    if (x != here.X) return x > here.X ? PilotTap.Right : PilotTap.Left;
                    return PilotTap.A;
                }
            return _careful.Decide();
        }
    }
}
