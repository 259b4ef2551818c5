using Gemwarden.Backend;
using Gemwarden.Engine.Core;
using Gemwarden.Lobby;

namespace Gemwarden.Foundation;

/// <summary>
/// Tells the player about a stored file or content problem through whatever the current scene offers: the
/// floating notice, the lobby's message popup, the sign-in scene's loading line, or (before any scene) the
/// loading screen's text. The caller logs the details; the text shown is short.
/// </summary>
public static class PlayerNotice
{
    public const string Title = "Notice";

    private static readonly List<string> shown = new();

    static PlayerNotice()
    {
        Runtime.RegisterStaticReset(() => { lock (shown) shown.Clear(); });
    }

    /// <summary>Every notice of this run, oldest first.</summary>
    public static IReadOnlyList<string> Shown
    {
        get { lock (shown) return shown.ToArray(); }
    }

    public static void Show(string text)
    {
        lock (shown) shown.Add(text);
        if (FloatingMessageHandler.Instance is { } floating && floating.ShowMessage(text, 3f, 0f) != null) return;
        if (LobbyPopupController.Instance?.messagePopupHandler is { } popup)
        {
            popup.ShowNotice(Title, text);
            return;
        }
        if (LoginManager.Instance is { } login && login.loadingText != null)
        {
            login.UpdateLoadingText(text);
            return;
        }
        if (LoadingScreenHandler.Instance?.text_Progress is { } label) label.Text = text;
    }
}
