/*
 * Turns the program's arguments into a DesktopOptions record in one pass from left to right. Parse
 * starts from the record's defaults and swaps in a changed copy for each option it reads, with
 * ParseSize turning the window text into a checked size. The first argument that cannot be
 * understood ends the pass with a UsageException, so a caller gets complete options or none. Help
 * and version only set flags here; nothing in this code prints or exits.
 */
using System.Globalization;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>A command line that cannot be understood; its message says what was wrong.</summary>
internal sealed class UsageException(string message) : Exception(message);

/// <summary>
/// Reads the options of the desktop program. Accepts "--name value" and "--name=value"; in the
/// first form a value may not start with "--" (that is the next option, and the value missing),
/// so a value that does is written in the second.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Kept by hand apart from Parse, so an option added there needs its line here too.
    /// </summary>
    public static string Usage =>
        $"""
        Usage: quilmora [options]

          --scene NAME          scene to open (default: {SceneCatalog.DefaultScene})
          --data-dir DIR        where progress is kept (default: $XDG_DATA_HOME/quilmora)
          --config-dir DIR      where preferences and the window size are kept (default: $XDG_CONFIG_HOME/quilmora)
          --pictures-dir DIR    where saved pictures go (default: the Pictures folder of xdg-user-dir)
          --state-dir DIR       where crash reports and the warnings log are kept (default: $XDG_STATE_HOME/quilmora)
          --import FILE         make a puzzle of your own from a PNG or JPEG picture at start-up
          --inspect PATH        keep a JSON snapshot of what is on screen in PATH, for testers
          --frame-stats PATH    on closing, write how fast frames came and how long each kept the main thread busy
          --window WxH          start with a window of W by H pixels, for example 540x960
          --version             show the version
          --help                show this text
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Reading goes on after this flag, so "--help --bogus" still throws.
            if (arg is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }
            if (arg == "--version")
            {
                options = options with { ShowVersion = true };
                continue;
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                throw new UsageException($"Unexpected argument '{arg}'.");

            string name = arg, value;
            // Only the first '=' splits, so "--data-dir=/a=b" gives the value "/a=b".
            int equals = arg.IndexOf('=');
            if (equals >= 0)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            else
            {
                // Checked before the value is looked for, so a misspelt last option is reported as
                // unknown and not as lacking a value. The '=' form has its name checked by the
                // switch below.
                if (!IsKnown(name)) throw new UsageException($"Unknown option '{name}'.");
                if (i + 1 >= args.Count) throw new UsageException($"Option '{name}' needs a value.");
                if (args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"Option '{name}' needs a value; '{args[i + 1]}' is taken for the next option (write {name}=VALUE for a value starting with '--').");
                // Moves the index past the value, so the loop does not read it again as an
                // argument.
                value = args[++i];
            }
            // Catches "--scene=" as well as an empty argument following the name.
            if (value.Length == 0) throw new UsageException($"Option '{name}' needs a value.");

            // A repeated option replaces its earlier value, except --import, which appends and so
            // keeps the order given.
            options = name switch
            {
                "--scene" => options with { Scene = value },
                "--data-dir" => options with { DataDir = value },
                "--config-dir" => options with { ConfigDir = value },
                "--pictures-dir" => options with { PicturesDir = value },
                "--state-dir" => options with { StateDir = value },
                "--inspect" => options with { InspectPath = value },
                "--frame-stats" => options with { FrameStatsPath = value },
                "--import" => options with { ImportFiles = [.. options.ImportFiles, value] },
                "--window" => options with { Window = ParseSize(value) },
                _ => throw new UsageException($"Unknown option '{name}'."),
            };
        }
        return options;
    }

    /// <summary>
    /// Must name the same options as the switch in Parse: one missing here would work as
    /// "--name=value" but be refused as "--name value".
    /// </summary>
    private static bool IsKnown(string name) =>
        name is "--scene" or "--data-dir" or "--config-dir" or "--pictures-dir" or "--state-dir" or "--inspect" or "--frame-stats" or "--import" or "--window";

    private static WindowSize ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, so "-5x960", "540 x 960", "540x" and numbers too
        // big for an int all get the message about the form.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            var size = new WindowSize(w, h);
            // "0x0" parses but falls below the minimum, so it gets the range message.
            if (size.IsSensible) return size;
            throw new UsageException($"Window size '{text}' is out of range: each side must be {WindowSize.Min} to {WindowSize.Max} pixels.");
        }
        throw new UsageException($"Window size '{text}' is not of the form WIDTHxHEIGHT, for example 540x960.");
    }
}
