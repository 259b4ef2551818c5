/*
 * Types a nickname into the lobby's popup and checks that the record, the save file, both labels
 * and the service agree on the result. A refused name must leave the old one in place and show the
 * message. BeforeNicknameStore sits in the game's HTTP client and lets a rival take the name
 * between the game's check and its store request. The file writer is flushed before the save file
 * is read, since a write may still be pending.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Gemwarden.Backend.Server;
using Gemwarden.Data;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Backend;

/// <summary>The player's nickname changed from the player information against the real service.</summary>
[Collection("Game statics")]
public sealed class NicknameChangeTests() : ServiceTestBase("nickname")
{
    /// <summary>Runs a step on the service just before the game stores a nickname, after its check has passed.</summary>
    private sealed class BeforeNicknameStore(Func<string, Task> step) : DelegatingHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Other requests pass straight through. The step is awaited before the nickname PUT
            // goes on, so what it writes to the store is there when the service handles the
            // request.
            if (request.Method == HttpMethod.Put && request.RequestUri!.AbsolutePath.EndsWith("/user/nickname", StringComparison.Ordinal))
            {
                var body = await request.Content!.ReadFromJsonAsync<JsonObject>(ct);
                await step(body!["nickname"]!.GetValue<string>());
            }
            return await base.SendAsync(request, ct);
        }
    }

    /// <summary>
    /// HoldsTheName claims the typed name before the game starts; TakesItAfterTheCheck claims it
    /// from the handler, in the form the game sends.
    /// </summary>
    public enum Rival { None, HoldsTheName, TakesItAfterTheCheck }

    /// <summary>
    /// A null accepted means that the old name has to stay. The last case has no rival, so "!!!" is
    /// refused for the name itself.
    /// </summary>
    [Theory]
    [InlineData("New Name 7", Rival.None, "NewName7")]
    [InlineData("Taken1", Rival.HoldsTheName, null)]
    [InlineData("Late1", Rival.TakesItAfterTheCheck, null)]
    [InlineData(" !!! ", Rival.None, null)]
    public async Task The_name_changes_only_when_the_service_has_stored_it(string typed, Rival rival, string? accepted)
    {
        var other = await service.Context.Store.CreateAccountAsync(BackendEndpoints.GuestKind, "rival-device-0123456789", "x");
        if (rival == Rival.HoldsTheName) Assert.True(await service.Context.Store.SetNicknameAsync(other.OwnerInDate, typed));
        var handler = new BeforeNicknameStore(async name =>
        {
            if (rival == Rival.TakesItAfterTheCheck) await service.Context.Store.SetNicknameAsync(other.OwnerInDate, name);
        });
        using var game = new SignedInGame(service, folder, client: service.CreateDefaultClient(handler)).SignUpAsGuest();
        game.RunFor(1f);
        var record = DataManager.Instance!.userDataController.playerData;
        var popup = LobbyPopupController.Instance!.userInfoUIHandler!;
        var header = LobbyManager.Instance!.lobbyUIController!.nicknameText!;
        var message = LobbyPopupController.Instance.messagePopupHandler!;
        string before = record.displayName;
        // Kept apart from the local name, because a refused change is compared with what the
        // service itself held before.
        string? onServiceBefore = (await service.Context.Store.GetAccountAsync(game.Backend.ownerInDate))!.Nickname;
        Assert.Equal(before, header.Text);

        game.Tap("StatButton");
        game.RunFor(0.3f);
        Assert.Equal(before, popup.text_Nickname!.Text);
        game.Tap("LobbyPopupCanvas/UserInfoPopup/Panel/Profile/ChangeNicknameButton");
        game.RunFor(0.3f);
        var input = LobbyPopupController.Instance.changeNicknameUIHanlder!;
        Assert.True(input.IsShowing);
        input.inputField!.Text = typed;
        game.Tap("LobbyPopupCanvas/ChangeNicknamePopup/Panel/SubmitButton");
        // Either outcome ends the wait: the message for a refusal, a changed record for a success.
        game.RunUntil(() => message.IsShowing || record.displayName != before, "the service's answer");
        game.RunFor(0.3f);
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        var saved = PlayerData.FromJson(HUtility.DecryptByAES256IncludedPassword(
            File.ReadAllText(Path.Combine(folder, "Save", UserDataController.SaveFileName)), StoredFileSettings.Password));
        string? onService = (await service.Context.Store.GetAccountAsync(game.Backend.ownerInDate))!.Nickname;

        string expected = accepted ?? before;
        Assert.Equal(expected, record.displayName);
        Assert.Equal(expected, popup.text_Nickname.Text);
        Assert.Equal(expected, header.Text);
        Assert.Equal(accepted ?? onServiceBefore, onService);
        // After a refusal the file is compared only with the trimmed input: for " !!! " it must
        // not hold "!!!".
        if (accepted != null) Assert.Equal(accepted, saved.displayName);
        else Assert.NotEqual(typed.Trim(), saved.displayName);
        Assert.Equal(accepted == null, message.IsShowing);
        if (accepted == null) Assert.Equal("Duplicate or invalid name.", message.descriptionText!.Text);
    }
}
