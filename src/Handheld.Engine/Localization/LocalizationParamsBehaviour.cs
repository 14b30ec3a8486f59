namespace Handheld.Engine.Localization;

/// <summary>
/// A behaviour that is a global-parameter source while it is enabled: it registers itself
/// with the engine's localizer on enable and leaves on disable.
/// </summary>
public abstract class LocalizationParamsBehaviour : Behaviour, ILocalizationParamsSource
{
    public abstract string? GetParameterValue(string paramName);

    protected internal override void OnEnable() => Engine.Localization.RegisterParameterSource(this);

    protected internal override void OnDisable() => Engine.Localization.UnregisterParameterSource(this);
}
