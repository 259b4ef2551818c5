using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>One of the three menus on the lobby's menu strip: shown or hidden at once, and touchable only while current.</summary>
public abstract class LobbyMenuBase : Behaviour
{
    public CanvasGroup? canvasGroup;

    /// <summary>Shows or hides the menu at once.</summary>
    public virtual void SetCanvas(bool set)
    {
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, set);
    }

    /// <summary>Whether the menu takes touches (true only while it is the current menu).</summary>
    public void BlockInteraction(bool set)
    {
        if (canvasGroup == null) return;
        canvasGroup.Interactable = set;
        canvasGroup.BlocksRaycasts = set;
    }
}
