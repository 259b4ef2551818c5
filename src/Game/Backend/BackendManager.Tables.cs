using System.Text.Json.Nodes;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Services.Backend;

namespace Gemwarden.Backend;

public sealed partial class BackendManager
{
    /// <summary>Device preference: the record uid and owner id of the last record synced with the service ("uid|owner").</summary>
    public const string SyncedRecordKey = "BackendSyncedRecord";

    private static string TableText(TableName table) => table.ToString();

    private void KeepRow(TableName table, string inDate, long version)
    {
        tableInDate[table] = inDate;
        tableVersion[table] = version;
    }

    private static long Version(JsonNode? row) => row?["version"] is JsonValue v && v.TryGetValue<long>(out long n) ? n : 0;

    /// <summary>
    /// Looks up the row id of each table. All rows found: success. Some found: the missing ones are inserted
    /// from the local record first. None: failed. A failed lookup is a failure, not "no rows".
    /// </summary>
    public void GetTableInDates(Action success, Action failed) => StartCoroutine(GetTableInDatesRoutine(success, failed));

    private IEnumerator<Wait?> GetTableInDatesRoutine(Action success, Action failed)
    {
        Info("GetTableIndates - Owner_InDate: " + ownerInDate);
        var missing = new List<TableName>();
        foreach (var table in ServerTables)
        {
            tableInDate[table] = "";
            tableVersion.Remove(table);
            var call = Track(Client.GetTableAsync(TableText(table), ownerInDate));
            yield return Wait.For(call);
            var reply = call.Result;
            if (!reply.IsSuccess)
            {
                Log.Error($"{LogPrefix}Row look-up of {table} failed ({reply}).");
                failed();
                yield break;
            }
            if (reply.Json?["rows"] is JsonArray { Count: > 0 } rows && rows[0]?["inDate"]?.GetValue<string>() is { Length: > 0 } id)
                KeepRow(table, id, Version(rows[0]));
            else missing.Add(table);
        }
        if (missing.Count == ServerTables.Count())
        {
            failed();
            yield break;
        }
        if (missing.Count > 0)
        {
            Log.Warning($"{LogPrefix}Rows missing on the service: {string.Join(", ", missing)}; they are made from the local record.");
            bool? inserted = null;
            Insert(missing, () => inserted = true, () => inserted = false);
            yield return Wait.Until(() => inserted != null);
            if (inserted == false)
            {
                failed();
                yield break;
            }
        }
        success();
    }

    /// <summary>The registration: the eight rows from the live record in one transaction.</summary>
    public void ResisterUserData(Action successCallback, Action failedCallback)
    {
        Insert(ServerTables.ToList(), successCallback, () =>
        {
            // Rows that already exist (an earlier registration that got no answer) are looked up and merged
            // instead of being overwritten.
            if (lastInsertWasDuplicate) GetTableInDates(() => ReadUserData(successCallback, true), failedCallback);
            else failedCallback();
        });
    }

    private bool lastInsertWasDuplicate;

    private void Insert(List<TableName> tables, Action success, Action failed)
    {
        if (DataManager.Instance?.userDataController.playerData == null)
        {
            Log.Error($"{LogPrefix}No player record to register.");
            failed();
            return;
        }
        var entries = tables.Select(t => BackendClient.InsertEntry(TableText(t), GetTableDataParam(t))).ToList();
        lastInsertWasDuplicate = false;
        Call(Client.WriteTransactionAsync(entries), reply =>
        {
            if (!reply.IsSuccess)
            {
                lastInsertWasDuplicate = reply.IsConflict && reply.Json?["duplicate"] != null;
                Log.Error($"{LogPrefix}Row insert failed ({reply}).");
                failed();
                return;
            }
            var result = ReadResisterResult(reply.Json);
            foreach (var put in result.putItem)
            {
                if (Enum.TryParse(put.table, out TableName table) && table != TableName.None) KeepRow(table, put.inDate, 1);
            }
            foreach (var node in reply.Json?["putItem"] as JsonArray ?? [])
            {
                if (Enum.TryParse(node?["table"]?.GetValue<string>(), out TableName table)) tableVersion[table] = Version(node);
            }
            success();
        });
    }

    public static ResisterResult ReadResisterResult(JsonObject? json)
    {
        var result = new ResisterResult { putItem = new List<ResisterReturnData>() };
        foreach (var node in json?["putItem"] as JsonArray ?? [])
        {
            string? table = node?["table"]?.GetValue<string>();
            string? inDate = node?["inDate"]?.GetValue<string>();
            if (table != null && inDate != null) result.putItem.Add(new ResisterReturnData { table = table, inDate = inDate });
        }
        return result;
    }

    /// <summary>Reads the eight rows; a failed or incomplete read ends the sign-in with the failure event.</summary>
    public void ReadUserData(Action callback, bool forceUseServerData)
    {
        Info("유저 데이터를 받아오는 중입니다...");
        var entries = new List<JsonObject>();
        foreach (var table in ServerTables)
        {
            string id = tableInDate.GetValueOrDefault(table, "");
            Info($"유저 데이터 테이블 InDate({table}): {id}");
            entries.Add(BackendClient.ReadEntry(TableText(table), id, ownerInDate));
        }
        Call(Client.ReadTransactionAsync(entries), reply =>
        {
            var rows = reply.IsSuccess ? RowsByTable(reply.Json?["Responses"] as JsonArray) : null;
            if (rows == null)
            {
                Log.Error(reply.IsSuccess ? LogPrefix + "데이터가 존재하지 않습니다" : $"{LogPrefix}Reading the rows failed ({reply}).");
                RaiseFailed();
                return;
            }
            StartCoroutine(LoadPlayerData(rows, callback, forceUseServerData));
        });
    }

    /// <summary>The eight rows in table order, found by their table name; null when one is missing.</summary>
    private JsonArray? RowsByTable(JsonArray? responses)
    {
        if (responses == null) return null;
        var byName = new Dictionary<string, JsonObject>();
        foreach (var node in responses)
        {
            if (node is JsonObject row && row["table"]?.GetValue<string>() is { } name) byName[name] = row;
        }
        var ordered = new JsonArray();
        foreach (var table in ServerTables)
        {
            if (!byName.TryGetValue(TableText(table), out var row)) return null;
            tableVersion[table] = Version(row);
            ordered.Add(row.DeepClone());
        }
        return ordered;
    }

    /// <summary>Builds the server record, then keeps whichever copy is newer (see <see cref="ServerCopyWins"/>).</summary>
    public IEnumerator<Wait?> LoadPlayerData(JsonArray gameDataJson, Action callback, bool forceUseServerData)
    {
        Info("LoadPlayerData");
        PlayerData server;
        try
        {
            server = new PlayerData(gameDataJson);
            server.SetTargetExp();
        }
        catch (Exception e) when (e is FormatException or ArgumentException or System.Text.Json.JsonException or InvalidOperationException)
        {
            Log.Error($"{LogPrefix}The server rows do not make a record: {e.Message}");
            RaiseFailed();
            yield break;
        }
        yield return Wait.Until(() => User is { IsCompleteLoadPlayerData: true });
        var user = User!;
        var local = user.playerData;

        string? nickname = Client.Nickname;
        if (string.IsNullOrEmpty(nickname))
        {
            server.SetTempName();
            var set = Track(Client.UpdateNicknameAsync(server.displayName));
            yield return Wait.For(set);
        }
        else
        {
            local.displayName = nickname;
            server.displayName = nickname;
        }

        Info($"서버 데이터 시간: {server.lastSaveTime}, 로컬 데이터 시간: {local.lastSaveTime}");
        bool serverWins = ServerCopyWins(server, local, user.IsNewRecord);
        if (serverWins)
        {
            Info("서버 데이터 사용");
            server.CopyLocalData(local);
            user.UpdatePlayerData(server);
        }
        else Info("로컬 데이터 사용");
        IsCompleteLoadData = true;
        if (serverWins) user.SaveLocalData();
        else
        {
            user.SaveData(true);
            // The local copy won: all of it goes up, not only what changed since this start.
            PushWholeRecord();
        }
        callback();
    }

    /// <summary>
    /// The server copy wins unless the local one was saved later and is a record that was synced with this
    /// account before: a record made in this run, or never synced with the account, never overwrites it.
    /// </summary>
    public bool ServerCopyWins(PlayerData server, PlayerData local, bool localIsNew)
    {
        if (server.lastSaveTime >= local.lastSaveTime || localIsNew) return true;
        return Prefs.GetString(SyncedRecordKey, "") != SyncedMark(local);
    }

    private string SyncedMark(PlayerData record) => record.uid + "|" + ownerInDate;

    /// <summary>The live record was synced with the signed-in account before (and not made in this run).</summary>
    private bool IsLocalRecordSynced() =>
        User is { IsNewRecord: false, playerData: { } record } && Prefs.GetString(SyncedRecordKey, "") == SyncedMark(record);

    /// <summary>The live record is now the one of this account on the service.</summary>
    private void BindRecordToOwner()
    {
        var record = DataManager.Instance?.userDataController.playerData;
        if (record == null || ownerInDate.Length == 0) return;
        Prefs.SetString(SyncedRecordKey, SyncedMark(record));
        Prefs.Save();
    }

    /// <summary>Saves before the sign-in has settled keep the record's save time, so that they cannot win the merge.</summary>
    public static bool AllowsSaveTimeUpdate => Instance == null || Instance.IsOffline || Instance.IsCompleteLoadData;
}
