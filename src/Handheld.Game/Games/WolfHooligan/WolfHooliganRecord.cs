using System.Globalization;

namespace Handheld.Game.Games.WolfHooligan;

/// <summary>
/// Reads the stored record. It should be a whole number of eggs, at least 0; a value of another
/// kind (77.5, "77", a number beyond the integer range, a negative one) is repaired to what can
/// be kept and the repair is logged, so the record shown is never lower than the stored one
/// without a word. The stored value itself is left as it is until a better score replaces it.
/// </summary>
public static class WolfHooliganRecord
{
    public static int Read(KeyValueStore store, Log log)
    {
        string key = WolfHooligan_LevelController.RECORD_KEY;
        if (!store.HasKey(key)) return 0;
        if (store.TryGetInt(key, out int whole))
        {
            if (whole >= 0) return whole;
            return Repaired(log, whole.ToString(CultureInfo.InvariantCulture), 0, "a record cannot be negative");
        }
        string stored;
        double number;
        if (store.TryGetFloat(key, out float f))
        {
            stored = StoredText(f);
            number = f;
        }
        else if (store.TryGetString(key, out string text))
        {
            stored = $"\"{text}\"";
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) || !double.IsFinite(number))
                return Repaired(log, stored, 0, "text that is not a number");
        }
        else return 0;

        if (number < 0) return Repaired(log, stored, 0, "a record cannot be negative");
        // Beyond the integer range no score could have reached it; a record nobody can beat is no record.
        if (number >= 2147483648.0) return Repaired(log, stored, 0, "beyond the range of a score");
        int kept = (int)Math.Floor(number);
        return Repaired(log, stored, kept, number == kept ? "not stored as an integer" : "not a whole number");
    }

    private static int Repaired(Log log, string stored, int record, string why)
    {
        log.Warning($"Vize Divaravi record: the stored {WolfHooligan_LevelController.RECORD_KEY} is {stored} ({why}); the record is {record}.");
        return record;
    }

    private static string StoredText(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
