namespace Handheld.Game.Synth;

/// <summary>What a clip is for; each kind has one loudness, so no game's clicks drown its explosions.</summary>
public enum SoundKind
{
    /// <summary>Menu and panel clicks, cursor blips.</summary>
    Interface,
    /// <summary>Small hits, bounces, catches and pickups.</summary>
    Pickup,
    /// <summary>Shots and jumps: the player's own frequent actions.</summary>
    Shot,
    /// <summary>Explosions, deaths, big impacts.</summary>
    Explosion,
    /// <summary>Jingles and end tunes: wins, losses, level ends.</summary>
    Jingle,
    /// <summary>Looping music.</summary>
    Music,
}
