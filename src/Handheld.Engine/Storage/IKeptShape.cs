using System.Text.Json;

namespace Handheld.Engine.Storage;

/// <summary>
/// What one kept file holds: its record's empty form, how the record is read from a parsed file
/// (and repaired), and how it is written. The storage layer (<see cref="KeptFile{T}"/>) does the
/// rest: safe reading, backups, moving damaged files aside, atomic writes, merging, retries.
/// </summary>
public interface IKeptShape<T> where T : class
{
    /// <summary>The record when neither the file nor its backup holds one.</summary>
    T Empty();

    /// <summary>
    /// The record in a parsed file; null, with the reason, when the file holds no usable record
    /// (it is then moved aside and the backup read). Parts that had to be mended or dropped are
    /// named in <paramref name="repairs"/> (said in one log line; the file as it was is kept aside).
    /// Every name and string in <paramref name="root"/> can be read.
    /// </summary>
    T? Read(JsonElement root, List<string> repairs, out string problem);

    /// <summary>The file's bytes for the record.</summary>
    byte[] Write(T record);
}
