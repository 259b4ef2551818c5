/*
 * Works out the player's stats from three sources: the default constants, the points spent on each
 * stat and the abilities on equipped items. The getters share the withItems switch: false gives
 * the bare stat, which IsMaxStatPoint compares with the caps and the ability texts show; true adds
 * the sum from GetItemAbilityValue. That sum comes from resolving the uids in itemUids and
 * runeUids against itemList and reading the kind of each ability from a content table. No result
 * is cached, so a change to points, slots or items shows in the next call.
 */
namespace Gemwarden.Data;

public sealed partial class PlayerData
{
    private const string ItemAbilitiesTable = "ItemAbilities";

    // Per spent ability point.
    public static readonly int ABILITY_ADD_VALUE_AP = 3;
    /// <summary>
    /// A fraction, not a percentage: 0.002 is 0.2% per point, so 250 points reach the 0.5 cap.
    /// </summary>
    public static readonly float ABILITY_ADD_VALUE_DEF = 0.002f;
    public static readonly int ABILITY_ADD_VALUE_HP = 5;
    public static readonly float ABILITY_ADD_VALUE_PRR = 0.1f;
    public static readonly float ABILITY_ADD_VALUE_CC = 0.001f;
    public static readonly float ABILITY_ADD_VALUE_CD = 0.02f;
    public static readonly float ABILITY_ADD_VALUE_EP = 0.1f;
    public static readonly float ABILITY_ADD_VALUE_EA = 0.005f;

    // Caps of the stats without items.
    public static readonly int ABILITY_MAX_VALUE_AP = int.MaxValue;
    public static readonly int ABILITY_MAX_VALUE_HP = int.MaxValue;
    public static readonly float ABILITY_MAX_VALUE_DEF = 0.5f;
    public static readonly float ABILITY_MAX_VALUE_PRR = 10f;
    /// <summary>
    /// The default chance counts towards the cap: 0.02 is there from the start, so about 180 points
    /// of 0.001 fill the remaining 0.18.
    /// </summary>
    public static readonly float ABILITY_MAX_VALUE_CC = 0.2f;
    public static readonly float ABILITY_MAX_VALUE_CD = 3f;
    public static readonly float ABILITY_MAX_VALUE_EP = float.MaxValue;
    public static readonly float ABILITY_MAX_VALUE_EA = 2f;

    public int GetHP(bool withItems)
    {
        int value = DEFAULT_ABILITY_HP + ABILITY_ADD_VALUE_HP * abilityPoint_HP;
        // The item sum is floored once as a whole, not entry by entry: a sum of 2.5 + 2.5 adds 5,
        // while 7.9 adds 7.
        if (withItems) value += (int)MathF.Floor(GetItemAbilityValue(UnitAbility.HP));
        return value;
    }

    public int GetAttackPoint(bool withItems)
    {
        int value = DEFAULT_ABILITY_ATK + ABILITY_ADD_VALUE_AP * abilityPoint_AP;
        if (withItems) value += (int)MathF.Floor(GetItemAbilityValue(UnitAbility.AP));
        return value;
    }

    public float GetDefenceChance(bool withItems)
    {
        float value = ABILITY_ADD_VALUE_DEF * abilityPoint_Defence;
        // Item values are in percent while the stat is a fraction, hence the 0.01: an item sum of
        // 15 adds 0.15.
        if (withItems) value += 0.01f * GetItemAbilityValue(UnitAbility.Defence);
        // The cap holds with items too: 200 points (0.4) and an item sum of 15 make 0.55, which is
        // returned as 0.5.
        return Math.Clamp(value, 0f, ABILITY_MAX_VALUE_DEF);
    }

    // Not clamped: items may push it past the cap.
    public float GetCriticalChance(bool withItems)
    {
        float value = ABILITY_ADD_VALUE_CC * abilityPoint_CriticalChance + DEFAULT_ABILITY_CRI_CHANCE;
        if (withItems) value += 0.01f * GetItemAbilityValue(UnitAbility.CriticalChance);
        return value;
    }

    public float GetCriticalDamage(bool withItems)
    {
        float value = ABILITY_ADD_VALUE_CD * abilityPoint_CriticalDamage + DEFAULT_ABILITY_CRI_DAMAGE;
        // The stat is a factor that starts at 1.5: 10 points add 0.2 and an item sum of 30 adds
        // 0.3, giving 2.0.
        if (withItems) value += 0.01f * GetItemAbilityValue(UnitAbility.CriticalDamage);
        return value;
    }

    public float GetPotionRecovertyRate(bool withItems)
    {
        float value = ABILITY_ADD_VALUE_PRR * abilityPoint_PotionRecoveryRate + DEFAULT_ABILITY_POTION_RECOVERTY_RATE;
        if (withItems) value += 0.01f * GetItemAbilityValue(UnitAbility.PotionRecoveryRate);
        return value;
    }

    // Items add element power as it stands, unscaled.
    public float GetElementPower(bool withItems)
    {
        float value = ABILITY_ADD_VALUE_EP * abilityPoint_ElementPower + DEFAULT_ABILITY_ELEMENT_POW;
        if (withItems) value += GetItemAbilityValue(UnitAbility.ElementPower);
        return value;
    }

    public float GetElementAmpRate(bool withItems)
    {
        float value = ABILITY_ADD_VALUE_EA * abilityPoint_ElementAmp + DEFAULT_ABILITY_ELEMENT_AMP;
        if (withItems) value += 0.01f * GetItemAbilityValue(UnitAbility.ElementAmp);
        return value;
    }

    /// <summary>
    /// The sum of one ability over the equipped weapon, equipment and runes. Equipment adds its level bonus once
    /// per matching entry; runes add their values only. Uids that name no owned item are skipped.
    /// </summary>
    public float GetItemAbilityValue(UnitAbility ability)
    {
        float sum = 0f;
        foreach (var item in EquippedItems(itemUids))
        {
            foreach (var entry in item.itemAbilities)
            {
                if (AbilityOf(entry) != ability) continue;
                // The level bonus sits inside the entry loop, so two matching entries of 5 on an
                // item whose level value is 2 give 14, not 12.
                sum += entry.value + GameCalculator.GetItemLevelValue(ability, item.itemLevel);
            }
        }
        foreach (var rune in EquippedItems(runeUids))
        {
            foreach (var entry in rune.itemAbilities)
            {
                if (AbilityOf(entry) == ability) sum += entry.value;
            }
        }
        return sum;
    }

    private IEnumerable<PlayerItemData> EquippedItems(string?[]? uids)
    {
        // Both arrays and the list can be null after loading a record whose JSON holds null; the
        // stat then simply gets no item bonus.
        if (uids == null || itemList == null) yield break;
        foreach (var uid in uids)
        {
            if (string.IsNullOrEmpty(uid)) continue;
            // Each slot is looked up on its own, so a uid standing in two slots is yielded twice
            // and its abilities count twice.
            var item = itemList.Find(i => i.uid == uid);
            if (item?.itemAbilities != null) yield return item;
        }
    }

    // The row decides, as it does when the ability is rolled; a missing row is a content error.
    private static UnitAbility AbilityOf(ItemAbilityData entry) =>
        GameDatabase.GetTable(ItemAbilitiesTable).GetRow(entry.ID).GetEnum<UnitAbility>("Abilities");

    /// <summary>Whether the stat without items has reached its cap.</summary>
    public bool IsMaxStatPoint(UnitAbility ability) => ability switch
    {
        UnitAbility.AP => GetAttackPoint(false) >= ABILITY_MAX_VALUE_AP,
        UnitAbility.HP => GetHP(false) >= ABILITY_MAX_VALUE_HP,
        UnitAbility.Defence => GetDefenceChance(false) >= ABILITY_MAX_VALUE_DEF,
        UnitAbility.PotionRecoveryRate => GetPotionRecovertyRate(false) >= ABILITY_MAX_VALUE_PRR,
        UnitAbility.CriticalChance => GetCriticalChance(false) >= ABILITY_MAX_VALUE_CC,
        UnitAbility.CriticalDamage => GetCriticalDamage(false) >= ABILITY_MAX_VALUE_CD,
        UnitAbility.ElementPower => GetElementPower(false) >= ABILITY_MAX_VALUE_EP,
        UnitAbility.ElementAmp => GetElementAmpRate(false) >= ABILITY_MAX_VALUE_EA,
        _ => false,
    };
}
