/*
 * Turns the argument list into an immutable record of options that the program reads at start-up.
 * Parse walks the list once, accepting both "--name value" and "--name=value", and replaces the
 * record with a changed copy for each option it knows, so the last of a repeated option wins.
 * Value fetches an option's text and Seconds checks the numeric ones; both throw
 * ArgumentException, which the program answers with the usage text. Unknown arguments are
 * collected instead of failing.
 */
using System.Globalization;

namespace Gemwarden.Desktop;

/// <summary>The desktop program's command line. The data folder itself is resolved by the engine's DataFolder.</summary>
internal sealed record DesktopArgs
{
    public const string Usage =
        """
        Usage: Gemwarden [options]
          --data-dir PATH            data folder (default: $GEMWARDEN_DATA_DIR, else $XDG_DATA_HOME/gemwarden)
          --assets-dir PATH          content folder (default: $GEMWARDEN_ASSETS_DIR, else assets/ next to the program,
                                     else the assets/ of the repository that holds the program)
          --font PATH                TrueType font for text (default: the system's sans font)
          --screenshot PATH          write a PNG of the window ...
          --screenshot-after SECONDS ... after this many seconds (default 3)
          --quit-after SECONDS       quit cleanly after this many seconds
          --no-audio                 do not open the sound device
          --backend URL              use the back-end service at URL (default: start one in this process)
          --unattended              unattended runs (CI): accept the download, sign up as a guest, accept the terms
          --help                     show this text
        """;

    public string? AssetsDir { get; init; }
    public string? FontPath { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// The default must agree with the one stated in the usage text.
    /// </summary>
    public double ScreenshotAfter { get; init; } = 3;
    /// <summary>
    /// Null means that no time limit was given, which differs from 0.
    /// </summary>
    public double? QuitAfter { get; init; }
    public bool NoAudio { get; init; }
    public string? BackendUrl { get; init; }
    public bool Unattended { get; init; }
    public bool Help { get; init; }
    /// <summary>
    /// Kept for later, because the log is not open yet while parsing; the program writes them as
    /// warnings once it is.
    /// </summary>
    public IReadOnlyList<string> Ignored { get; init; } = Array.Empty<string>();

    /// <summary>Reads the options; a missing or malformed value is an <see cref="ArgumentException"/>.</summary>
    public static DesktopArgs Parse(IReadOnlyList<string> args)
    {
        var result = new DesktopArgs();
        var ignored = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg, inline = "";
            bool hasInline = false;
            int eq = arg.IndexOf('=');
            // Splits at the first equals sign, so "--font=/a=b.ttf" gives the name "--font" and
            // the value "/a=b.ttf". Arguments without the leading dashes stay whole, which keeps a
            // path with an equals sign intact.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
                hasInline = true;
            }

            // Advances the loop's own index past the value it takes, so a case must call it at
            // most once. A following argument that starts with two dashes counts as the next
            // option, not as a value; such a value has to be given inline with an equals sign.
            string Value()
            {
                if (hasInline) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{name} needs a value.");
                return args[++i];
            }

            switch (name)
            {
                // The value is read and dropped so that the path does not land among the ignored
                // arguments.
                case "--data-dir": Value(); break; // read by DataFolder.Resolve
                case "--assets-dir": result = result with { AssetsDir = Value() }; break;
                case "--font": result = result with { FontPath = Value() }; break;
                case "--screenshot": result = result with { ScreenshotPath = Value() }; break;
                case "--screenshot-after": result = result with { ScreenshotAfter = Seconds(name, Value()) }; break;
                case "--quit-after": result = result with { QuitAfter = Seconds(name, Value()) }; break;
                case "--no-audio": result = result with { NoAudio = true }; break;
                case "--backend": result = result with { BackendUrl = Value() }; break;
                case "--unattended": result = result with { Unattended = true }; break;
                case "--help" or "-h": result = result with { Help = true }; break;
                // Just this argument is skipped, as it is unknown whether it takes a value: "--foo
                // bar" leaves two ignored entries.
                default: ignored.Add(arg); break;
            }
        }
        return result with { Ignored = ignored };
    }

    private static double Seconds(string name, string value)
    {
        // The invariant culture reads "2.5" alike on every system and refuses "2,5". NaN fails the
        // comparison with zero, and infinity fails the finite check.
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && double.IsFinite(s)) return s;
        throw new ArgumentException($"{name} needs a number of seconds, not '{value}'.");
    }
}
