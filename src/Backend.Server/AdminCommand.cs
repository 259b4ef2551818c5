/*
 * Parses the command line into a post and its items, opens the store that the options select and
 * hands the post to PostSender. The work needs no running server, since it goes to the store
 * directly. Mistakes in the arguments end with the usage text and exit code 2 before the store is
 * touched, while errors from the store itself reach the caller as exceptions.
 */
using System.Globalization;

namespace Gemwarden.Backend.Server;

/// <summary>The "post" command: writes an admin post straight into the configured store.</summary>
public static class AdminCommand
{
    public const string Usage =
        "post --title TEXT [--content TEXT] [--author TEXT] [--to OWNER_INDATE|all] [--item ITEMID:COUNT]... [--days N] " +
        "[--data-dir PATH] [--postgres CONNECTION]";

    public static async Task<int> RunAsync(string[] args, TextWriter? output = null, TimeProvider? clock = null)
    {
        output ??= System.Console.Out;
        clock ??= TimeProvider.System;
        string? title = null, content = "", author = "Gemwarden", to = null, dataDir = null, postgres = null;
        int days = 7;
        var items = new List<PostItem>();
        for (int i = 0; i < args.Length; i++)
        {
            // Advances i past the value it returns. When no argument follows, i has not moved yet,
            // so the message names the option itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--title": title = Value(); break;
                    case "--content": content = Value(); break;
                    case "--author": author = Value(); break;
                    case "--to": to = Value(); break;
                    case "--days": days = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                    case "--data-dir": dataDir = Value(); break;
                    case "--postgres": postgres = Value(); break;
                    case "--item":
                        // For example, 1001:5 becomes item 1001 with count 5. Repeated --item
                        // options add up in the list.
                        var parts = Value().Split(':');
                        if (parts.Length != 2) throw new ArgumentException("--item takes ITEMID:COUNT");
                        int id = int.Parse(parts[0], CultureInfo.InvariantCulture), count = int.Parse(parts[1], CultureInfo.InvariantCulture);
                        if (count <= 0) throw new ArgumentException("an item count must be positive");
                        items.Add(new PostItem("Item", id, count));
                        break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                // Handles bad options, malformed numbers and numbers too large for an int alike,
                // so none of them ends in a stack trace.
                await output.WriteLineAsync(e.Message + Environment.NewLine + "usage: " + Usage);
                return 2;
            }
        }
        if (string.IsNullOrWhiteSpace(title))
        {
            await output.WriteLineAsync("usage: " + Usage);
            return 2;
        }
        var options = new BackendOptions();
        // Options not given keep the defaults of BackendOptions.
        if (dataDir != null) options = options with { DataFolder = dataDir };
        if (postgres != null) options = options with { PostgresConnection = postgres };
        var store = new SqlBackendStore(SqlDialect.From(options), clock);
        // The folder has to exist before the store is initialized, because SQLite creates a
        // missing database file but not its folder.
        Directory.CreateDirectory(options.DataFolder);
        await store.InitializeAsync();
        string inDate = await PostSender.SendAsync(store, clock, to, title, content, author, items, TimeSpan.FromDays(days));
        await output.WriteLineAsync($"post {inDate} sent to {(to is null or "all" ? "all players" : to)}");
        return 0;
    }
}
