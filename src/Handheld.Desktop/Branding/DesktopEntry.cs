using System.Text;

namespace Handheld.Desktop;

/// <summary>
/// The two files that put the game in a Linux desktop's application menu: handheld.desktop,
/// which starts this very program, and handheld.png, its icon (found by the name "handheld" once
/// copied into an icon theme folder).
/// </summary>
public static class DesktopEntry
{
    public const string EntryFileName = "handheld.desktop";
    public const string IconFileName = "handheld.png";
    public const string IconName = "handheld";

    /// <summary>Writes both files into <paramref name="directory"/> (created if missing); returns their paths.</summary>
    /// <exception cref="IOException">A file could not be written.</exception>
    public static (string Entry, string Icon) Write(string directory, IReadOnlyList<string> command)
    {
        Directory.CreateDirectory(directory);
        string entry = Path.Combine(directory, EntryFileName), icon = Path.Combine(directory, IconFileName);
        File.WriteAllText(entry, Text(command), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        File.WriteAllBytes(icon, PngEncoder.Encode(ConsoleIcon.Build(ConsoleIcon.DesktopSize).ToTexture(IconName)));
        return (entry, icon);
    }

    /// <summary>The command that starts this program: the published executable, or the host and the program's file under dotnet.</summary>
    public static IReadOnlyList<string> CurrentCommand()
    {
        string process = Environment.ProcessPath ?? "Handheld";
        string name = Path.GetFileNameWithoutExtension(process);
        if (string.Equals(name, "dotnet", StringComparison.OrdinalIgnoreCase))
            return [process, Path.Combine(AppContext.BaseDirectory, typeof(DesktopEntry).Assembly.GetName().Name + ".dll")];
        return [process];
    }

    public static string Text(IReadOnlyList<string> command)
    {
        // The window's class is its title, so a dock matches the running window to this entry.
        return $"""
            [Desktop Entry]
            Type=Application
            Version=1.4
            Name={ProductInfo.Name}
            GenericName=Hand-held game console
            Comment=A retro hand-held game console with nine small games
            Exec={string.Join(' ', command.Select(Quote))}
            Icon={IconName}
            Terminal=false
            Categories=Game;ArcadeGame;
            StartupWMClass={WindowHost.Title}

            """;
    }

    /// <summary>
    /// One Exec argument, always quoted: inside the quotes ", `, $ and \ take a backslash, and the
    /// key's value then doubles every backslash; % is the field-code sign and is written %%.
    /// </summary>
    public static string Quote(string argument)
    {
        var sb = new StringBuilder("\"");
        foreach (char ch in argument)
        {
            switch (ch)
            {
                case '"' or '`' or '$': sb.Append("\\\\").Append(ch); break;
                case '\\': sb.Append(@"\\\\"); break;
                case '%': sb.Append("%%"); break;
                case '\n' or '\r' or '\t': throw new ArgumentException("A command for a desktop entry cannot hold a line break or a tab.", nameof(argument));
                default: sb.Append(ch); break;
            }
        }
        return sb.Append('"').ToString();
    }
}
