/*
 * Loads up to ten admin posts once the backend data is ready and shows them in reusable rows. The
 * request's callback fills one row per post; a click on a row marks a post without attachments as
 * read, fills the content panel and switches to it. Rows and reward slots are pooled: an inactive
 * scene object is free, an active one is in use, so activating an object is what claims it. The
 * selected row is shared state that the expiration text reads, and it must be set first.
 */
using System.Globalization;
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The mail popup: the list of the operators' posts and the panel of one post, with collecting one post, all
/// shown posts, and receiving every post on the service (delete all). Attachments are granted only once the
/// service has recorded the receipt.
/// </summary>
public sealed partial class MailPopupHandler : UIPopupBase
{
    public const int PostLimit = 10;

    public CanvasGroup? listPanelCanvasGroup;
    public CanvasGroup? contentPanelCanvasGroup;
    public Button? listCloseButton;
    public Button? titleCloseButton;
    public Button? contentDimCloseButton;
    public Button? deleteAllButton;
    public Button? collectAllButton;
    public Label? emptyText;
    /// <summary>Registered template of one row (a <see cref="MailListItemHandler"/>).</summary>
    public string listItemHandlerPrefab = "MailListItem";
    public SceneObject? listParent;
    public Label? contentTitleText;
    public Label? contentText;
    public Label? expirationText;
    public SceneObject? rewardParent;
    public SceneObject? rewardSlotParent;
    /// <summary>Registered template of one attachment slot of the post panel (an <see cref="InventorySlot"/>).</summary>
    public string rewardSlotPrefab = "MailRewardSlot";
    public Button? contentCollectButton;
    public Button? contentCloseButton;
    public List<MailListItemHandler> listItemHandlerList = new();
    public List<InventorySlot> contentRewardSlots = new();
    /// <summary>
    /// Row whose post the content panel shows; SetContent replaces it on each opening.
    /// </summary>
    public MailListItemHandler? selectedItemHandler;

    private static UserDataController? User => DataManager.Instance?.userDataController;

    protected override void Awake()
    {
        listCloseButton?.OnClick.AddListener(OnClickCloseButton);
        titleCloseButton?.OnClick.AddListener(OnClickCloseButton);
        contentDimCloseButton?.OnClick.AddListener(OnClickContentCloseButton);
        contentCloseButton?.OnClick.AddListener(OnClickContentCloseButton);
        deleteAllButton?.OnClick.AddListener(OnClickDeleteAllButton);
        collectAllButton?.OnClick.AddListener(OnClickCollectAllButton);
        contentCollectButton?.OnClick.AddListener(OnClickCollectButton);
        // Rows already placed in the scene, hidden ones included, join the pool first, so new rows
        // are instantiated only when these run out.
        if (listParent != null)
        {
            foreach (var row in listParent.GetComponentsInChildren<MailListItemHandler>(includeInactive: true))
            {
                listItemHandlerList.Add(row);
                InitItemHandler(row);
            }
        }
        if (rewardSlotParent != null)
        {
            foreach (var slot in rewardSlotParent.GetComponentsInChildren<InventorySlot>(includeInactive: true))
            {
                contentRewardSlots.Add(slot);
                slot.SceneObject.SetActive(false);
            }
        }
    }

    protected override void Start() => StartCoroutine(FetchMail());

    private IEnumerator<Wait?> FetchMail()
    {
        // The pattern also fails on a null instance, so the next line can use Instance without a
        // check.
        yield return Wait.Until(() => BackendManager.Instance is { IsCompleteLoadData: true });
        BackendManager.Instance!.GetPostList(PostType.Admin, PostLimit, GetAdminMail);
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        // Every opening starts at the list, even if the popup was closed while a post was
        // displayed.
        if (set) SetPenal(true);
    }

    public void SetPenal(bool showList)
    {
        if (listPanelCanvasGroup != null) CanvasGroupFade.Apply(listPanelCanvasGroup, showList);
        if (contentPanelCanvasGroup != null) CanvasGroupFade.Apply(contentPanelCanvasGroup, !showList);
    }

    public void OnClickCloseButton()
    {
        SetPopup(false, 0f, 0f);
        SoundManager.Instance?.PlaySFX("Cancel");
    }

    public void OnClickContentCloseButton() => SetPenal(true);

    /// <summary>
    /// Adds rows for the given posts and leaves rows already in use untouched.
    /// </summary>
    public void GetAdminMail(List<UPostItem> mailList)
    {
        foreach (var post in mailList)
        {
            Log.Info(post.ToString());
            GetItemHandler().SetMail(post);
        }
        // The stage menu is told only when there are posts and the popup is hidden; a player who
        // has it open sees the rows appear.
        if (mailList.Count > 0 && !IsShowing) LobbyManager.Instance?.lobbyUIController?.stageMenuHandler?.NotifyMail();
        emptyText?.SceneObject.SetActive(!listItemHandlerList.Exists(IsShown));
    }

    /// <summary>
    /// An active row without a post does not count, so the empty text can still show beside one.
    /// </summary>
    private static bool IsShown(MailListItemHandler row) => row.SceneObject.ActiveSelf && row.AssignedMail != null;

    public MailListItemHandler GetItemHandler()
    {
        var row = listItemHandlerList.Find(r => !r.SceneObject.ActiveSelf);
        if (row == null)
        {
            // The template must carry a MailListItemHandler, because the result is used without a
            // null check.
            row = Templates.Instantiate(listItemHandlerPrefab, listParent).GetComponent<MailListItemHandler>()!;
            listItemHandlerList.Add(row);
            InitItemHandler(row);
        }
        // Has to come after InitItemHandler, which hides the row. It also claims the row, so the
        // next call returns a different one.
        row.SetActive(true);
        return row;
    }

    /// <summary>
    /// Call once per row, when it enters the pool; a second call would subscribe again and handle
    /// each click twice.
    /// </summary>
    public void InitItemHandler(MailListItemHandler row)
    {
        row.OnClicked += OnClickedItemHandler;
        row.SetActive(false);
    }

    public void OnClickedItemHandler(MailListItemHandler row)
    {
        if (row.AssignedMail is not { } post) return;
        // Opening is enough to mark a post without attachments. One with attachments stays
        // unchecked here, because SetContent offers the collect button only for unchecked posts.
        if (!post.IsChecked && post.items.Count == 0) CheckMail(row);
        SetContent(row);
        SetPenal(false);
    }

    public void CheckMail(MailListItemHandler row)
    {
        if (row.AssignedMail is not { } post) return;
        // The post and its row change even when no user data is available; only recording the
        // post's inDate and saving need the user.
        post.SetCheckState(true);
        row.UpdateCheckState();
        var user = User;
        if (user == null) return;
        user.AddCheckedMail(post.inDate);
        user.SaveData(false);
    }

    /// <summary>
    /// The row must have an assigned post; OnClickedItemHandler checks that before calling.
    /// </summary>
    public void SetContent(MailListItemHandler row)
    {
        selectedItemHandler = row;
        var post = row.AssignedMail!;
        if (contentTitleText != null) contentTitleText.Text = post.title;
        if (contentText != null) contentText.Text = post.content;
        if (expirationText != null) expirationText.Text = GetExpirationText();
        // Hiding the slots of the previous post returns them to the pool for GetRewardSlot below.
        foreach (var slot in contentRewardSlots)
        {
            slot.Unassign();
            slot.SceneObject.SetActive(false);
        }
        if (post.items.Count == 0)
        {
            SetButton(false);
            rewardParent?.SetActive(false);
            return;
        }
        bool collectable = !post.IsChecked;
        SetButton(collectable);
        rewardParent?.SetActive(true);
        // Items come from the row's own slots, so the row must be filled before this runs. Copying
        // stops at the first hidden or empty slot: with two filled slots followed by a hidden one,
        // two items are shown.
        foreach (var rowSlot in row.RewardSlots)
        {
            if (!rowSlot.SceneObject.ActiveSelf || rowSlot.playerItemData is not { } item) break;
            var slot = GetRewardSlot();
            if (slot == null) break;
            slot.AssignItem(item);
            slot.SetHighlight(!collectable);
            // Claims the slot; without this the next pass would get the same slot and overwrite
            // its item.
            slot.SceneObject.SetActive(true);
        }
    }

    public string GetExpirationText() => selectedItemHandler?.AssignedMail is { } post ? GetExpirationText(post.GetRemainTime()) : "";

    /// <summary>
    /// Shows only the largest non-zero unit and drops the rest: 1 day 23 hours gives "Exp. in 1d",
    /// 59 minutes 30 seconds gives "Exp. in 59min". Less than a whole second, zero or a negative
    /// span gives "Expired".
    /// </summary>
    public static string GetExpirationText(TimeSpan remain)
    {
        if (remain.Days > 0) return string.Format(CultureInfo.InvariantCulture, "Exp. in {0}d", remain.Days);
        if (remain.Hours > 0) return string.Format(CultureInfo.InvariantCulture, "Exp. in {0}h", remain.Hours);
        if (remain.Minutes > 0) return string.Format(CultureInfo.InvariantCulture, "Exp. in {0}min", remain.Minutes);
        if (remain.Seconds > 0) return "Exp. soon";
        return "Expired";
    }

    /// <summary>
    /// Exactly one of the two buttons is visible: collect for a collectable post, otherwise close.
    /// </summary>
    public void SetButton(bool isCollectable)
    {
        contentCollectButton?.SceneObject.SetActive(isCollectable);
        contentCloseButton?.SceneObject.SetActive(!isCollectable);
    }

    /// <summary>
    /// Prefers a hidden slot, then instantiates one. Returns null when the parent, template or
    /// component is missing, and SetContent then stops adding items. The returned slot is not
    /// claimed until the caller activates it.
    /// </summary>
    public InventorySlot? GetRewardSlot()
    {
        var free = contentRewardSlots.Find(s => !s.SceneObject.ActiveSelf);
        if (free != null) return free;
        if (rewardSlotParent == null || !Templates.Has(rewardSlotPrefab)) return null;
        var made = Templates.Instantiate(rewardSlotPrefab, rewardSlotParent).GetComponent<InventorySlot>();
        if (made == null) return null;
        made.canTouch = false;
        contentRewardSlots.Add(made);
        return made;
    }

    private static void ShowMessage(MessageType type) => LobbyPopupController.Instance?.messagePopupHandler?.ShowMessage(type, null, null);
}
