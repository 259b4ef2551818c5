/*
 * Asks how many of an item to use and reports the answer through two callbacks; it uses no item
 * itself. The caller sets onConfirmUse and onCancelUse and calls SetItemAmount, which prepares the
 * slider and opens the panel. Slider moves write useAmount, and either button reports and then
 * closes the panel.
 */
using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>The use step inside the item details: how many to use (a slider for a stack), then confirm or cancel.</summary>
public sealed class ItemUseUIHandler : Behaviour
{
    /// <summary>What shows and hides; the handler itself stays awake on its parent.</summary>
    public SceneObject? panel;
    public Button? confirmButton, cancelButton;
    public SceneObject? amountInfoParent;
    public Slider? amountSlider;
    public Label? amountText;
    public int useAmount = 1;
    public Action<int>? onConfirmUse;
    public Action? onCancelUse;

    protected override void Awake()
    {
        confirmButton?.OnClick.AddListener(OnClickConfirmButton);
        cancelButton?.OnClick.AddListener(OnClickCancelButton);
        if (amountSlider != null)
        {
            amountSlider.WholeNumbers = true;
            amountSlider.MinValue = 1f;
            amountSlider.OnValueChanged.AddListener(_ => UpdateAmountText());
        }
        SetPanel(false);
    }

    public void SetItemAmount(int amount)
    {
        // A stack of 5 gives a slider from 1 to 5, set back to 1. An amount of 1 or less, or a
        // missing slider, hides the amount row and fixes useAmount at 1.
        if (amount > 1 && amountSlider != null)
        {
            amountInfoParent?.SetActive(true);
            amountSlider.MaxValue = amount;
            amountSlider.Value = 1f;
            // Called directly, so that useAmount and the label are right even if setting Value
            // raises no change event.
            UpdateAmountText();
        }
        else
        {
            useAmount = 1;
            amountInfoParent?.SetActive(false);
        }
        SetPanel(true);
    }

    public void UpdateAmountText()
    {
        if (amountSlider != null) useAmount = (int)amountSlider.Value;
        if (amountText != null) amountText.Text = useAmount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickConfirmButton()
    {
        onConfirmUse?.Invoke(useAmount);
        SetPanel(false);
    }

    public void OnClickCancelButton()
    {
        onCancelUse?.Invoke();
        SetPanel(false);
    }

    public void SetPanel(bool set) => (panel ?? SceneObject).SetActive(set);
}
