
/*
 * Pairs the reminder's two text keys with their English wording. Register hands the pairs to the
 * given localizer under its default language; the constants keep the keys' spelling in one place.
 */
namespace Handheld.Game.Services;

/// <summary>The English texts of the weekly reminder.</summary>
public static class ServiceTexts
{
    public const string ReminderTitle = "Notifications/WeeklyTitle";
    public const string ReminderBody = "Notifications/WeeklyBody";

    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        [ReminderTitle] = "Your console misses you",
        [ReminderBody] = "A week without a game! The snake is hungry and the wolf's basket is empty.",
    };

    public static void Register(Localizer localizer) => localizer.AddTerms(Localizer.DefaultLanguage, English);
}
