/*
 * Hosts the back-end in this process on a loopback port, drives it with simulated players and
 * judges the outcome. Main parses the options, starts the host and runs one RunClient task per
 * client, with one shared Stopwatch so that warm-up, pacing and deadline lie on the same time
 * line. Each client fills its own latency lists and returns a ClientResult. Main then compares
 * those results with the stored rows, which must happen before the shutdown because it uses the
 * host's own IBackendStore. Last it prints the figures and turns them into an exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Gemwarden.Backend.Server;
using Gemwarden.Services.Backend;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Gemwarden.LoadRun;

/// <summary>
/// Load run of the back-end over real loopback HTTP: many clients sign up as guests, insert their eight rows,
/// then read and update for a fixed time. Reports requests per second, latency percentiles, and checks that
/// every confirmed update is in the store (none lost, none doubled).
/// Clients are paced to a total request rate (--rate, 2500 by default; 0 = as fast as they can), and latency
/// is measured from each request's planned start, so a stalled service shows in the figures.
/// Usage: dotnet run -c Release --project bench/Gemwarden.LoadRun -- [--clients 64] [--seconds 10] [--warmup 2] [--rate 2500] [--postgres CONNECTION] [--check]
/// </summary>
public static class Program
{
    private static readonly string[] Tables =
        ["USER_DATA", "USER_CURRENCY", "USER_ITEM", "USER_SUMMONS", "USER_GAME_LEVEL", "USER_ABILITY", "USER_QUEST", "USER_SHOP"];

    public static async Task<int> Main(string[] args)
    {
        int clients = 64;
        double seconds = 10;
        string? postgres = null;
        bool check = false;
        double rate = 2500;
        double warmup = 2;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The ++i takes the next argument as the value and steps over it, so the loop does
                // not read it as an option.
                case "--clients": clients = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--postgres": postgres = args[++i]; break;
                case "--check": check = true; break;
                case "--warmup": warmup = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--rate": rate = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }

        string folder = Path.Combine(Path.GetTempPath(), "gemwarden-loadrun-" + Guid.NewGuid().ToString("N"));
        var app = BackendHost.Build([], b =>
        {
            // Port 0 lets the system pick a free port, so the real address is known only after
            // StartAsync and is read from the server's address feature.
            b.Configuration["urls"] = "http://127.0.0.1:0";
            b.Configuration["Backend:DataFolder"] = folder;
            if (postgres != null) b.Configuration["Backend:PostgresConnection"] = postgres;
        }, quiet: true);
        await app.StartAsync();
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        string store = postgres != null ? "PostgreSQL" : "SQLite";
        Console.WriteLine($"load run: {clients} clients for {seconds} s against {store} at {url}, " + (rate > 0 ? $"paced to {rate} requests/s" : "unpaced"));
        // The gap between two planned starts of one client. With 64 clients at 2500 requests/s it
        // is 64 / 2500 s = 25.6 ms; zero turns pacing off.
        var interval = rate > 0 ? TimeSpan.FromSeconds(clients / rate) : TimeSpan.Zero;

        // A client waits for each reply before it sends again, so at most one request per client
        // is in flight and this limit leaves none queuing for a connection.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        var latencies = new List<double>[clients];
        var writeLatencies = new List<double>[clients];
        var results = new ClientResult[clients];
        var start = Stopwatch.StartNew();
        // The first seconds (sign-ups, first compilation, pools filling) are run but not measured.
        var measureFrom = TimeSpan.FromSeconds(warmup);
        var deadline = measureFrom + TimeSpan.FromSeconds(seconds);
        // Each task writes only its own index of the three arrays, so they need no lock. The first
        // starts are spread over one interval: at 25.6 ms and 64 clients, client n begins n * 0.4
        // ms late.
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async n =>
        {
            latencies[n] = new List<double>(4096);
            writeLatencies[n] = new List<double>(2048);
            // With disposeHandler false, a client that finishes early leaves the shared connection
            // pool open for the others.
            results[n] = await RunClient(new HttpClient(handler, disposeHandler: false) { BaseAddress = new Uri(url) }, latencies[n], writeLatencies[n], start, deadline,
                interval, TimeSpan.FromTicks(interval.Ticks * n / Math.Max(1, clients)), measureFrom);
        }));
        // The last requests can end after the deadline, so the rate is taken over the time really
        // spent, not over the requested seconds.
        double elapsed = start.Elapsed.TotalSeconds - warmup;

        // Every client's gold must equal its count of confirmed updates, and its row version one more.
        int lost = 0, errors = results.Sum(r => r.Errors), conflicts = results.Sum(r => r.Conflicts);
        var verifier = app.Services.GetRequiredService<IBackendStore>();
        foreach (var r in results)
        {
            // Without a sign-up there is no owner to look up; the failure is already in the
            // counts.
            if (r.Owner == null) continue;
            var row = (await verifier.GetRowsAsync(r.Owner, "USER_CURRENCY")).Single();
            int gold = (int)row.Columns["gold"]!;
            // Gold alone would miss an update that was stored but not confirmed, because the next
            // one writes the same value again. With 4 confirmed, such a write and its repeat leave
            // gold 5 and 5 confirmed, but version 7 instead of 6.
            if (gold != r.ConfirmedUpdates || row.Version != r.ConfirmedUpdates + 1) lost++;
        }
        await app.StopAsync();
        await app.DisposeAsync();
        // Pooled SQLite connections keep the database file open, and on Windows an open file would
        // block the delete.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }

        var all = latencies.SelectMany(l => l).OrderBy(x => x).ToArray();
        double rps = all.Length / elapsed;
        // Nearest-rank percentile on the sorted array. With 10 samples, p50 takes index ceil(5) -
        // 1 = 4 and the maximum index 9; with no samples it gives 0.
        double P(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)Math.Ceiling(q * all.Length) - 1)];
        // Warm-up updates are included here, while the request count leaves the warm-up out.
        long updates = results.Sum(r => (long)r.ConfirmedUpdates);
        Console.WriteLine($"requests: {all.Length} in {elapsed:F1} s = {rps:F0} per second; updates confirmed {updates}");
        Console.WriteLine($"latency ms: p50 {P(0.50):F2}, p90 {P(0.90):F2}, p99 {P(0.99):F2}, max {P(1.0):F2}");
        var w = writeLatencies.SelectMany(l => l).OrderBy(x => x).ToArray();
        double W(double q) => w.Length == 0 ? 0 : w[Math.Min(w.Length - 1, (int)Math.Ceiling(q * w.Length) - 1)];
        // Server and clients share the process, so the GC figures cover both, warm-up included.
        Console.WriteLine($"of which updates: p50 {W(0.50):F2}, p99 {W(0.99):F2}; GC pauses {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in {GC.CollectionCount(0)} collections");
        Console.WriteLine($"clients with a lost or doubled update: {lost}; failed requests: {errors}; version conflicts: {conflicts}");
        bool ok = lost == 0 && errors == 0 && conflicts == 0;
        // The && binds before the ||: below 64 clients the speed goals are waived, from 64 on both
        // the rate and p99 must hold.
        bool goals = ok && (clients < 64 || rps >= 2000 && P(0.99) <= 20);
        Console.WriteLine(ok ? (goals ? "result: pass" : "result: nothing lost, but below the goal of 2000 requests/s with p99 <= 20 ms at 64 clients") : "result: FAIL");
        // A lost update, failed request or conflict gives 1 in any case; a missed speed goal does
        // so only with --check.
        return !ok || check && !goals ? 1 : 0;
    }

    private sealed record ClientResult(string? Owner, int ConfirmedUpdates, int Errors, int Conflicts);

    private static async Task<ClientResult> RunClient(HttpClient http, List<double> latencies, List<double> writes, Stopwatch clock, TimeSpan deadline,
        TimeSpan interval, TimeSpan offset, TimeSpan measureFrom)
    {
        using var client = new BackendClient(http, ownsHttp: true);
        int errors = 0, conflicts = 0, confirmed = 0;
        // Each request has a planned start; a late one counts its wait in its latency.
        var planned = clock.Elapsed + offset;
        // Sends one request at its planned time and records how long after that time the reply
        // came. If the previous reply arrives 30 ms after the next planned start and the next
        // request takes 4 ms, 34 ms are recorded. Unpaced, the plan is simply the present moment.
        async Task<BackendReply> Timed(Func<Task<BackendReply>> send, bool write = false)
        {
            if (interval > TimeSpan.Zero)
            {
                var wait = planned - clock.Elapsed;
                if (wait > TimeSpan.FromMilliseconds(1)) await Task.Delay(wait);
            }
            else planned = clock.Elapsed;
            var reply = await send();
            // The planned start decides, so a request due in the warm-up stays out even if it ends
            // later.
            if (planned >= measureFrom)
            {
                double ms = (clock.Elapsed - planned).TotalMilliseconds;
                latencies.Add(ms);
                if (write) writes.Add(ms);
            }
            planned += interval;
            // Failures count in the warm-up too, since the final verdict covers the whole run.
            if (!reply.IsSuccess)
            {
                if (reply.IsConflict) conflicts++;
                else errors++;
            }
            return reply;
        }

        var signUp = await Timed(() => client.GuestLoginAsync(Guid.NewGuid().ToString("N"), Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N")));
        if (!signUp.IsSuccess) return new ClientResult(null, 0, errors, conflicts);
        string owner = client.UserInDate;
        var insert = await Timed(() => client.WriteTransactionAsync(Tables.Select(t => BackendClient.InsertEntry(t,
            t == "USER_CURRENCY" ? new JsonObject { ["gold"] = 0, ["diamond"] = 0 } : new JsonObject { ["level"] = 1, ["note"] = t }))));
        if (!insert.IsSuccess) return new ClientResult(owner, 0, errors, conflicts);
        // Maps each table to its row id and latest known version, which the next update must name.
        var rows = insert.Json!["putItem"]!.AsArray().ToDictionary(p => (string)p!["table"]!, p => ((string)p!["inDate"]!, (long)p["version"]!));

        while (clock.Elapsed < deadline)
        {
            var read = await Timed(() => client.ReadTransactionAsync(Tables.Select(t => BackendClient.ReadEntry(t, rows[t].Item1, owner))));
            if (read.IsSuccess)
            {
                foreach (var r in read.Json!["Responses"]!.AsArray()) rows[(string)r!["table"]!] = ((string)r["inDate"]!, (long)r["version"]!);
            }
            // The read may have used up the remaining time, so no update is begun after the
            // deadline.
            if (clock.Elapsed >= deadline) break;
            var update = await Timed(() => client.WriteTransactionAsync(
            [
                BackendClient.UpdateEntry("USER_CURRENCY", rows["USER_CURRENCY"].Item1, owner, rows["USER_CURRENCY"].Item2, new JsonObject { ["gold"] = confirmed + 1 }),
                BackendClient.UpdateEntry("USER_DATA", rows["USER_DATA"].Item1, owner, rows["USER_DATA"].Item2, new JsonObject { ["lastSaveTime"] = "2026-03-01 12:00:00" }),
            ]), write: true);
            // After a failure confirmed stays put, so the next round reads fresh versions and
            // tries the same gold value again.
            if (update.IsSuccess)
            {
                confirmed++;
                foreach (var p in update.Json!["putItem"]!.AsArray()) rows[(string)p!["table"]!] = ((string)p["inDate"]!, (long)p["version"]!);
            }
        }
        return new ClientResult(owner, confirmed, errors, conflicts);
    }
}
