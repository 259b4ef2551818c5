/*
 * Fills eight labels with explanations of the stats and scrolls the list to one of them. SetPopup
 * rebuilds the texts on every opening, so the potion line follows the player's current recovery
 * rate. Openers call SetScroll with the slot's index and then SetPopup. InfoText builds each
 * sentence from the per-point constants in PlayerData, and PotionHeal supplies the one number that
 * depends on the player.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>What each stat does and how much one point adds, scrolled to the stat that was tapped.</summary>
public sealed class AbilityInfoUIHandler : UIPopupBase
{
    /// <summary>One seventh of the list per stat: eight entries, seven steps from top to bottom.</summary>
    public const float ScrollStep = 0.14285713f;

    public Button? button_Close;
    public ScrollRect? scrollRect;
    public Label? infoText_AP;
    public Label? infoText_DF;
    public Label? infoText_HP;
    public Label? infoText_PRR;
    public Label? infoText_CC;
    public Label? infoText_CD;
    public Label? infoText_EP;
    public Label? infoText_EA;

    protected override void Awake()
    {
        button_Close?.OnClick.AddListener(() => SetPopup(false, 0f, 0f));
        // Starts hidden; the texts are not built here because that happens only on opening.
        SetPopup(false, 0f, 0f);
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        if (set) SetInfoTexts();
    }

    /// <summary>
    /// Position 1 is the top and 0 the bottom: index 0 gives 1, index 3 about 0.57 and index 7
    /// about 0. Callers pass a slot index, which is also the UnitAbility value of that slot, so the
    /// entries must be listed in that order. The index is not clamped here.
    /// </summary>
    public void SetScroll(int slotIndex)
    {
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1f - slotIndex * ScrollStep;
    }

    public void SetInfoTexts()
    {
        // May be null before the user data exists; the texts still build, since only the potion
        // line reads the player and PotionHeal accepts null.
        var player = DataManager.Instance?.userDataController?.playerData;
        Set(infoText_AP, InfoText(UnitAbility.AP, player));
        Set(infoText_DF, InfoText(UnitAbility.Defence, player));
        Set(infoText_HP, InfoText(UnitAbility.HP, player));
        Set(infoText_PRR, InfoText(UnitAbility.PotionRecoveryRate, player));
        Set(infoText_CC, InfoText(UnitAbility.CriticalChance, player));
        Set(infoText_CD, InfoText(UnitAbility.CriticalDamage, player));
        Set(infoText_EP, InfoText(UnitAbility.ElementPower, player));
        Set(infoText_EA, InfoText(UnitAbility.ElementAmp, player));
    }

    /// <summary>The explanation of one stat; the potion line also tells what one potion heals the player now.</summary>
    public static string InfoText(UnitAbility ability, PlayerData? player) => ability switch
    {
        UnitAbility.AP => Format("Increases the player's attack power by <color=yellow>{0}</color> for each point added.",
            PlayerData.ABILITY_ADD_VALUE_AP),
        UnitAbility.Defence => Format("Increases the player's chance to block or mitigate enemy attacks, increasing by <color=yellow>{0:N1}%</color> for each point added.",
            PlayerData.ABILITY_ADD_VALUE_DEF * 100f),
        UnitAbility.HP => Format("Increases the player's maximum health by <color=yellow>{0}</color> for each point added.",
            PlayerData.ABILITY_ADD_VALUE_HP),
        UnitAbility.PotionRecoveryRate => Format("Increases the amount of health recovered from potions by <color=yellow>{0}%</color> for each point added.\n(1 potion restores <color=#EC3A2A>{1}</color> HP.)",
            (int)MathF.Floor(PlayerData.ABILITY_ADD_VALUE_PRR * 100f), PotionHeal(player)),
        UnitAbility.CriticalChance => Format("Raises the chance of dealing a critical hit, increasing by <color=yellow>{0:N1}%</color> for each point added.",
            PlayerData.ABILITY_ADD_VALUE_CC * 100f),
        UnitAbility.CriticalDamage => Format("Increases the damage multiplier for critical hits, adding <color=yellow>{0}%</color> to the base damage for each point added.",
            MathF.Round(PlayerData.ABILITY_ADD_VALUE_CD * 100f, MidpointRounding.ToEven)),
        UnitAbility.ElementPower => Format("Enhances the bonus attack power from elemental gems, increasing by <color=yellow>{0:N1}</color> for each point added.",
            PlayerData.ABILITY_ADD_VALUE_EP),
        UnitAbility.ElementAmp => Format("Boosts the elemental value acquired from connected and activated elemental gems, increasing by <color=yellow>{0:N1}%</color> for each point added.",
            PlayerData.ABILITY_ADD_VALUE_EA * 100f),
        _ => "",
    };

    /// <summary>5 + five times the recovery rate with equipment, rounded half to even.</summary>
    public static int PotionHeal(PlayerData? player)
    {
        // Without a player the rate counts as 0, which gives the base heal of 5.
        float rate = player?.GetPotionRecovertyRate(true) ?? 0f;
        // Exact halves go to the even neighbour: a rate of 0.5 gives 7.5 and returns 8, while 1.5
        // gives 12.5 and returns 12.
        return (int)MathF.Round(5f + rate * 5f, MidpointRounding.ToEven);
    }

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the device's language.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
