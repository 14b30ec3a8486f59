using System.Text;

namespace Handheld.Game.Services;

/// <summary>File chores of the desktop services: safe names inside the data directory and atomic writes.</summary>
public static class ServiceFiles
{
    /// <summary>
    /// A file name made from an outside name: only letters, digits, '-', '_' and '.', no leading
    /// dots (so no "..", no hidden files, no folders), at most 64 characters; "file" when nothing is left.
    /// </summary>
    public static string SanitizeFileName(string? name)
    {
        var sb = new StringBuilder();
        foreach (char c in name ?? "")
        {
            if (sb.Length >= 64) break;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_') sb.Append(c);
            else if (c == '.')
            {
                if (sb.Length > 0 && sb[^1] != '.') sb.Append(c);
            }
            else if (sb.Length > 0 && sb[^1] != '_') sb.Append('_');
        }
        string s = sb.ToString().Trim('.', '_');
        return s.Length == 0 ? "file" : s;
    }

    /// <summary>The path of a sanitized name directly inside the folder.</summary>
    public static string PathIn(string directory, string? name) => Path.Combine(directory, SanitizeFileName(name));

    /// <summary>Writes the bytes to a temporary file beside the target, then renames it into place.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public static void WriteAtomic(string path, byte[] bytes)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
