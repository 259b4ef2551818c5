/*
 * Handles the buttons of the settings popup that lead out of it: account linking, the id copy,
 * notices and links. Linking hands the backend two callbacks; the success one stores the token,
 * saves the user data and marks the login as Google, while the failure one just shows a message.
 */
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

public sealed partial class SettingPopupHandler
{
    public void OnClickGoogleButton()
    {
        var backend = BackendManager.Instance;
        // Once the login type is Google, a further click does nothing.
        if (backend == null || backend.loginType == LoginType.Google) return;
        backend.TryGoogleAccountLink(OnSuccessGoogleLinkAccount, OnFailedGoogleLinkAccount);
    }

    public void OnSuccessGoogleLinkAccount(string token)
    {
        if (DataManager.Instance?.userDataController is { } user)
        {
            user.SetLoginToken(token);
            user.SaveData(false);
        }
        BackendManager.Instance?.SetLoginType(LoginType.Google);
        ShowMessage(MessageType.SuccessAccountLink);
    }

    public void OnFailedGoogleLinkAccount() => ShowMessage(MessageType.FailedAccountLink);

    public void OnClickLanguageButton() => ShowMessage(MessageType.LanguageNotice);

    public void OnClickFeedbackButton() => OpenLink(2);

    public void OnClickPolicyButton() => OpenLink(0);

    public void OnClickLinkButton() => OpenLink(3);

    public void OnClickRateButton() => Application.OpenURL(StorePageLink + Application.Identifier);

    public void OnClickUIDButton()
    {
        Application.Clipboard = DataManager.Instance?.userDataController.playerData?.uid ?? "";
        FloatingMessageHandler.Instance?.ShowMessage(CopiedNotice, 1.5f, 150f);
    }

    private void OpenLink(int index)
    {
        // The length test comes first so that a short list is not read past its end: with two
        // entries, index 2 logs the warning, as an empty entry does.
        if (index < urlData.strings.Length && urlData.strings[index].Length > 0) Application.OpenURL(urlData.strings[index]);
        else Log.Warning($"SettingPopupHandler: no link {index} is set.");
    }

    private static void ShowMessage(MessageType type) => LobbyPopupController.Instance?.messagePopupHandler?.ShowMessage(type, null, null);
}
