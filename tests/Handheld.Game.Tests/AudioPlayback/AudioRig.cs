
namespace Handheld.Game.Tests.AudioPlayback;

/// <summary>
/// A headless engine with the shell's audio manager built by its layout, on a small library of
/// plain tones (so lengths are exact and nothing slow is rendered), and Init(0.5) done.
/// </summary>
internal sealed class AudioRig
{
    public const string PieceA = "Piece A", PieceB = "Piece B";
    public const string Beep = "Beep", Boop = "Boop", Jingle = "Victory music jingle";
    public const float PieceLength = 3f, BeepLength = 0.5f;

    public AudioRig(bool init = true)
    {
        Host = TestEngines.Create();
        var library = new ClipLibrary(1000);
        library.RegisterMusic(PieceA, rate => Silence(rate, PieceLength));
        library.RegisterMusic(PieceB, rate => Silence(rate, PieceLength));
        library.Register(Beep, rate => Silence(rate, BeepLength));
        library.Register(Boop, rate => Silence(rate, BeepLength));
        library.Register(Jingle, rate => Silence(rate, BeepLength));
        Manager = AudioLayout.Build(null, library);
        if (init) Manager.Init(0.5f);
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public AudioManager Manager { get; }
    public AudioSource Music => Manager.MusicSource!;

    public float Level(string parameter)
    {
        Assert.True(Manager.Mixer!.GetFloat(parameter, out float dB));
        return dB;
    }

    /// <summary>Clip names the player hears now (sounding, at a level above silence).</summary>
    public string[] Heard() => Engine.Audio.Voices.Where(v => v.Level > 0f).Select(v => v.ClipName).ToArray();

    public int Warnings(string text) => Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == text);

    private static float[] Silence(int rate, float seconds) => Enumerable.Repeat(0.1f, (int)(rate * seconds)).ToArray();
}
