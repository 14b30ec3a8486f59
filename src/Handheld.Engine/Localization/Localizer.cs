namespace Handheld.Engine;

/// <summary>Terms in the current language. (Placeholder: filled in by the localization work.)</summary>
public sealed class Localizer
{
    private readonly Engine _engine;
    internal Localizer(Engine engine) => _engine = engine;
    internal Engine Engine => _engine;
}
