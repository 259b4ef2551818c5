using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The small name input shared by the player's nickname and a monster's rename: submit hands the typed text to
/// whoever opened it last, then the popup empties and closes.
/// </summary>
public sealed class ChangeNicknameUIHanlder : UIPopupBase
{
    public InputField? inputField;
    public Button? button_Submit;
    public Button? button_Close;

    /// <summary>Set by the opener; a later opener replaces it.</summary>
    public Action<string>? OnChangeNickname;

    protected override void Awake()
    {
        button_Submit?.OnClick.AddListener(OnClickSubmitButton);
        button_Close?.OnClick.AddListener(OnClickCloseButton);
        inputField?.OnSubmit.AddListener(_ => OnClickSubmitButton());
        SetPopup(false, 0f, 0f);
    }

    public void OnClickSubmitButton()
    {
        // Read before closing, which empties the field.
        string text = inputField?.Text ?? "";
        OnChangeNickname?.Invoke(text);
        OnClickCloseButton();
    }

    public void OnClickCloseButton()
    {
        if (inputField != null)
        {
            inputField.DeactivateInputField();
            inputField.Text = "";
        }
        SetPopup(false, 0f, 0f);
    }
}
