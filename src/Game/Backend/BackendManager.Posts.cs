using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Services.Backend;

namespace Gemwarden.Backend;

public sealed partial class BackendManager
{
    public const int NicknameMinLength = 2;
    public const int NicknameMaxLength = 16;

    /// <summary>Up to <paramref name="limit"/> posts of the kind not yet received; a failed request gives an empty list.</summary>
    public void GetPostList(PostType postType, int limit, Action<List<UPostItem>> onGetMail)
    {
        if (IsOffline || !Client.IsSignedIn)
        {
            onGetMail(new List<UPostItem>());
            return;
        }
        Call(Client.GetPostListAsync((int)postType, limit), reply =>
        {
            if (!reply.IsSuccess) Log.Warning($"{LogPrefix}The post list could not be read ({reply}).");
            onGetMail(ParsePostList(reply.Json, postType));
        });
    }

    public static List<UPostItem> ParsePostList(JsonObject? json, PostType postType)
    {
        var list = new List<UPostItem>();
        foreach (var node in json?["postList"] as JsonArray ?? [])
        {
            if (node is not JsonObject o) continue;
            var post = new UPostItem { inDate = Str(o, "inDate") ?? "", title = Str(o, "title") ?? "", postType = postType };
            if (postType is PostType.Admin or PostType.Rank)
            {
                post.content = Str(o, "content") ?? "";
                post.expirationDate = Date(o, "expirationDate");
                post.reservationDate = Date(o, "reservationDate");
                post.sentDate = Date(o, "sentDate");
                post.nickname = Str(o, "nickname");
                if (o.ContainsKey("author")) post.author = Str(o, "author") ?? "";
                if (o.ContainsKey("rankType")) post.rankType = Str(o, "rankType") ?? "";
            }
            foreach (var itemNode in o["items"] as JsonArray ?? [])
            {
                if (itemNode is not JsonObject item) continue;
                var chart = item["item"] as JsonObject;
                if (!int.TryParse(chart == null ? null : Str(chart, "ItemID"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                    || !int.TryParse(Str(item, "itemCount"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
                {
                    Log.Warning($"{LogPrefix}Post {post.inDate}: an attachment without a readable item id or count is skipped.");
                    continue;
                }
                post.items.Add(new UPostChartItem { chartFileName = Str(chart!, "chartFileName") ?? "", itemID = id, itemCount = count });
            }
            post.SetCheckState(DataManager.Instance?.userDataController is { } user && user.playerData != null && user.IsCheckedMail(post.inDate));
            list.Add(post);
        }
        return list;
    }

    private static string? Str(JsonObject o, string key) => o[key] switch
    {
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        null => null,
        var other => other.ToJsonString(),
    };

    private static DateTime Date(JsonObject o, string key) =>
        DateTime.TryParse(Str(o, key), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)
            ? utc.ToLocalTime()
            : default;

    /// <summary>Receives one post; the reply goes to the callback whatever its outcome. Items are granted by the caller only on success.</summary>
    public void ReceivePostItem(PostType postType, string indate, Action<BackendReply> callback)
    {
        if (IsOffline)
        {
            callback(BackendReply.Unreachable("no back-end"));
            return;
        }
        Call(Client.ReceivePostItemAsync((int)postType, indate), callback);
    }

    public void ReceivePostItem(UPostItem postItem, Action<BackendReply> callback) => ReceivePostItem(postItem.postType, postItem.inDate, callback);

    /// <summary>Receives every post of the kind; "received" of the reply lists the posts whose receipt the service recorded now.</summary>
    public void ReceiveAllPost(PostType postType, Action<BackendReply> callback)
    {
        if (IsOffline)
        {
            callback(BackendReply.Unreachable("no back-end"));
            return;
        }
        Call(Client.ReceiveAllPostAsync((int)postType), callback);
    }

    /// <summary>
    /// The nickname after cleaning: spaces and every other white-space removed, only ASCII letters and digits and
    /// Hangul syllables kept; null when the result is empty or outside the length range.
    /// </summary>
    public static string? CleanNickname(string? newNickname)
    {
        if (newNickname == null) return null;
        var sb = new StringBuilder(newNickname.Length);
        foreach (char c in newNickname)
        {
            if (char.IsWhiteSpace(c)) continue;
            if (char.IsAsciiLetterOrDigit(c) || c is >= '\uAC00' and <= '\uD7A3') sb.Append(c);
        }
        return sb.Length is >= NicknameMinLength and <= NicknameMaxLength ? sb.ToString() : null;
    }

    /// <summary>Cleans and checks a nickname; the caller sets it only after the success callback.</summary>
    public void ChangeNickname(string newNickname, Action<string> successCallback, Action failedCallback)
    {
        string? clean = CleanNickname(newNickname);
        if (clean == null || IsOffline)
        {
            failedCallback();
            return;
        }
        Call(Client.CheckNicknameAsync(clean), reply =>
        {
            if (reply.IsSuccess) successCallback(clean);
            else failedCallback();
        });
    }

    /// <summary>Stores the nickname on the service; the record's name changes only when the service accepted it.</summary>
    public void UpdateNickname(string nickname, Action<string> successCallback, Action failedCallback)
    {
        string? clean = CleanNickname(nickname);
        if (clean == null || IsOffline)
        {
            failedCallback();
            return;
        }
        Call(Client.UpdateNicknameAsync(clean), reply =>
        {
            if (!reply.IsSuccess)
            {
                failedCallback();
                return;
            }
            var record = DataManager.Instance?.userDataController.playerData;
            if (record != null) record.displayName = clean;
            successCallback(clean);
        });
    }

    public void TryGoogleAccountLink(Action<string> successCallback, Action failedCallback)
    {
        var signIn = BackendConnection.GoogleSignIn;
        if (signIn == null || IsOffline)
        {
            LinkGoogleAccount(false, "Google sign-in is not available", "", successCallback, failedCallback);
            return;
        }
        void WithAccount(string? account)
        {
            if (string.IsNullOrWhiteSpace(account))
            {
                LinkGoogleAccount(false, "Google sign-in cancelled", "", successCallback, failedCallback);
                return;
            }
            StartCoroutine(AwaitLink(Track(signIn.SignInAsync(account)), account.Trim(), successCallback, failedCallback));
        }
        if (BackendConnection.AccountPrompt != null) BackendConnection.AccountPrompt(WithAccount);
        else GoogleSignInDialog.Ask("", WithAccount);
    }

    private IEnumerator<Wait?> AwaitLink(Task<(bool IsSuccess, string ErrorMessage, string Token)> call, string account, Action<string> success, Action failed)
    {
        yield return Wait.For(call);
        var (ok, message, token) = call.Result;
        if (ok)
        {
            Prefs.SetString(GoogleAccountKey, account);
            Prefs.Save();
        }
        LinkGoogleAccount(ok, message, token, success, failed);
    }

    public void LinkGoogleAccount(bool isSuccess, string errorMessage, string token, Action<string> successCallback, Action failedCallback)
    {
        if (!isSuccess)
        {
            Log.Error(LogPrefix + errorMessage);
            return;
        }
        Call(Client.ChangeCustomToFederationAsync(token), reply =>
        {
            if (reply.IsSuccess)
            {
                Info("로그인 타입 전환에 성공했습니다");
                successCallback(token);
            }
            else failedCallback();
        });
    }

    /// <summary>Push notifications are not sent.</summary>
    public void SetPushAlram(bool onPushAlram)
    {
    }

    /// <summary>Game-log entries are written to the local log only; the service keeps no game log.</summary>
    public void InsertLog(BackendLogType logType, string log, object value)
    {
        Info($"{logType}: {log} = {value}");
    }

    /// <summary>
    /// Collects one post: its attachments are granted only after the service has recorded the receipt, and from
    /// the service's own copy of the post, so a post is collected once across devices. Unknown item ids and
    /// counts of zero or less are skipped and logged. <paramref name="done"/> gets the granted items (null when nothing was granted).
    /// </summary>
    public void CollectPost(UPostItem post, Action<List<PlayerItemData>?> done)
    {
        if (!post.IsCollectable())
        {
            done(null);
            return;
        }
        ReceivePostItem(post, reply =>
        {
            var user = DataManager.Instance?.userDataController;
            if (reply.IsConflict && user != null)
            {
                // Received on another device already: it only becomes checked here.
                post.SetCheckState(true);
                user.AddCheckedMail(post.inDate);
            }
            if (!reply.IsSuccess || user == null)
            {
                if (!reply.IsConflict) Log.Warning($"{LogPrefix}Post {post.inDate} was not received ({reply}).");
                done(null);
                return;
            }
            var received = reply.Json?["post"] is JsonObject one
                ? ParsePostList(new JsonObject { ["postList"] = new JsonArray(one.DeepClone()) }, post.postType).FirstOrDefault()
                : null;
            var granted = received == null ? new List<PlayerItemData>() : GrantPostItems(received, user);
            post.SetCheckState(true);
            user.AddCheckedMail(post.inDate);
            user.SaveDataOnDelayed(1f, true);
            done(granted);
        });
    }
}
