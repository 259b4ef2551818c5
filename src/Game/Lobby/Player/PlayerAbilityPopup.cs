using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// Stand-in host of the ability block until the player-information popup exists: it shows the block from the
/// stage menu's player button, opens the ability information at its top, and gives pending points back when it
/// closes, as that popup will. It carries nothing of the player information itself.
/// </summary>
public sealed class PlayerAbilityPopup : UIPopupBase
{
    public PlayerAbilityUIHandler? playerAbilityUIHandler;
    public Button? button_Close;
    public Button? button_TitleClose;
    public Button? button_AbilityInfo;

    protected override void Awake()
    {
        button_Close?.OnClick.AddListener(OnClickCloseButton);
        button_TitleClose?.OnClick.AddListener(OnClickCloseButton);
        button_AbilityInfo?.OnClick.AddListener(OnClickAbilityInfo);
        SetPopup(false, 0f, 0f);
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        if (playerAbilityUIHandler == null) return;
        if (set)
        {
            playerAbilityUIHandler.InitUI();
            // Nothing here follows the equipment while closed, so the values are read again on every opening.
            playerAbilityUIHandler.InitAbilityValues();
        }
        else
        {
            playerAbilityUIHandler.ClosePlayerInfo();
        }
    }

    public void OnClickCloseButton() => SetPopup(false, 0f, 0f);

    public void OnClickAbilityInfo()
    {
        var info = LobbyPopupController.Instance?.abilityInfoUIHandler;
        if (info == null) return;
        info.SetScroll(0);
        info.SetPopup(true, 0.2f, 0f);
    }
}
