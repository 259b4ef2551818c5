/*
 * Shows one post as a list row and reports taps through OnClicked; collecting is left to the
 * listener. SetMail binds the post and fills a pool of reward slots in which an inactive slot
 * object counts as free; GetSlot takes such a slot or makes one from the template.
 * UpdateCheckState reads the bound post, so it runs after binding and again whenever the post's
 * checked state may have changed. SetActive(false) lets go of the post and empties the slots.
 */
using System.Globalization;
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>One post of the mail list: title, time since sending, the attached items and the collected mark.</summary>
public sealed class MailListItemHandler : Behaviour
{
    public Label? titleText;
    public Label? timeText;
    public Label? collectText;
    public Color activeColor = Color.White;
    public Color inactiveColor = Color.Gray;
    /// <summary>Registered template of one attachment slot (an <see cref="InventorySlot"/>).</summary>
    public string rewardSlotPrefab = "MailRewardSlot";
    public SceneObject? slotPrant;
    public Image? buttonImage;

    public List<InventorySlot> RewardSlots { get; private set; } = new();
    public UPostItem? AssignedMail { get; private set; }

    public event Action<MailListItemHandler>? OnClicked;

    protected override void Awake()
    {
        buttonImage = GetComponent<Image>();
        // Inactive children are included, because a slot that starts switched off would otherwise
        // be missed and never reused.
        RewardSlots = slotPrant?.GetComponentsInChildren<InventorySlot>(includeInactive: true).ToList() ?? new List<InventorySlot>();
        GetComponent<Button>()?.OnClick.AddListener(() => OnClicked?.Invoke(this));
    }

    public void SetActive(bool set)
    {
        SceneObject.SetActive(set);
        // A hidden row holds no post, so a receipt answered later no longer matches AssignedMail
        // and leaves the row alone.
        if (!set) Init();
    }

    private void Init()
    {
        AssignedMail = null;
        foreach (var slot in RewardSlots) slot.Unassign();
    }

    public void SetMail(UPostItem mail)
    {
        AssignedMail = mail;
        if (titleText != null) titleText.Text = mail.title;
        if (timeText != null) timeText.Text = GetSentTimeText(mail);
        // All slots are switched off before the refill, since GetSlot finds free ones by their
        // inactive object; otherwise a reused row would keep showing the former post's items.
        foreach (var slot in RewardSlots)
        {
            slot.Unassign();
            slot.SceneObject.SetActive(false);
        }
        var items = DataManager.Instance?.itemDataController;
        foreach (var attachment in mail.items)
        {
            // Ids the item table does not know show no slot; the grant skips them too.
            if (items?.GetItemByID(attachment.itemID) is not { } row || attachment.itemCount <= 0) continue;
            var slot = GetSlot();
            // With no free slot and no way to make one, the remaining attachments are left
            // undisplayed.
            if (slot == null) break;
            slot.AssignItem(new PlayerItemData(row, attachment.itemCount, 0, false));
            // Activating the slot also marks it as taken; without this the next attachment would
            // get the same slot again.
            slot.SceneObject.SetActive(true);
        }
        UpdateCheckState();
    }

    private InventorySlot? GetSlot()
    {
        var free = RewardSlots.Find(s => !s.SceneObject.ActiveSelf);
        if (free != null) return free;
        // A new slot needs both a parent and a registered template; if either is missing the
        // caller gets null.
        if (slotPrant == null || !Templates.Has(rewardSlotPrefab)) return null;
        var made = Templates.Instantiate(rewardSlotPrefab, slotPrant).GetComponent<InventorySlot>();
        if (made == null) return null;
        made.canTouch = false;
        RewardSlots.Add(made);
        return made;
    }

    public static string GetSentTimeText(UPostItem mail) => GetSentTimeText(mail.GetPassedTime());

    public static string GetSentTimeText(TimeSpan passed)
    {
        // Only the largest whole unit is shown, cut down and not rounded: 1 day 23 hours reads 1d
        // ago, and 59 seconds reads Now. A negative span has no positive part, so it reads Now as
        // well.
        if (passed.Days > 0) return string.Format(CultureInfo.InvariantCulture, "{0}d ago", passed.Days);
        if (passed.Hours > 0) return string.Format(CultureInfo.InvariantCulture, "{0}h ago", passed.Hours);
        if (passed.Minutes > 0) return string.Format(CultureInfo.InvariantCulture, "{0}min ago", passed.Minutes);
        return "Now";
    }

    /// <summary>The row's colour, and for a post with attachments the collected label.</summary>
    public void UpdateCheckState()
    {
        // True only with a post bound, so AssignedMail cannot be null where the collected label
        // reads its items; a row without a post gets the active colour.
        bool isChecked = AssignedMail is { IsChecked: true };
        if (buttonImage != null) buttonImage.Color = isChecked ? inactiveColor : activeColor;
        collectText?.SceneObject.SetActive(isChecked && AssignedMail!.items.Count > 0);
    }
}
