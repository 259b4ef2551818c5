using System.Text.Json.Nodes;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Services.Backend;

namespace Gemwarden.Backend;

public sealed partial class BackendManager
{
    /// <summary>
    /// Grants a received post's attachments. Unknown item ids and counts of zero or less are skipped and logged.
    /// Each granted attachment is returned as what was received (its own amount, not the stack it joined).
    /// </summary>
    public static List<PlayerItemData> GrantPostItems(UPostItem post, UserDataController user)
    {
        var granted = new List<PlayerItemData>();
        foreach (var item in post.items)
        {
            if (item.itemCount <= 0)
            {
                Log.Warning($"{LogPrefix}Post {post.inDate}: the attachment of item {item.itemID} has the count {item.itemCount}; it is skipped.");
                continue;
            }
            if (DataManager.Instance?.itemDataController.GetItemByID(item.itemID) is not { } data)
            {
                Log.Warning($"{LogPrefix}Post {post.inDate}: no item has the id {item.itemID}; the attachment is skipped.");
                continue;
            }
            // The entry form counts stamina in shown points, as every granted entry does.
            var entry = user.AddItem(new PlayerItemData(data, item.itemCount, 0, false));
            granted.Add(entry != null && !data.IsStackable ? entry : new PlayerItemData(data, item.itemCount, 0, false));
        }
        return granted;
    }

    /// <summary>The posts whose receipt a receive-all reply reports ("received"), parsed like the post list.</summary>
    public static List<UPostItem> ParseReceivedPosts(BackendReply reply, PostType postType) =>
        reply.Json?["received"] is JsonArray received
            ? ParsePostList(new JsonObject { ["postList"] = received.DeepClone() }, postType)
            : new List<UPostItem>();
}
