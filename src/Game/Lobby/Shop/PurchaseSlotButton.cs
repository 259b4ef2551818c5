using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>One gold pack of the shop: its amount, its price and the button that asks for it.</summary>
public class PurchaseSlotButton : Behaviour
{
    public Label? amountText;
    public Label? priceText;
    public Button? slotButton;

    public event Action? OnClickButton;

    protected override void Awake()
    {
        slotButton ??= GetComponent<Button>();
        slotButton?.OnClick.AddListener(() => OnClickButton?.Invoke());
    }

    public void SetAmount(int amount) => SetAmount(amount.ToString(CultureInfo.InvariantCulture));

    public void SetAmount(string text)
    {
        if (amountText != null) amountText.Text = text;
    }

    public void SetPrice(string text)
    {
        if (priceText != null) priceText.Text = text;
    }
}
