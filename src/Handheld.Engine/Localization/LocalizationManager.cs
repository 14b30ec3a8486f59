/*
 * Forwards each call to the localizer of whichever engine is current at that moment and keeps
 * nothing itself, so a parameter source must be unregistered while the engine it was registered
 * with is still the current one.
 */
namespace Handheld.Engine;

/// <summary>Static access to the current engine's localizer, in the words game code uses.</summary>
public static class LocalizationManager
{
    public static string CurrentLanguage
    {
        get => Engine.Current.Localization.CurrentLanguage;
        set => Engine.Current.Localization.CurrentLanguage = value;
    }

    public static string GetTranslation(string term) => Engine.Current.Localization.GetTranslation(term);

    public static void RegisterParameterSource(ILocalizationParamsSource source) =>
        Engine.Current.Localization.RegisterParameterSource(source);

    public static void UnregisterParameterSource(ILocalizationParamsSource source) =>
        Engine.Current.Localization.UnregisterParameterSource(source);
}
