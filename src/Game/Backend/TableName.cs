namespace Gemwarden.Backend;

/// <summary>The eight per-user server tables, named exactly as on the service.</summary>
public enum TableName
{
    None = 0,
    USER_DATA,
    USER_CURRENCY,
    USER_ITEM,
    USER_SUMMONS,
    USER_GAME_LEVEL,
    USER_ABILITY,
    USER_QUEST,
    USER_SHOP,
}
