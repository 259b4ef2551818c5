/*
 * Shows a counter driven by the player's turn events: an abort opens it, each count replaces its
 * number and a resume closes it. Start finds the player and subscribes, and the player is kept in
 * a field so that OnDestroy unsubscribes from the same object.
 */
using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The counter of the player's skipped turns: shown from the player's abort to its resume.</summary>
public sealed class PlayerTurnCountHandler : UIPopupBase
{
    public Label? infoText;
    public Label? countText;

    private Player? player;

    protected override void Awake()
    {
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, false);
    }

    protected override void Start()
    {
        // Searches the scene only when the stage manager offers no player. With neither, no event
        // is wired and OnDestroy has nothing to undo.
        player = StageManager.Instance?.player ?? SceneObject.FindFirstObjectByType<Player>();
        if (player != null)
        {
            player.OnAbortTurn += OnAbort;
            player.OnCountTurn += SetCountText;
            player.OnResumeTurn += OnResume;
        }
        SetInfoText("Turn count");
    }

    protected override void OnDestroy()
    {
        if (player == null) return;
        player.OnAbortTurn -= OnAbort;
        player.OnCountTurn -= SetCountText;
        player.OnResumeTurn -= OnResume;
    }

    private void OnAbort() => SetPopup(true, 0f, 0f);

    private void OnResume() => SetPopup(false, 0f, 0f);

    public void SetInfoText(string text)
    {
        if (infoText != null) infoText.Text = text;
    }

    public void SetCountText(int count)
    {
        if (countText != null) countText.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
