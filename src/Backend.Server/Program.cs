namespace Gemwarden.Backend.Server;

/// <summary>
/// `dotnet run --project src/Backend.Server` serves the back-end on 127.0.0.1:5180 (settings under "Backend:",
/// e.g. --Backend:DataFolder=PATH, --Backend:PostgresConnection=..., --Backend:AdminKey=...).
/// `... -- post --title T [--content C] [--to OWNER|all] [--item ID:COUNT]... [--days N]` sends a post.
/// </summary>
public partial class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "post") return await AdminCommand.RunAsync(args[1..]);
        var app = BackendHost.Build(args);
        await app.RunAsync();
        return 0;
    }
}
