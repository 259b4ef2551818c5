/*
 * Turns the command line's choice of back-end into the client objects that the game reads from the
 * static BackendConnection. Connect settles an address, starting the local service when no URL is
 * given, then builds one HttpClient shared by the back-end client and the Google sign-in client.
 * Dispose undoes this in reverse: the shared references first, then the clients, then the local
 * service.
 */
using Gemwarden.Backend;
using Gemwarden.Backend.Server;
using Gemwarden.Engine.Core;
using Gemwarden.Services.Backend;
using Gemwarden.Services.SignIn;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Gemwarden.Desktop;

/// <summary>
/// Connects the game to its back-end: a service run elsewhere (--backend URL), or by default one started in
/// this process on 127.0.0.1 with its SQLite file under the data folder. Disposing stops the local service.
/// </summary>
internal sealed class BackendStartup : IDisposable
{
    public const string LocalFolder = "backend";

    /// <summary>
    /// Null when a URL was given or the local service did not start; Dispose then has no service to
    /// stop.
    /// </summary>
    private readonly WebApplication? local;
    private readonly HttpClient? http;
    private readonly BackendClient? client;

    private BackendStartup(WebApplication? local, HttpClient? http, BackendClient? client)
    {
        this.local = local;
        this.http = http;
        this.client = client;
    }

    /// <summary>
    /// Blocks until the local service is up. A given URL is only parsed here, not contacted, so a
    /// wrong but well-formed address shows up at the first request.
    /// </summary>
    public static BackendStartup Connect(string? url, string dataFolder)
    {
        WebApplication? local = null;
        Uri address;
        try
        {
            if (url != null)
            {
                address = new Uri(url, UriKind.Absolute);
                Log.Info($"Back-end: {address.GetLeftPart(UriPartial.Authority)}");
            }
            else
            {
                local = BackendHost.StartLocalAsync(Path.Combine(dataFolder, LocalFolder)).GetAwaiter().GetResult();
                // The address is read back from the running server, since the port it listens on
                // is known there. If this throws, local is already set, so the started service is
                // still handed on and stopped by Dispose.
                string bound = local.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
                               ?? throw new InvalidOperationException("the local service has no address");
                address = new Uri(bound);
                Log.Info($"Back-end: local service on {address.GetLeftPart(UriPartial.Authority)}");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The game still starts: the sign-in scene reports the failure and offers its buttons again.
            Log.Error($"Back-end: cannot start or reach the service: {e.Message}");
            // HttpClient needs some absolute base address, so the clients can be built even after
            // a failure.
            address = new Uri("http://127.0.0.1:9/");
        }
        var http = new HttpClient { BaseAddress = address, Timeout = BackendClient.DefaultTimeout };
        var client = new BackendClient(http);
        BackendConnection.Client = client;
        BackendConnection.GoogleSignIn = new GoogleSignInClient(http);
        BackendConnection.IdentityFolder = dataFolder;
        return new BackendStartup(local, http, client);
    }

    public void Dispose()
    {
        // Cleared first, so that the game cannot pick up a client that is about to be disposed.
        BackendConnection.Clear();
        client?.Dispose();
        http?.Dispose();
        if (local != null)
        {
            // Requests in progress get up to three seconds to finish before the stop is forced,
            // which keeps quitting from hanging on them.
            using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(3))) local.StopAsync(stop.Token).GetAwaiter().GetResult();
            local.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
