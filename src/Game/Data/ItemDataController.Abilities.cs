using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

public sealed partial class ItemDataController
{
    /// <summary>The ability of an "ItemAbilities" row; a missing row is a content error (throws).</summary>
    public ItemAbility GetItemAbility(int index) => ParseAbility(AbilityTable.GetRow(index));

    public ItemAbility ParseAbility(TableRow row)
    {
        var ability = row.GetEnum<UnitAbility>("Abilities");
        return new ItemAbility(row.Index, ability, row.GetEnum<Grade>("AbilityGrade"), GetValueRange(ability, row.GetString("AbilityValues")));
    }

    /// <summary>"min~max" as two floats; any other text is reported and gives (0, 0).</summary>
    public (float min, float max) GetValueRange(UnitAbility ability, string text)
    {
        var parts = (text ?? "").Trim().Split('~');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float min)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float max))
            return (min, max);
        Log.Error("Failed Parsing Ability Values");
        return (0f, 0f);
    }

    public string GetAbilityName(UnitAbility ability) => ability switch
    {
        UnitAbility.AP => "Attack Power",
        UnitAbility.Defence => "Defence",
        UnitAbility.HP => "Health",
        UnitAbility.PotionRecoveryRate => "Potion Recovery",
        UnitAbility.CriticalChance => "Critical Chance",
        UnitAbility.CriticalDamage => "Critical Damage",
        UnitAbility.ElementPower => "Element Power",
        _ => "Element Amplitude",
    };

    /// <summary>Which abilities an item type can carry.</summary>
    public bool MatchItemAbility(ItemType type, ItemAbility ability) => type switch
    {
        ItemType.Weapon => ability.ability is UnitAbility.AP or UnitAbility.CriticalChance or UnitAbility.CriticalDamage,
        ItemType.Equipment => ability.ability is UnitAbility.Defence or UnitAbility.HP or UnitAbility.PotionRecoveryRate,
        ItemType.Rune => ability.ability != UnitAbility.Defence,
        _ => false,
    };

    /// <summary>The ability every weapon or equipment starts with.</summary>
    public UnitAbility GetBaseAbility(ItemType type) => type switch
    {
        ItemType.Equipment => UnitAbility.Defence,
        ItemType.Weapon => UnitAbility.AP,
        _ => UnitAbility.HP,
    };

    /// <summary>
    /// The ability rows an item of the grade draws from: its own grade, and the grade below when that is above
    /// Common, kept when they fit the type. Null when no row has such a grade.
    /// </summary>
    public List<ItemAbility>? GetAbilitiesByGrade(ItemType type, Grade target)
    {
        Grade lower = target - 1;
        bool withLower = lower > Grade.Common;
        var found = new List<ItemAbility>();
        bool anyGrade = false;
        foreach (var row in AbilityTable.Rows)
        {
            var grade = row.GetEnum<Grade>("AbilityGrade");
            if (grade != target && !(withLower && grade == lower)) continue;
            anyGrade = true;
            var ability = ParseAbility(row);
            if (MatchItemAbility(type, ability)) found.Add(ability);
        }
        return anyGrade ? found : null;
    }

    /// <summary>A rolled entry of the ability row.</summary>
    public ItemAbilityData GetItemAbilityData(ItemAbility ability) =>
        new(ability.ability, ability.ID, GameCalculator.GetAbilityValue(ability));

    /// <summary>
    /// Rolls a new rune's or gear's abilities: gear first gets its base ability; then distinct abilities of the
    /// shuffled pool until the grade's rolled count is reached, after which they are sorted by ability.
    /// </summary>
    public void InsertItemAbility(PlayerItemData item, Grade grade)
    {
        item.itemAbilities = new List<ItemAbilityData>();
        var pool = GetAbilitiesByGrade(item.itemType, grade);
        if (pool == null)
        {
            Log.Error($"ItemDataController::InsertItemAbility no ability rows for {grade} ({item.itemType} {item.id})");
            return;
        }
        HUtility.Shuffle(pool);

        int count = 0;
        if (item.itemType is ItemType.Equipment or ItemType.Weapon)
        {
            var baseAbility = GetBaseAbility(item.itemType);
            var first = pool.Find(a => a.ability == baseAbility);
            if (first != null) item.AddAbility(GetItemAbilityData(first));
            count = 1;
        }

        int wanted = GameCalculator.GetAbilityCount(grade);
        if (count >= wanted) return;
        foreach (var ability in pool)
        {
            if (item.itemAbilities.Exists(a => a.abilityType == ability.ability)) continue;
            item.AddAbility(GetItemAbilityData(ability));
            if (++count < wanted) continue;
            item.itemAbilities = item.itemAbilities.OrderBy(a => a.abilityType).ToList();
            return;
        }
    }
}
