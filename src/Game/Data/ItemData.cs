/*
 * Carries the values that ItemDataController.ParseItemData reads from a row, with flags derived
 * from the type and id; equality, both operators and the hash use ItemID and ItemType alone.
 */
using Gemwarden.Engine.UI;

namespace Gemwarden.Data;

/// <summary>One "Item" row. Two items are the same when their id and type match.</summary>
public sealed class ItemData : IEquatable<ItemData>
{
    public int ItemID;
    public string ItemName = "New Item";
    public Sprite? ItemIcon;
    public ItemType ItemType;
    public Grade ItemGrade;
    public bool IsConsumable;
    public bool IsStackable;
    public bool IsBuyable;
    public bool IsSellable = true;
    /// <summary>The item's weight in weighted draws ("PickWeight").</summary>
    public int Weight;
    public int ItemPrice;
    public string Description = "";

    public bool IsEquipable => ItemType is ItemType.Rune or ItemType.Equipment or ItemType.Weapon;

    public bool IsAbleAbilities => IsEquipable;

    /// <summary>
    /// The same span as FirstGemItemID to LastGemItemID in ItemDataController, so both must change
    /// together.
    /// </summary>
    public bool IsElementalGem => ItemID is >= 101 and <= 104;

    public bool Equals(ItemData? other) =>
        other is not null && (ReferenceEquals(this, other) || (ItemID == other.ItemID && ItemType == other.ItemType));

    public override bool Equals(object? obj) => obj is ItemData other && Equals(other);

    /// <summary>
    /// Leave ItemID and ItemType unchanged while the item is a key in a hash collection, or lookups
    /// will miss it.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(ItemID, ItemType);

    /// <summary>
    /// A null left side is settled here because it has no Equals to call; Equals itself handles a
    /// null right side.
    /// </summary>
    public static bool operator ==(ItemData? a, ItemData? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(ItemData? a, ItemData? b) => !(a == b);

    public override string ToString() => $"{ItemName} ({ItemID})";
}
