using System.Text.Json.Nodes;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Services.Backend;

namespace Gemwarden.Backend;

public sealed partial class BackendManager
{
    public const string NewerProgressMessage = "Newer progress from another device was loaded.";

    private bool isWriting;

    /// <summary>True while a server save is on its way; the next one waits for it, so each names the row versions it follows.</summary>
    public bool IsWriting => isWriting;

    /// <summary>
    /// Sends <paramref name="flags"/> of the live record. The bits leave the record while the write is on its
    /// way, so a column changed meanwhile is flagged again and goes with the next save; a failed write puts
    /// them back.
    /// </summary>
    public void SaveToServer(PlayerData record, PlayerDataFlag flags, Action? saved = null)
    {
        record.RemoveDataFlag(flags);
        UpdateUserData(flags, saved ?? (() => { }), () => record.AddDataFlag(flags));
    }

    /// <summary>A service is configured and signed in with every row known: a server save can really be written.</summary>
    public bool CanSaveToServer => !IsOffline && IsCompleteLoadData && HasAllRows();

    /// <summary>Sends every column of the live record (after a sign-in that kept the local copy).</summary>
    public void PushWholeRecord()
    {
        var record = DataManager.Instance?.userDataController.playerData;
        if (record != null) SaveToServer(record, AllColumns);
    }

    public void UpdateUserData(PlayerDataFlag playerDataFlag, Action successCallback, Action? failedCallback = null) =>
        StartCoroutine(UpdateRoutine(playerDataFlag, successCallback, failedCallback ?? (() => { })));

    private IEnumerator<Wait?> UpdateRoutine(PlayerDataFlag flags, Action success, Action failed)
    {
        if (IsOffline || !IsCompleteLoadData || !HasAllRows())
        {
            // Not signed in (yet): nothing can be written; the flags wait for a save after the sign-in.
            failed();
            yield break;
        }
        yield return Wait.Until(() => !isWriting);
        isWriting = true;
        bool settled = false;
        void Succeeded()
        {
            settled = true;
            success();
        }
        void Failed()
        {
            settled = true;
            failed();
        }
        try
        {
            Info("UpdateUserData");
            var entries = UpdateEntries(flags);
            var call = Track(Client.WriteTransactionAsync(entries));
            yield return Wait.For(call);
            var reply = call.Result;
            if (reply.StatusCode == 401)
            {
                // The session ran out (a long run): sign in again the same way and send once more.
                var refresh = RefreshSession();
                while (refresh.MoveNext()) yield return refresh.Current;
                if (sessionRefreshed)
                {
                    call = Track(Client.WriteTransactionAsync(entries));
                    yield return Wait.For(call);
                    reply = call.Result;
                }
            }
            if (reply.IsSuccess)
            {
                foreach (var node in reply.Json?["putItem"] as JsonArray ?? [])
                {
                    if (Enum.TryParse(node?["table"]?.GetValue<string>(), out TableName table)) tableVersion[table] = Version(node);
                }
                Info("Success UpdateUserData");
                Succeeded();
                yield break;
            }
            Failed();
            if (reply.IsConflict && reply.Json?["conflict"] != null)
            {
                // Another device wrote since this one read: read the rows back and keep the newer progress.
                Log.Warning($"{LogPrefix}The rows changed on another device; reading them back.");
                var resolve = ResolveConflict();
                while (resolve.MoveNext()) yield return resolve.Current;
                isWriting = false;
                if (conflictNeedsPush) PushWholeRecord();
                yield break;
            }
            Log.Warning($"{LogPrefix}UpdateUserData failed ({reply}); the changes go with the next save.");
        }
        finally
        {
            // Whatever ended the write (an error included), its bits go back and the next write may start.
            if (!settled) failed();
            isWriting = false;
        }
    }

    private bool HasAllRows() => ServerTables.All(t => tableInDate.GetValueOrDefault(t, "").Length > 0 && tableVersion.ContainsKey(t));

    private List<JsonObject> UpdateEntries(PlayerDataFlag flags)
    {
        var entries = new List<JsonObject>();
        var record = Record;
        string now = PlayerData.ToSaveTimeText(WallClock.Now);
        bool userData = false;
        foreach (var table in ServerTables)
        {
            if (!HasTableData(table, flags)) continue;
            var param = TableParam(record, table, flags, insert: false);
            if (table == TableName.USER_DATA)
            {
                param["lastSaveTime"] = now;
                userData = true;
            }
            entries.Add(BackendClient.UpdateEntry(TableText(table), tableInDate[table], ownerInDate, tableVersion[table], param));
        }
        // Every server save moves the server's save time to now.
        if (!userData)
        {
            entries.Add(BackendClient.UpdateEntry(TableText(TableName.USER_DATA), tableInDate[TableName.USER_DATA], ownerInDate,
                tableVersion[TableName.USER_DATA], new JsonObject { ["lastSaveTime"] = now }));
        }
        return entries;
    }

    /// <summary>Reads the rows again and merges by save time as at sign-in: the newer progress wins; the player is told when it came from the other device.</summary>
    private bool conflictNeedsPush;

    private IEnumerator<Wait?> ResolveConflict()
    {
        conflictNeedsPush = false;
        var entries = ServerTables.Select(t => BackendClient.ReadEntry(TableText(t), tableInDate[t], ownerInDate)).ToList();
        var call = Track(Client.ReadTransactionAsync(entries));
        yield return Wait.For(call);
        var rows = call.Result.IsSuccess ? RowsByTable(call.Result.Json?["Responses"] as JsonArray) : null;
        var user = User;
        if (rows == null || user == null)
        {
            Log.Error($"{LogPrefix}Reading the rows back failed ({call.Result}); the local changes wait for the next save.");
            yield break;
        }
        PlayerData server;
        try
        {
            server = new PlayerData(rows);
            server.SetTargetExp();
        }
        catch (Exception e) when (e is FormatException or ArgumentException or System.Text.Json.JsonException)
        {
            Log.Error($"{LogPrefix}The server rows do not make a record: {e.Message}");
            yield break;
        }
        var local = user.playerData;
        if (server.lastSaveTime >= local.lastSaveTime)
        {
            Log.Warning($"{LogPrefix}{NewerProgressMessage}");
            server.CopyLocalData(local);
            server.displayName = local.displayName;
            user.UpdatePlayerData(server);
            user.SaveLocalData();
            FloatingMessageHandler.Instance?.ShowMessage(NewerProgressMessage, 3f, 0f);
        }
        else
        {
            // This device's copy is newer: it replaces the rows, now named by their current versions.
            Info("로컬 데이터 사용");
            conflictNeedsPush = true;
        }
    }

    private bool sessionRefreshed;

    /// <summary>Signs in again with the stored login type, without asking the player; sets <see cref="sessionRefreshed"/>.</summary>
    private IEnumerator<Wait?> RefreshSession()
    {
        sessionRefreshed = false;
        Task<BackendReply>? signIn = null;
        if (loginType == LoginType.Guest)
        {
            var identity = Gemwarden.Services.SignIn.GuestIdentity.LoadOrCreate(BackendConnection.IdentityFolder ?? Application.PersistentDataPath);
            signIn = Track(Client.GuestLoginAsync(identity.GuestId, identity.Secret));
        }
        else if (loginType == LoginType.Google && BackendConnection.GoogleSignIn is { } google && Prefs.GetString(GoogleAccountKey, "") is { Length: > 0 } account)
        {
            var token = Track(google.SignInAsync(account));
            yield return Wait.For(token);
            if (token.Result.IsSuccess) signIn = Track(Client.AuthorizeFederationAsync(token.Result.Token));
        }
        if (signIn == null) yield break;
        yield return Wait.For(signIn);
        // Only the same account may continue: another owner id means the rows named here are not its own.
        sessionRefreshed = signIn.Result.IsSuccess && Client.UserInDate == ownerInDate;
        Info($"Session renewed: {signIn.Result}");
    }
}
