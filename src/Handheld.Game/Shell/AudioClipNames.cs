/*
 * Maps the shell's sound roles to clip name strings; both toggle roles share one click clip.
 */
namespace Handheld.Game.Shell;

/// <summary>Clip names the shell asks for.</summary>
public static class AudioClipNames
{
    public const string SOUND_MUSIC_ON = "UI_Click_Tap_Hybrid_Muffled_click";
    public const string SOUND_SOUND_ON = "UI_Click_Tap_Hybrid_Muffled_click";
    public const string MUSIC_MENU_THEME = "03 Groovy Menues LOOP";
}
