using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Services.Backend;

namespace Gemwarden.Lobby;

public sealed partial class MailPopupHandler
{
    // Posts whose receipt is under way: a second tap must not ask the service again.
    private readonly HashSet<string> receiving = new();
    private bool receivingAll;

    /// <summary>True while any receipt asked of the service has not been answered.</summary>
    public bool IsReceiving => receivingAll || receiving.Count > 0;

    public void OnClickCollectButton()
    {
        var row = selectedItemHandler;
        if (row?.AssignedMail is not { } post) return;
        if (!post.IsCollectable())
        {
            ShowMessage(MessageType.ExpiredReward);
            return;
        }
        Receive(row, post, granted =>
        {
            ShowReceived(granted);
            if (selectedItemHandler == row) SetPenal(true);
        });
    }

    public void OnClickCollectAllButton()
    {
        if (listItemHandlerList.Exists(IsShown)) CollectAllRewards();
    }

    /// <summary>
    /// Receives every shown post that still has something to collect, one receipt each; the merged list of what
    /// was granted is shown once every reply is in.
    /// </summary>
    public void CollectAllRewards()
    {
        var rows = listItemHandlerList.FindAll(r => IsShown(r) && r.AssignedMail!.items.Count > 0 && !r.AssignedMail.IsChecked
                                                    && !receiving.Contains(r.AssignedMail.inDate));
        var shown = new List<PlayerItemData>();
        int waiting = 0;
        bool anySent = false;
        foreach (var row in rows)
        {
            var post = row.AssignedMail!;
            if (!post.IsCollectable())
            {
                Log.Info($"MailPopupHandler: post {post.inDate} has expired; it is not collected.");
                continue;
            }
            waiting++;
            anySent = true;
            Receive(row, post, granted =>
            {
                Merge(shown, granted);
                if (--waiting == 0) ShowReceived(shown);
            }, whenRefused: () =>
            {
                if (--waiting == 0) ShowReceived(shown);
            });
        }
        if (!anySent && rows.Count > 0) ShowMessage(MessageType.ExpiredReward);
    }

    /// <summary>Asks the service to record the receipt and grants only on its success.</summary>
    private void Receive(MailListItemHandler row, UPostItem post, Action<List<PlayerItemData>> whenGranted, Action? whenRefused = null)
    {
        var backend = BackendManager.Instance;
        if (backend == null || !receiving.Add(post.inDate))
        {
            if (backend == null) ShowMessage(MessageType.NetworkError);
            whenRefused?.Invoke();
            return;
        }
        backend.CollectPost(post, granted =>
        {
            receiving.Remove(post.inDate);
            if (row.AssignedMail == post) row.UpdateCheckState();
            if (granted == null)
            {
                // A post received elsewhere comes back checked; anything else is the network's.
                if (whenRefused == null) ShowMessage(post.IsChecked ? MessageType.ExpiredReward : MessageType.NetworkError);
                whenRefused?.Invoke();
                return;
            }
            whenGranted(granted);
        });
    }

    public void OnClickDeleteAllButton()
    {
        if (receivingAll || !listItemHandlerList.Exists(IsShown)) return;
        var backend = BackendManager.Instance;
        if (backend == null)
        {
            ShowMessage(MessageType.NetworkError);
            return;
        }
        receivingAll = true;
        backend.ReceiveAllPost(PostType.Admin, OnCompleteDeleteAll);
    }

    /// <summary>
    /// Grants what the service reports as received now (every post it held, not only the shown ones), skipping
    /// expired posts, then empties the list.
    /// </summary>
    public void OnCompleteDeleteAll(BackendReply reply)
    {
        receivingAll = false;
        if (!reply.IsSuccess)
        {
            ShowMessage(MessageType.NetworkError);
            return;
        }
        var user = User;
        var shown = new List<PlayerItemData>();
        if (user != null)
        {
            foreach (var post in BackendManager.ParseReceivedPosts(reply, PostType.Admin))
            {
                if (WallClock.Now > post.expirationDate)
                {
                    Log.Warning($"MailPopupHandler: post {post.inDate} had expired when it was received; its attachments are not granted.");
                    continue;
                }
                Merge(shown, BackendManager.GrantPostItems(post, user));
            }
            user.RemoveAllCheckedMail();
            user.SaveDataOnDelayed(1f, shown.Count > 0);
        }
        ShowReceived(shown);
        foreach (var row in listItemHandlerList) row.SetActive(false);
        emptyText?.SceneObject.SetActive(true);
        SetPenal(true);
    }

    private static void ShowReceived(List<PlayerItemData> items) => LobbyPopupController.Instance?.getItemUIHandler?.ShowItems(items);

    /// <summary>Adds granted items to a display list: one entry per item id with the amounts summed.</summary>
    internal static void Merge(List<PlayerItemData> shown, List<PlayerItemData> granted)
    {
        foreach (var item in granted)
        {
            var same = shown.Find(s => s.id == item.id);
            // Copies only: a granted gear entry is the inventory's own.
            if (same != null) same.amount += item.amount;
            else shown.Add(new PlayerItemData(item.id, item.itemType, item.amount, item.itemLevel, false));
        }
    }
}
