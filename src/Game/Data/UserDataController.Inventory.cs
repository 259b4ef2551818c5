using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

public sealed partial class UserDataController
{
    /// <summary>Entries at which the stage start, the box shops and item use refuse to go on.</summary>
    public const int MAX_ITEM_CAPACITY = 100;

    // New uids come from here; a test may replace it to force a collision.
    internal Func<string> newItemUid = () => HUtility.GetRandomGuid(7);

    private ItemDataController? Items => DataManager.Instance?.itemDataController ?? SceneObject.GetComponent<ItemDataController>();

    /// <summary>Rewards and mail may take the list past the capacity; only the callers that check refuse.</summary>
    public bool IsFullCapacity() => playerData.itemList.Count >= MAX_ITEM_CAPACITY;

    /// <summary>
    /// Grants an item: status items go to their counters (null is returned); a stackable item joins the entry of
    /// the same item; anything else becomes a new entry (gear and runes with rolled abilities). Null for no item
    /// or an amount below 1.
    /// </summary>
    public PlayerItemData? AddItem(ItemData? item, int amount)
    {
        if (item is null || amount <= 0) return null;
        SaveDataOnDelayed(5f, true);
        if (item.ItemType == ItemType.Status)
        {
            AddStatus(item.ItemID, amount);
            return null;
        }

        var list = playerData.itemList;
        if (item.IsStackable)
        {
            var stack = list.Find(e => e.itemType == item.ItemType && e.id == item.ItemID);
            if (stack != null)
            {
                stack.amount += amount;
                playerData.AddDataFlag(PlayerDataFlag.ItemList);
                return stack;
            }
        }

        var entry = new PlayerItemData(item, amount, 0, false) { uid = NewItemUid() };
        if (item.IsAbleAbilities) Items?.InsertItemAbility(entry, item.ItemGrade);
        list.Add(entry);
        playerData.AddDataFlag(PlayerDataFlag.ItemList);
        SortItemList();
        return entry;
    }

    /// <summary>Grants by id; the lobby hears of new items other than status values and element gems.</summary>
    public PlayerItemData? AddItem(int id, int amount)
    {
        var item = Items?.GetItemByID(id);
        if (item is null)
        {
            Log.Error($"UserDataController::AddItem no item has the id {id}");
            return null;
        }
        var entry = AddItem(item, amount);
        if (entry != null && !item.IsElementalGem) EventBridge.RaiseOnAddNewItem();
        return entry;
    }

    public PlayerItemData? AddItem(RewardData reward) => AddItem(reward.id, reward.value);

    /// <summary>
    /// Grants a prepared entry (mail, quest sets, pouch loot). A status entry's stamina is in shown points, five
    /// to a stored point.
    /// </summary>
    public PlayerItemData? AddItem(PlayerItemData entry)
    {
        if (entry.itemType != ItemType.Status) return AddItem(entry.id, entry.amount);
        switch (entry.id)
        {
            case 0: AddExp(entry.amount); break;
            case 1: IncreaseGold(entry.amount); break;
            case 2: IncreaseDiamonds(entry.amount); break;
            case 3:
                int stored = (int)MathF.Round(entry.amount / 5f, MidpointRounding.ToEven);
                if (stored > 0) RecoverStaminaPoint(stored);
                break;
            case >= 101 and <= 104: AddGem((ElementType)(entry.id - 100), entry.amount); break;
        }
        return null;
    }

    public PlayerItemData? AddGem(ElementType element, int amount) => AddItem((int)element + 100, amount);

    // Status item amounts: stamina in stored points here.
    private void AddStatus(int id, int amount)
    {
        switch (id)
        {
            case 0: AddExp(amount); break;
            case 1: IncreaseGold(amount); break;
            case 2: IncreaseDiamonds(amount); break;
            case 3: RecoverStaminaPoint(amount); break;
        }
    }

    // Drawn again while an owned entry has it: uids name entries in slots and on monsters.
    private string NewItemUid()
    {
        string uid;
        do uid = newItemUid();
        while (playerData.itemList.Exists(e => e.uid == uid));
        return uid;
    }

    /// <summary>
    /// Takes up to <paramref name="amount"/> from an owned entry (never below zero); an emptied entry leaves the
    /// list. Slots are not touched: the stats skip a slot whose uid is no longer owned.
    /// </summary>
    public void RemoveItem(PlayerItemData entry, int amount)
    {
        var owned = Owned(entry);
        if (owned == null || amount <= 0) return;
        owned.amount -= Math.Min(amount, owned.amount);
        if (owned.amount == 0) playerData.itemList.Remove(owned);
        playerData.AddDataFlag(PlayerDataFlag.ItemList);
        SaveDataOnDelayed(3f, false);
    }

    /// <summary>From the first entry of that item in the given equipped state, if any.</summary>
    public void RemoveItem(ItemData item, int amount, bool isEquiped)
    {
        var entry = playerData.itemList.Find(e => e.itemType == item.ItemType && e.id == item.ItemID && e.IsEquipped() == isEquiped);
        if (entry != null) RemoveItem(entry, amount);
    }

    /// <summary>Sells up to the owned amount for 45 % of the price each. Equipped entries are not sold.</summary>
    public void SellItem(PlayerItemData entry, int amount)
    {
        var owned = Owned(entry);
        if (owned == null || amount <= 0) return;
        if (owned.IsEquipped())
        {
            Log.Warning($"UserDataController::SellItem {owned.id} ({owned.uid}) is equipped and is not sold");
            return;
        }
        int sold = Math.Min(amount, owned.amount);
        int price = Items?.GetItemPrice(owned.id) ?? 0;
        IncreaseGold(sold * GameCalculator.GetItemSellPrice(price));
        RemoveItem(owned, sold);
        EventBridge.RaiseOnSellItem(owned);
    }

    /// <summary>One level up; the upgrade screen pays for it.</summary>
    public void IncreaseItemLevel(PlayerItemData entry)
    {
        entry.itemLevel++;
        playerData.AddDataFlag(PlayerDataFlag.ItemList);
        SaveDataOnDelayed(3f, false);
    }

    public PlayerItemData? GetItemDataByUid(string? uid) =>
        string.IsNullOrEmpty(uid) ? null : playerData.itemList.Find(e => e.uid == uid);

    /// <summary>The amount of the first entry of that id; 0 when none.</summary>
    public int GetItemAmount(int id) => playerData.itemList.Find(e => e.id == id)?.amount ?? 0;

    public int GetItemAmount(ItemData item) => GetItemAmount(item.ItemID);

    /// <summary>By type, then id, then equipped before unequipped (stable).</summary>
    public void SortItemList()
    {
        playerData.itemList = playerData.itemList
            .OrderBy(e => e.itemType)
            .ThenBy(e => e.id)
            .ThenBy(e => e.IsEquipped() ? 0 : 1)
            .ToList();
    }

    // The list's own entry for an entry that may be a copy (same id and uid).
    private PlayerItemData? Owned(PlayerItemData? entry)
    {
        if (entry is null) return null;
        int index = playerData.itemList.IndexOf(entry);
        return index < 0 ? null : playerData.itemList[index];
    }
}
