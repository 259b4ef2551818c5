namespace Gemwarden.Backend.Server;

/// <summary>The eight per-user tables the service keeps; no other table name is accepted.</summary>
public static class ServerTables
{
    public static readonly IReadOnlyList<string> Names =
    [
        "USER_DATA", "USER_CURRENCY", "USER_ITEM", "USER_SUMMONS", "USER_GAME_LEVEL", "USER_ABILITY", "USER_QUEST", "USER_SHOP",
    ];

    private static readonly HashSet<string> Known = new(Names, StringComparer.Ordinal);

    public static bool IsKnown(string? name) => name != null && Known.Contains(name);
}
