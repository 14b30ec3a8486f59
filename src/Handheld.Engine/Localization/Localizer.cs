using System.Text;

namespace Handheld.Engine.Localization;

/// <summary>
/// Terms in the current language, from tables registered in code. A term missing from the
/// current language falls back to the default language, then to the term itself. Translations
/// may name global parameters as <c>{[NAME]}</c>; the registered sources fill them in, and a
/// parameter no source answers stays as written.
/// </summary>
public sealed class Localizer
{
    public const string DefaultLanguage = "English";

    private readonly GameEngine _engine;
    private readonly Dictionary<string, Dictionary<string, string>> _languages = new(StringComparer.Ordinal);
    private readonly List<ILocalizationParamsSource> _sources = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private string _currentLanguage = DefaultLanguage;

    internal Localizer(GameEngine engine) => _engine = engine;
    internal GameEngine Engine => _engine;

    public string CurrentLanguage
    {
        get => _currentLanguage;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            if (value == _currentLanguage) return;
            _currentLanguage = value;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>Raised after <see cref="CurrentLanguage"/> changes, so shown texts can refresh.</summary>
    public event Action? LanguageChanged;

    /// <summary>Languages that have at least one term, in the order they were first added.</summary>
    public IReadOnlyCollection<string> Languages => _languages.Keys;

    public IReadOnlyList<ILocalizationParamsSource> ParameterSources => _sources;

    /// <summary>Adds (or replaces) terms of a language.</summary>
    public void AddTerms(string language, IEnumerable<KeyValuePair<string, string>> terms)
    {
        ArgumentException.ThrowIfNullOrEmpty(language);
        ArgumentNullException.ThrowIfNull(terms);
        var table = Table(language);
        foreach (var (term, text) in terms)
        {
            ArgumentNullException.ThrowIfNull(term);
            table[term] = text ?? "";
        }
    }

    public void AddTerm(string language, string term, string translation) =>
        AddTerms(language, [new KeyValuePair<string, string>(term, translation)]);

    public bool HasTerm(string term) => FindRaw(term, out _);

    /// <summary>The translation of the term with its parameters filled in, or the term itself.</summary>
    public string GetTranslation(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (FindRaw(term, out var raw)) return ApplyParameters(raw);
        if (term.Length > 0 && _reportedMissing.Add(term))
            _engine.Log.Warning($"Localization: no translation of \"{term}\" in {_currentLanguage}.");
        return term;
    }

    public bool TryGetTranslation(string term, out string translation)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (FindRaw(term, out var raw))
        {
            translation = ApplyParameters(raw);
            return true;
        }
        translation = term;
        return false;
    }

    public void RegisterParameterSource(ILocalizationParamsSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void UnregisterParameterSource(ILocalizationParamsSource source) => _sources.Remove(source);

    /// <summary>Replaces each <c>{[NAME]}</c> with the first answer of the sources, in registration order.</summary>
    public string ApplyParameters(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int open = text.IndexOf("{[", StringComparison.Ordinal);
        if (open < 0 || _sources.Count == 0) return text;

        // A fresh builder: a source may itself ask for a translation.
        StringBuilder? builder = null;
        int done = 0;
        while (open >= 0)
        {
            int close = text.IndexOf("]}", open + 2, StringComparison.Ordinal);
            if (close < 0) break;
            var name = text.Substring(open + 2, close - open - 2);
            var value = name.Length > 0 ? Lookup(name) : null;
            if (value is not null)
            {
                builder ??= new StringBuilder(text.Length + 16);
                builder.Append(text, done, open - done).Append(value);
                done = close + 2;
                open = text.IndexOf("{[", done, StringComparison.Ordinal);
            }
            else
            {
                open = text.IndexOf("{[", open + 2, StringComparison.Ordinal);
            }
        }
        if (builder is null) return text;
        builder.Append(text, done, text.Length - done);
        return builder.ToString();
    }

    private string? Lookup(string name)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            // A destroyed component that forgot to unregister answers nothing.
            if (source is EngineObject o && o.IsDestroyed) continue;
            var value = source.GetParameterValue(name);
            if (value is not null) return value;
        }
        return null;
    }

    private bool FindRaw(string term, out string raw)
    {
        if (_languages.TryGetValue(_currentLanguage, out var table) && table.TryGetValue(term, out raw!)) return true;
        if (_currentLanguage != DefaultLanguage && _languages.TryGetValue(DefaultLanguage, out table) && table.TryGetValue(term, out raw!)) return true;
        raw = term;
        return false;
    }

    private Dictionary<string, string> Table(string language)
    {
        if (!_languages.TryGetValue(language, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            _languages[language] = table;
        }
        return table;
    }
}
