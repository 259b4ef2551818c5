using System.Text.RegularExpressions;
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Services.Tables;

namespace Gemwarden.Foundation;

/// <summary>
/// A fault in the shipped content (a table, a data asset, the catalog) that stops the start: the game cannot run
/// on half of its data, so instead of a loading screen that waits for ever the player reads what is broken and
/// where. The first error of a run is logged once and stays on screen; later ones are only counted out.
/// </summary>
public static partial class ContentError
{
    public const string Headline = "The game's content is damaged, so the game cannot start.";
    public const string Advice = "Reinstall the game or restore its assets folder.";

    private static string? detail;

    static ContentError()
    {
        Runtime.RegisterStaticReset(() => detail = null);
    }

    /// <summary>What is broken (file, table, row, field and problem), or null while the content is sound.</summary>
    public static string? Detail => detail;

    public static bool HasStopped => detail != null;

    /// <summary>The whole text on screen.</summary>
    public static string ScreenText => detail == null ? "" : $"{Headline}\n{detail}\n{Advice}";

    /// <summary>Stops the start over a content fault: logs it once, shows it, and ends an unattended run.</summary>
    public static void Stop(string what) => Halt(what, "Content error: " + what);

    /// <summary>Stops the start over an exception met while reading content; <paramref name="reading"/> says what was read.</summary>
    public static void Stop(Exception error, string reading)
    {
        if (IsContentFault(error)) Stop(Describe(error, reading));
        // Not a fault of the files but of the program: its stack is worth keeping.
        else Halt($"{reading}: {error.Message}", $"Content error: {reading} failed: {error}");
    }

    private static void Halt(string what, string logLine)
    {
        if (detail != null) return;
        detail = what;
        Log.Error(logLine);
        Show();
        if (BackendConnection.Unattended)
        {
            Log.Info("Content error: unattended run: quitting");
            Application.Quit();
        }
    }

    /// <summary>File, table, row and field of a content exception, as far as it tells them.</summary>
    public static string Describe(Exception error, string reading)
    {
        switch (error)
        {
            case TableLoadException or DataAssetException:
                return error.Message;
            case FormatException or InvalidOperationException or KeyNotFoundException
                when RowProblem().Match(error.Message) is { Success: true } match
                    && GameDatabase.TryGetLoadedTable(match.Groups["table"].Value, out var table):
                // A field read of a loaded row: its message names table, row and field but not the file.
                return $"{table.Source}: {error.Message}";
            default:
                return $"{reading}: {error.Message}";
        }
    }

    private static bool IsContentFault(Exception error) => error is TableLoadException or DataAssetException
        or FormatException or InvalidDataException or KeyNotFoundException or IOException or UnauthorizedAccessException
        or InvalidOperationException;

    private static void Show()
    {
        string text = ScreenText;
        if (LoginManager.Instance is { } login && login.ShowContentError(text)) return;
        if (LoadingScreenHandler.Instance is { } loading && loading.ShowMessage(text)) return;
        PlayerNotice.Show(text);
    }

    [GeneratedRegex(@"^table (?<table>\S+?)(,| has)")]
    private static partial Regex RowProblem();
}
