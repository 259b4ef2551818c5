/*
 * Holds one owned item as a saved record: the public fields are stored under their JSON names,
 * while the equipped flag stays in a private field outside the save. The parameterless constructor
 * leaves the field defaults in place, and the other two build a new entry with a fresh uid.
 * Equality, hash code and operators rest on id and uid alone, so amount, level and abilities can
 * change without altering which item an entry is.
 */
using System.Text.Json.Serialization;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

/// <summary>An owned item. Two entries are the same item when their id and uid match.</summary>
public sealed class PlayerItemData : IEquatable<PlayerItemData>
{
    [JsonPropertyName("uid")] public string uid = "";
    /// <summary>Item id of the "Item" table.</summary>
    [JsonPropertyName("id")] public int id;
    [JsonPropertyName("itemType")] public ItemType itemType = ItemType.Status;
    [JsonPropertyName("amount")] public int amount = 1;
    [JsonPropertyName("itemLevel")] public int itemLevel = 1;
    [JsonPropertyName("itemAbilities")] public List<ItemAbilityData> itemAbilities = new();

    // Derived from the equipment slots at run time; never stored.
    private bool isEquiped;

    public PlayerItemData()
    {
    }

    public PlayerItemData(int id, ItemType itemType, int amount, int itemLevel, bool isEquiped)
    {
        // The random uid tells apart two entries of the same id, which would otherwise compare
        // equal.
        uid = HUtility.GetRandomGuid(7);
        this.id = id;
        this.itemType = itemType;
        this.amount = amount;
        this.itemLevel = itemLevel;
        this.isEquiped = isEquiped;
    }

    public PlayerItemData(ItemData item, int amount, int itemLevel, bool isEquiped)
        : this(item.ItemID, item.ItemType, amount, itemLevel, isEquiped)
    {
    }

    public void AddAbility(ItemAbilityData ability)
    {
        // A null stored in the JSON replaces the field's initial list, so it is made again before
        // adding.
        itemAbilities ??= new List<ItemAbilityData>();
        itemAbilities.Add(ability);
    }

    public void SetEquip(bool set) => isEquiped = set;

    public bool IsEquipped() => isEquiped;

    public bool IsElementalGem() => id >= 101 && id <= 104;

    public bool IsTreasurePouch() => id >= 1000 && id <= 1005;

    public bool IsEquipable() => itemType is ItemType.Rune or ItemType.Equipment or ItemType.Weapon;

    /// <summary>
    /// Narrower than IsEquipable: a rune can be equipped but does not count here.
    /// </summary>
    public bool IsEquipments() => itemType is ItemType.Equipment or ItemType.Weapon;

    public bool Equals(PlayerItemData? other) =>
        other is not null && (ReferenceEquals(this, other) || (id == other.id && uid == other.uid));

    public override bool Equals(object? obj) => obj is PlayerItemData other && Equals(other);

    /// <summary>
    /// Changing id or uid while the entry sits in a hash set or dictionary makes it unfindable
    /// there.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(id, uid);

    public static bool operator ==(PlayerItemData? a, PlayerItemData? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(PlayerItemData? a, PlayerItemData? b) => !(a == b);
}
