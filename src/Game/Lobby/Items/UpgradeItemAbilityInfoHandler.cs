using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>One ability row of the item upgrade: its value now and after the next level.</summary>
public sealed class UpgradeItemAbilityInfoHandler : Behaviour
{
    public Label? abilityNameText, currentValueText, nextValueText;

    public void SetAbility(ItemAbilityData abilityData, int itemLevel)
    {
        var kind = abilityData.abilityType;
        if (abilityNameText != null) abilityNameText.Text = DataManager.Instance?.itemDataController?.GetAbilityName(kind) ?? kind.ToString();
        if (currentValueText != null) currentValueText.Text = GetValueText((int)kind, abilityData.value, itemLevel);
        if (nextValueText != null) nextValueText.Text = GetValueText((int)kind, abilityData.value, itemLevel + 1);
    }

    /// <summary>The rolled value plus the bonus of that level; percentage abilities carry a percent sign.</summary>
    public static string GetValueText(int ability, float currentValue, int itemLevel)
    {
        var kind = (UnitAbility)ability;
        float value = currentValue + GameCalculator.GetItemLevelValue(kind, itemLevel);
        string text = ItemInfoUIHandler.Number(value);
        return ItemInfoUIHandler.IsPercentAbility(kind) ? text + "%" : text;
    }

    public void SetActive(bool set) => SceneObject.SetActive(set);
}
