/*
 * Holds the widgets of one box card and passes its clicks on as events, without knowing what a
 * purchase does. Awake ties each button to a virtual method that raises the matching event; the
 * owner subscribes to the events and fills in texts, prices and button states through the setters.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>One box card of the shop: a title, an info line and the 1× and 10× buttons with their prices.</summary>
public class ShopBoxPackHandler : Behaviour
{
    public Label? titleText;
    public Label? infoText;
    public Button? open1TimeButton;
    public Label? open1TimeInfoText;
    public Label? open1TimePriceText;
    public Button? open10TimeButton;
    public Label? open10TimeInfoText;
    public Label? open10TimePriceText;

    public event Action? OnClickOpen1Time;
    public event Action? OnClickOpen10Time;

    protected override void Awake()
    {
        // The virtual method is bound, not the event, so a subclass's override runs on the click;
        // it must call the base method if the event should still be raised.
        open1TimeButton?.OnClick.AddListener(OnClickedOpen1Time);
        open10TimeButton?.OnClick.AddListener(OnClickedOpen10Time);
    }

    public virtual void OnClickedOpen1Time() => OnClickOpen1Time?.Invoke();

    public virtual void OnClickedOpen10Time() => OnClickOpen10Time?.Invoke();

    public void SetOpen1TimePrice(int price) => SetText(open1TimePriceText, GameCalculator.ConvertUnitValue(price, 1));

    public void SetOpen10TimePrice(int price) => SetText(open10TimePriceText, GameCalculator.ConvertUnitValue(price, 1));

    public void SetTitle(string text) => SetText(titleText, text);

    public void SetInfo(string text) => SetText(infoText, text);

    public void SetOpen1TimeInfoText(string text) => SetText(open1TimeInfoText, text);

    public void SetOpen10TimeInfoText(string text) => SetText(open10TimeInfoText, text);

    /// <summary>
    /// Changes only whether the button can be clicked; its price and info text stay.
    /// </summary>
    public void Set1TimeOpenButton(bool set)
    {
        if (open1TimeButton != null) open1TimeButton.Interactable = set;
    }

    public void Set10TimeOpenButton(bool set)
    {
        if (open10TimeButton != null) open10TimeButton.Interactable = set;
    }

    /// <summary>
    /// Labels are optional: a card without one skips the text.
    /// </summary>
    protected static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
