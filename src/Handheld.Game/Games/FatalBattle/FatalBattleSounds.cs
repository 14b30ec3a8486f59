/*
 * Names the game's music and effects and files them in a clip library, so that play code can ask
 * for a sound by its string. Register pairs each effect name with a render method and a SoundKind,
 * while the tune goes in as the arrangement held by FatalBattleTheme. The render methods keep no
 * state: each takes a sample rate and hands one or two Tone descriptions to SoundEffect.Render,
 * which gives back the samples. Register has to run on a library before these names can be found
 * in it.
 */
using Handheld.Game.Synth;




namespace Handheld.Game.Games.FatalBattle;

/// <summary>Dedor Idedev's tune and effects: the craft's shot, the enemies' shots, hits and explosions.</summary>
public static class FatalBattleSounds
{
    public const string Music = "Fatal Battle LOOP";
    /// <summary>
    /// Taken from the player class, so the name the craft uses and the name registered here stay
    /// one string.
    /// </summary>
    public const string Shoot = FatalBattle_Player.SHOOTING_SOUND_NAME;
    /// <summary>
    /// FatalBattle_Enemy plays whatever string its _fireSoundName holds, and an empty one skips the
    /// sound, so a change to this text must also reach any enemy set to use it.
    /// </summary>
    public const string EnemyShot = "FatalBattle_EnemyShot";
    public const string EnemyHit = "FatalBattle_EnemyHit";
    public const string Explosion = "FatalBattle_Explosion";
    public const string PlayerHit = "FatalBattle_PlayerHit";
    public const string PlayerExplosion = "FatalBattle_PlayerExplosion";

    public static void Register(ClipLibrary library)
    {
        // Passes the arrangement itself, not the Song that FatalBattleTheme.Build makes from it.
        library.RegisterMusic(Music, FatalBattleTheme.Tune);
        // The render methods are passed as delegates, not called here; the sample rate comes from
        // whoever invokes them.
        library.Register(Shoot, RenderShoot, SoundKind.Shot);
        library.Register(EnemyShot, RenderEnemyShot, SoundKind.Shot);
        library.Register(EnemyHit, RenderEnemyHit, SoundKind.Pickup);
        // Two layers of unequal length: the noise runs 0.4 s plus the envelope's closing 0.1 s,
        // about 0.5 s, and outlasts the thump at 0.25 + 0.05 = 0.3 s.
        library.Register(Explosion, RenderExplosion, SoundKind.Explosion);
        library.Register(PlayerHit, RenderPlayerHit, SoundKind.Pickup);
        // The noise sets the length here too: 1.0 + 0.2 = 1.2 s, against 0.8 + 0.2 = 1.0 s for the
        // wail.
        library.Register(PlayerExplosion, RenderPlayerExplosion, SoundKind.Explosion);
    }

    /// <summary>A bright falling zap, under 0.1 s.</summary>
    internal static float[] RenderShoot(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 1400f, Slide = -18f, SlideTime = 0.07f,
            Duration = 0.07f, Envelope = Envelope.Pluck(0.08f), Volume = 0.22f, LowPass = 7000f,
        });

    /// <summary>A low short blip, so enemy fire reads apart from the craft's.</summary>
    internal static float[] RenderEnemyShot(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 420f, Slide = -10f, SlideTime = 0.06f,
            Duration = 0.06f, Envelope = Envelope.Pluck(0.07f), Volume = 0.2f, LowPass = 3000f,
        });

    /// <summary>A dull tick of noise.</summary>
    internal static float[] RenderEnemyHit(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 9000f, Duration = 0.04f, NoiseSeed = 0x2C1,
            Envelope = Envelope.Pluck(0.05f), Volume = 0.2f, LowPass = 5000f,
        });

    /// <summary>A noise burst over a falling thump, about 0.5 s.</summary>
    internal static float[] RenderExplosion(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 5000f, Slide = -20f, Duration = 0.4f, NoiseSeed = 0x4E7,
            Envelope = new Envelope(0.001f, 0.35f, 0.1f, 0.1f), Volume = 0.45f, LowPass = 2500f,
        },
        new Tone
        {
            Wave = Waveform.Triangle, Frequency = 160f, Slide = -30f, SlideTime = 0.25f, Duration = 0.25f,
            Envelope = new Envelope(0.001f, 0.2f, 0f, 0.05f), Volume = 0.5f,
        });

    /// <summary>A harsh buzz that drops: the craft is hit.</summary>
    internal static float[] RenderPlayerHit(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 300f, Slide = -12f, SlideTime = 0.2f,
            Duration = 0.2f, Envelope = new Envelope(0.002f, 0.1f, 0.5f, 0.05f), Volume = 0.3f, LowPass = 3500f,
            VibratoDepth = 1.5f, VibratoRate = 30f,
        });

    /// <summary>A long rumbling blast with a falling wail, about 1.2 s.</summary>
    internal static float[] RenderPlayerExplosion(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 4000f, Slide = -12f, Duration = 1.0f, NoiseSeed = 0x6A3,
            Envelope = new Envelope(0.002f, 0.9f, 0.1f, 0.2f), Volume = 0.5f, LowPass = 2000f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 520f, Slide = -40f, Duration = 0.8f,
            Envelope = new Envelope(0.002f, 0.3f, 0.5f, 0.2f), Volume = 0.25f, LowPass = 3000f,
            VibratoDepth = 0.8f, VibratoRate = 12f,
        });
}
