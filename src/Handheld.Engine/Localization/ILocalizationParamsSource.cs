namespace Handheld.Engine.Localization;

/// <summary>Answers the value of a global parameter named in a translation, or null when it has none.</summary>
public interface ILocalizationParamsSource
{
    string? GetParameterValue(string paramName);
}
