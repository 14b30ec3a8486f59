namespace Handheld.Engine.Audio;

/// <summary>
/// One sound the player hears now: its source, clip, position in seconds, effective gain
/// (source volume × group levels × master) and stereo pan. One-shots are listed too.
/// </summary>
public readonly record struct AudioVoice(AudioSource Source, string ClipName, float Time, float Level, float Pan, bool IsOneShot);
