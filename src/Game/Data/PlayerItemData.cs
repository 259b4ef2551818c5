namespace Gemwarden.Data;

/// <summary>An owned item.</summary>
public sealed class PlayerItemData
{
    public string uid = "";
    public int id;
    public ItemType itemType = ItemType.Status;
    public int amount = 1;
    public int itemLevel = 1;
}
