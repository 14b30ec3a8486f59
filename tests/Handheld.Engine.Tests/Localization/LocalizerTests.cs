
/*
 * Checks how a localizer finds the text of a term, falls back when it is missing and fills
 * {[NAME]} placeholders from registered sources. Every test starts from Create, which gives a
 * fresh engine an English table and a German one with a single term, so that gaps in German show
 * the fallback. GetTranslation looks a term up and fills its placeholders in one call, while
 * ApplyParameters fills a text it is given. Small nested sources play the part of game code and
 * answer from fixed pairs, a component or another translation.
 */
namespace Handheld.Engine.Tests.Localization;

public class LocalizerTests
{
    /// <summary>
    /// Answers from a fixed list of pairs. Null means the name is not known here, which sends the
    /// localizer on to the next source.
    /// </summary>
    private sealed class Params(params (string Name, string? Value)[] values) : ILocalizationParamsSource
    {
        public List<string> Asked { get; } = new();
        public string? GetParameterValue(string paramName)
        {
            // Recorded before the search, so a question that gets no answer is listed too.
            Asked.Add(paramName);
            foreach (var (name, value) in values) if (name == paramName) return value;
            return null;
        }
    }

    /// <summary>
    /// English is added first, and the first test finds it current without anyone setting it.
    /// </summary>
    private static Localizer Create(out GameEngine engine)
    {
        engine = TestEngine.Create().Engine;
        var loc = engine.Localization;
        loc.AddTerms("English", new Dictionary<string, string>
        {
            ["Settings/ShareText"] = "Play with me!",
            ["Greeting"] = "Hello {[PLAYER]}, {[SCORE]} points",
            ["OnlyEnglish"] = "Fallback",
        });
        loc.AddTerms("Deutsch", new Dictionary<string, string> { ["Settings/ShareText"] = "Spiel mit!" });
        return loc;
    }

    [Fact]
    public void Terms_are_looked_up_in_the_current_language_with_fallbacks()
    {
        var loc = Create(out var engine);
        Assert.Equal("English", loc.CurrentLanguage);
        Assert.Equal("Play with me!", loc.GetTranslation("Settings/ShareText"));

        int changes = 0;
        loc.LanguageChanged += () => changes++;
        loc.CurrentLanguage = "Deutsch";
        // Setting the same language again raises no event, so the count stays at 1.
        loc.CurrentLanguage = "Deutsch";
        Assert.Equal(1, changes);
        Assert.Equal("Spiel mit!", loc.GetTranslation("Settings/ShareText"));
        // German has no such term, so the English text is used.
        Assert.Equal("Fallback", loc.GetTranslation("OnlyEnglish"));

        // An unknown term shows as itself, reported once however often it is asked for.
        Assert.Equal("Menu/Unknown", loc.GetTranslation("Menu/Unknown"));
        Assert.Equal("Menu/Unknown", loc.GetTranslation("Menu/Unknown"));
        // The result says the lookup failed, but the out value still holds the term, ready to be
        // shown.
        Assert.False(loc.TryGetTranslation("Menu/Unknown", out var shown));
        Assert.Equal("Menu/Unknown", shown);
        // Three failed lookups, one of them through TryGetTranslation, leave a single warning.
        Assert.Equal(1, engine.Log.Count(LogLevel.Warning));
        Assert.False(loc.HasTerm("Menu/Unknown"));
        Assert.True(loc.HasTerm("OnlyEnglish"));
    }

    [Fact]
    public void Adding_terms_again_replaces_them()
    {
        var loc = Create(out _);
        loc.AddTerm("English", "Settings/ShareText", "New text");
        Assert.Equal("New text", loc.GetTranslation("Settings/ShareText"));
        // Replacing a term adds no second entry for its language, and languages stay in the order
        // they were added.
        Assert.Equal(["English", "Deutsch"], loc.Languages);
    }

    /// <summary>
    /// A placeholder that nobody answers, has no name or is never closed stays in the text as
    /// written. In "{[{[PLAYER]}" the second opening starts a new placeholder, so the first "{[" is
    /// left as plain text before "Ann".
    /// </summary>
    [Theory]
    [InlineData("Hello {[PLAYER]}!", "Hello Ann!")]
    [InlineData("{[PLAYER]}{[PLAYER]}", "AnnAnn")]
    [InlineData("{[SCORE]} by {[PLAYER]}", "42 by Ann")]
    [InlineData("{[UNKNOWN]} stays", "{[UNKNOWN]} stays")]
    [InlineData("{[EMPTY]}|", "|")]
    [InlineData("open {[PLAYER", "open {[PLAYER")]
    [InlineData("{[]} and [PLAYER] and {PLAYER}", "{[]} and [PLAYER] and {PLAYER}")]
    [InlineData("{[{[PLAYER]}", "{[Ann")]
    [InlineData("no parameters", "no parameters")]
    public void Parameters_are_filled_in_from_the_sources(string text, string expected)
    {
        var loc = Create(out _);
        loc.RegisterParameterSource(new Params(("PLAYER", "Ann"), ("EMPTY", "")));
        // The first source returns null for SCORE, so "42 by Ann" needs both sources.
        loc.RegisterParameterSource(new Params(("SCORE", "42")));
        Assert.Equal(expected, loc.ApplyParameters(text));
    }

    [Fact]
    public void Sources_are_asked_in_registration_order_and_silent_ones_are_passed_over()
    {
        var loc = Create(out _);
        var silent = new Params(); // answers none, like the system's own global source
        var first = new Params(("PLAYER", "First"));
        var second = new Params(("PLAYER", "Second"), ("SCORE", "7"));
        loc.RegisterParameterSource(silent);
        loc.RegisterParameterSource(first);
        loc.RegisterParameterSource(second);
        // Registering a source again neither adds an entry nor moves it, hence the count of 3
        // below.
        loc.RegisterParameterSource(first);

        Assert.Equal("Hello First, 7 points", loc.GetTranslation("Greeting"));
        // The silent source comes first, so it is asked once for each placeholder, in text order,
        // before the others answer.
        Assert.Equal(["PLAYER", "SCORE"], silent.Asked);
        Assert.Equal(3, loc.ParameterSources.Count);

        loc.UnregisterParameterSource(first);
        Assert.Equal("Hello Second, 7 points", loc.GetTranslation("Greeting"));
    }

    /// <summary>
    /// The test registers nothing by hand: the base class ties registration to the component being
    /// enabled.
    /// </summary>
    private sealed class PlayerName : LocalizationParamsBehaviour
    {
        public override string? GetParameterValue(string paramName) => paramName == "PLAYER" ? "Bo" : null;
    }

    [Fact]
    public void A_source_behaviour_answers_while_it_is_enabled()
    {
        var loc = Create(out var engine);
        var go = new GameObject("params");
        go.AddComponent<PlayerName>();
        // The static form goes through the current engine, the one Create has just made.
        Assert.Equal("Hello Bo, {[SCORE]} points", LocalizationManager.GetTranslation("Greeting"));

        go.SetActive(false);
        Assert.Equal("Hello {[PLAYER]}, {[SCORE]} points", loc.GetTranslation("Greeting"));
        go.SetActive(true);
        // Hiding and showing again must leave one registration, not two.
        Assert.Single(loc.ParameterSources);

        Object.Destroy(go);
        // Destroy takes effect when a frame runs. Create hands out just the engine, so a host is
        // wrapped round it here to step it.
        new HeadlessHost(engine).Step();
        Assert.Empty(loc.ParameterSources);
        Assert.Equal("Hello {[PLAYER]}, {[SCORE]} points", loc.GetTranslation("Greeting"));
    }

    [Fact]
    public void A_source_that_asks_for_a_translation_itself_does_not_garble_the_text()
    {
        var loc = Create(out _);
        loc.RegisterParameterSource(new Nested(loc));
        // The source calls GetTranslation while the outer text is half built. "Hello " before the
        // placeholder and the rest after it must both survive that inner call.
        Assert.Equal("Hello Play with me!, {[SCORE]} points", loc.GetTranslation("Greeting"));
    }

    /// <summary>
    /// The term it asks for has no placeholders, so the nesting ends after one level.
    /// </summary>
    private sealed class Nested(Localizer loc) : ILocalizationParamsSource
    {
        public string? GetParameterValue(string paramName) =>
            paramName == "PLAYER" ? loc.GetTranslation("Settings/ShareText") : null;
    }
}
