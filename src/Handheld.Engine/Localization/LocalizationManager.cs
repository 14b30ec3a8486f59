/*
 * Forwards to the Localizer of GameEngine.Current, looked up afresh on each call and never cached
 * here, so a source has to be unregistered while the engine it was registered with is still
 * current, or the removal goes to another localizer.
 */
namespace Handheld.Engine.Localization;

/// <summary>Static access to the current engine's localizer, in the words game code uses.</summary>
public static class LocalizationManager
{
    public static string CurrentLanguage
    {
        get => GameEngine.Current.Localization.CurrentLanguage;
        set => GameEngine.Current.Localization.CurrentLanguage = value;
    }

    public static string GetTranslation(string term) => GameEngine.Current.Localization.GetTranslation(term);

    public static void RegisterParameterSource(ILocalizationParamsSource source) =>
        GameEngine.Current.Localization.RegisterParameterSource(source);

    public static void UnregisterParameterSource(ILocalizationParamsSource source) =>
        GameEngine.Current.Localization.UnregisterParameterSource(source);
}
