/*
 * Converts the reminder record to and from JSON. Read refuses a file whose content or date is
 * unusable, returning null with the reason in problem, but mends a bad repeat interval and notes
 * it in repairs. Write produces the form Read accepts, with an empty object standing for no
 * reminder. The shape holds no state of its own, so one shared Instance is enough.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;


namespace Handheld.Game.Services;

/// <summary>What <c>reminder.json</c> holds: the one recorded reminder, if any.</summary>
public sealed class ReminderRecord
{
    public NotificationRequest? Request { get; set; }
}

/// <summary>
/// <c>reminder.json</c>: <c>{"Content": {"Title", "Body"}, "FirstDeliveryUtc", "RepeatInterval"}</c>.
/// A repeat that is no interval the console would set (not more than zero, or beyond a year,
/// where the next date could not even be reckoned) is mended to a week, and said so.
/// </summary>
public sealed class ReminderFileShape : IKeptShape<ReminderRecord>
{
    public static readonly ReminderFileShape Instance = new();
    /// <summary>
    /// The limit itself is allowed: 366 days is kept, anything longer is replaced.
    /// </summary>
    public static readonly TimeSpan LongestRepeat = TimeSpan.FromDays(366);

    public ReminderRecord Empty() => new();

    public ReminderRecord? Read(JsonElement root, List<string> repairs, out string problem)
    {
        problem = "";
        // This check must come first, since TryGetProperty throws on an element that is not an
        // object.
        if (root.ValueKind != JsonValueKind.Object) { problem = $"the top level is {root.ValueKind}, not an object"; return null; }
        // An empty object is a valid file without a reminder, so it gives an empty record and
        // neither a problem nor a repair.
        if (root.GetPropertyCount() == 0) return new ReminderRecord();
        if (!root.TryGetProperty("Content", out var content) || content.ValueKind != JsonValueKind.Object
            || !TryText(content, "Title", out var title) || !TryText(content, "Body", out var body))
        {
            problem = "there is no \"Content\" with a \"Title\" and a \"Body\"";
            return null;
        }
        if (!root.TryGetProperty("FirstDeliveryUtc", out var first) || first.ValueKind != JsonValueKind.String || !first.TryGetDateTime(out var due))
        {
            problem = "\"FirstDeliveryUtc\" is not a date";
            return null;
        }
        // The fallback is set beforehand and only a valid stored interval replaces it.
        // "7.00:00:00" is kept as seven days; "00:00:00" parses but is not above zero, so the
        // fallback stays and a repair is noted.
        var repeat = GameServicesManager.REMINDER_PERIOD;
        if (!root.TryGetProperty("RepeatInterval", out var interval) || interval.ValueKind != JsonValueKind.String
            || !TimeSpan.TryParse(interval.GetString(), CultureInfo.InvariantCulture, out var stored))
            repairs.Add("\"RepeatInterval\" is no interval; a week is used");
        else if (stored <= TimeSpan.Zero || stored > LongestRepeat)
            repairs.Add($"\"RepeatInterval\" {KeptText.Clip(interval.GetString(), 40)} is not a repeat the console sets; a week is used");
        else
            repeat = stored;
        return new ReminderRecord { Request = new NotificationRequest(new NotificationContent(title, body), due, repeat) };
    }

    /// <summary>
    /// False for a missing property or one that is not a string; an empty string is accepted.
    /// </summary>
    private static bool TryText(JsonElement obj, string name, out string text)
    {
        text = "";
        if (!obj.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) return false;
        text = value.GetString()!;
        return true;
    }

    public byte[] Write(ReminderRecord record)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // The writer must be disposed before the buffer is read, because that flushes its
        // remaining output into it.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            if (record.Request is not { } request)
            {
                writer.WriteStartObject();
                writer.WriteEndObject();
            }
            else
            {
                writer.WriteStartObject();
                writer.WriteStartObject("Content");
                writer.WriteString("Title", request.Content.Title);
                writer.WriteString("Body", request.Content.Body);
                writer.WriteEndObject();
                writer.WriteString("FirstDeliveryUtc", request.FirstDeliveryUtc);
                // The constant format "c" with the invariant culture writes seven days as
                // "7.00:00:00", which Read parses back whatever the machine's language.
                writer.WriteString("RepeatInterval", request.RepeatInterval.ToString("c", CultureInfo.InvariantCulture));
                writer.WriteEndObject();
            }
        }
        return buffer.WrittenSpan.ToArray();
    }
}
