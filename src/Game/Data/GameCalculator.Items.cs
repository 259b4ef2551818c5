using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public static partial class GameCalculator
{
    public static int GetItemSellPrice(int price) => Round(price * 0.45f);

    /// <summary>The player level an item of this grade needs.</summary>
    public static int GetRequiresLevel(Grade grade) => grade switch
    {
        Grade.Magic => 5,
        Grade.Rare => 20,
        Grade.Epic => 50,
        Grade.Unique => 70,
        Grade.Legendary => 100,
        _ => 0,
    };

    /// <summary>The bonus an item's level adds to each of its entries of the ability.</summary>
    public static float GetItemLevelValue(UnitAbility ability, int itemLevel) => itemLevel * (ability switch
    {
        UnitAbility.AP => 5f,
        UnitAbility.Defence => 0.5f,
        UnitAbility.HP => 10f,
        UnitAbility.PotionRecoveryRate => 2f,
        UnitAbility.CriticalChance => 0.05f,
        UnitAbility.CriticalDamage => 5f,
        UnitAbility.ElementPower => 0.1f,
        _ => 0.1f,
    });

    public static int GetItemUpgradeMaxLevel(Grade grade) => (int)grade * 5 + 10;

    /// <summary>The gold the next level of an owned item costs, by the grade of its "Item" row.</summary>
    public static int GetItemUpgradeCost(PlayerItemData item) => GetItemUpgradeCost(item.itemLevel, GetItemGrade(item.id));

    public static int GetItemUpgradeCost(int itemLevel, Grade grade)
    {
        int g = (int)grade;
        if (g < 1) return itemLevel * 500 + g * 500 + 1000;
        return Round(itemLevel * 500 * g * 1.2f) + g * 500 + 1000;
    }

    /// <summary>The grade of an "Item" row; Common when the id has none.</summary>
    internal static Grade GetItemGrade(int itemId)
    {
        var table = GameDatabase.GetTable("Item");
        var row = table.TryGetKeyIndex("ItemID", out var keys) ? keys.Find(itemId) : null;
        return row?.GetEnum<Grade>("Grade") ?? Grade.Common;
    }

    /// <summary>How many abilities a new item of the grade gets (rolled).</summary>
    public static int GetAbilityCount(Grade grade) => grade switch
    {
        Grade.Common => 1,
        Grade.Magic or Grade.Rare => GameRandom.Range(1, 3),
        Grade.Epic => GameRandom.Range(1, 4),
        Grade.Unique or Grade.Legendary => GameRandom.Range(2, 4),
        _ => 1,
    };

    /// <summary>A rolled ability value in the row's range, rounded to the step the ability shows in.</summary>
    public static float GetAbilityValue(UnitAbility ability, float minValue, float maxValue)
    {
        float v = GameRandom.Range(minValue, maxValue);
        return ability switch
        {
            UnitAbility.AP or UnitAbility.HP or UnitAbility.PotionRecoveryRate or UnitAbility.CriticalDamage => MathF.Round(v),
            UnitAbility.Defence or UnitAbility.CriticalChance or UnitAbility.ElementPower => MathF.Round(v * 10f) * 0.1f,
            UnitAbility.ElementAmp => MathF.Round(v - 0.5f) + 0.5f,
            _ => v,
        };
    }

    public static ItemType GetDrawItemType() => GameRandom.Value < 0.3f ? ItemType.Weapon : ItemType.Equipment;

    public static GradeRange GetDrawItemGradeRange(ShopBoxType boxType) => boxType switch
    {
        ShopBoxType.Basic => new GradeRange(Grade.Common, Grade.Epic),
        ShopBoxType.Advanced => new GradeRange(Grade.Common, Grade.Unique),
        _ => new GradeRange(Grade.Common, Grade.Legendary),
    };

    public static Grade GetEffectGrade(ShopBoxType boxType) => Grade.Epic;

    /// <summary>The item grades a pouch of the grade can hold.</summary>
    public static GradeRange GetPackageGradeRange(Grade grade)
    {
        if (grade == Grade.Legendary) return new GradeRange(Grade.Epic, Grade.Legendary);
        return new GradeRange((Grade)Math.Max(0, (int)grade - 1), (Grade)((int)grade + 1));
    }

    public static PackageDrawType GetPackageDrawType()
    {
        float r = GameRandom.Value;
        if (r < 0.05f) return PackageDrawType.Diamond;
        if (r < 0.1f) return PackageDrawType.Items;
        if (r < 0.25f) return PackageDrawType.Gem;
        return PackageDrawType.Gold;
    }

    /// <summary>A pouch's gold: a share, growing with the grade, of the gold of the player's progress stage.</summary>
    public static int GetPackageGoldAmount(Grade grade)
    {
        var player = DataManager.Instance?.userDataController?.playerData;
        return player == null ? GetPackageGoldAmount(grade, 1) : GetPackageGoldAmount(grade, player);
    }

    public static int GetPackageGoldAmount(Grade grade, PlayerData player) =>
        GetPackageGoldAmount(grade, GetStageNumber(player.currentDifficulty, player.currentStageLevel, player.currentStageSubLevel));

    private static int GetPackageGoldAmount(Grade grade, int stageNumber) =>
        Round(((int)grade * 0.05f + 0.1f) * GetStageRewardGold(stageNumber));

    public static int GetPackageDiamondAmount(Grade grade) => grade switch
    {
        Grade.Common => GameRandom.Range(1, 3),
        Grade.Magic => GameRandom.Range(3, 6),
        Grade.Rare => GameRandom.Range(5, 9),
        Grade.Epic => GameRandom.Range(7, 11),
        Grade.Unique => GameRandom.Range(8, 13),
        Grade.Legendary => GameRandom.Range(10, 16),
        _ => 1,
    };

    public static int GetPackageGemAmount(Grade grade) => grade switch
    {
        Grade.Common => GameRandom.Range(1, 6),
        Grade.Magic => GameRandom.Range(5, 11),
        Grade.Rare => GameRandom.Range(10, 16),
        Grade.Epic => GameRandom.Range(20, 31),
        Grade.Unique => GameRandom.Range(30, 41),
        Grade.Legendary => GameRandom.Range(40, 51),
        _ => 1,
    };
}
