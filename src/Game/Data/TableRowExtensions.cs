using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>Reads the fields that name assets: sprites come from the preloaded asset cache, data assets from the store.</summary>
public static class TableRowExtensions
{
    /// <summary>The sprite of a sprite field, or null when the row gives none or it is not loaded.</summary>
    public static Sprite? GetSprite(this TableRow row, string field)
    {
        string? key = row.GetAddress(field);
        return key == null ? null : ResourceManager.Instance?.Load<Sprite>(key);
    }

    public static T? GetDataAsset<T>(this TableRow row, string field) where T : class =>
        GameDatabase.LoadDataAsset<T>(row.GetAddress(field));
}
