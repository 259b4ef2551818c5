/*
 * Presents received items in pages as large as the slot list. ShowItems replaces any running
 * presentation with a new coroutine, which opens the popup, fills the slots, makes them grow in
 * one after another and then enables the close button. The button's handler only sets
 * isClickedCloseButton; the coroutine waits on that flag before it turns the page or, after the
 * last one, closes the popup.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// What was just received (pouch loot, mail, daily rewards), a page of slots at a time; each page closes with a
/// tap that is taken only a moment after its items have appeared.
/// </summary>
public sealed class GetItemUIHandler : UIPopupBase
{
    public const string CloseInfo = "Touch to close";

    public float buttonActiveDelay = 1f;
    public float animationDuration = 0.3f;
    public RectTransform? itemParent;
    public Button? closeButton;
    public Label? closeInfoText;
    public List<InventorySlot> itemSlots = new();
    public bool isClickedCloseButton;
    private Coroutine? pages;

    protected override void Awake()
    {
        // Slots are collected from the children only when the list is empty, so a list filled
        // beforehand keeps its order.
        if (itemParent != null && itemSlots.Count == 0)
            foreach (var child in itemParent.SceneObject.Children)
                if (child.GetComponent<InventorySlot>() is { } slot) itemSlots.Add(slot);
        if (closeInfoText != null) closeInfoText.Text = CloseInfo;
        closeButton?.OnClick.AddListener(OnClickCloseButton);
        SetPopup(false, 0f, 0f);
    }

    public void ShowItems(List<PlayerItemData> items)
    {
        // Two runs would fill the same slots, so the earlier one is stopped and its remaining
        // pages are not shown.
        if (pages != null) StopCoroutine(pages);
        pages = StartCoroutine(ShowItemsCoroutine(items));
    }

    public void ShowItems(PlayerItemData[] items) => ShowItems(new List<PlayerItemData>(items));

    public IEnumerator<Wait?> ShowItemsCoroutine(List<PlayerItemData> items)
    {
        // Nothing received: nothing to show.
        if (items.Count == 0) yield break;
        SetPopup(true, 0.2f, 0f);
        int shown = 0;
        int total = items.Count;
        // Without slots the loop is skipped, since shown grows by the slot count and would never
        // reach the total.
        while (shown < total && itemSlots.Count > 0)
        {
            SoundManager.Instance?.PlaySFX("GetItems");
            // Cleared for each page, or the tap that closed the last one would close this one too.
            isClickedCloseButton = false;
            if (itemParent != null)
            {
                var parent = itemParent;
                Tweens.Kill(parent);
                parent.LocalScale = new Vector3(0.8f, 0.8f, 1f);
                Tweens.To(() => parent.LocalScale, s => parent.LocalScale = s, Vector3.One, animationDuration).SetEase(Ease.OutBack).SetTarget(parent);
            }
            SetCloseButton(false);
            for (int i = 0; i < itemSlots.Count; i++)
            {
                var slot = itemSlots[i];
                // With 10 items and 4 slots, the third page has shown = 8: slots 0 and 1 are
                // filled, 2 and 3 are hidden and unassigned.
                bool filled = shown + i < total;
                slot.SetActive(filled);
                if (filled)
                {
                    slot.AssignItem(items[shown + i]);
                    // Starts at zero so the slot stays invisible until its own turn to grow.
                    slot.SceneObject.GetRect().LocalScale = Vector3.Zero;
                }
                else slot.Unassign();
            }
            foreach (var slot in itemSlots)
            {
                if (!slot.IsAssigned) continue;
                var rect = slot.SceneObject.GetRect();
                Tweens.Kill(rect);
                Tweens.To(() => rect.LocalScale, s => rect.LocalScale = s, Vector3.One, 0.2f).SetTarget(rect);
                // The short wait between slots makes them appear one after another.
                yield return Wait.Seconds(0.02f);
            }
            yield return Wait.Seconds(buttonActiveDelay);
            SetCloseButton(true);
            // May pass the total on the last page, as 8 + 4 does for 10 items; the loop only needs
            // it to be no smaller.
            shown += itemSlots.Count;
            yield return Wait.Until(() => isClickedCloseButton);
        }
        pages = null;
        SetPopup(false, 0.2f, 0f);
    }

    public void OnClickCloseButton() => isClickedCloseButton = true;

    public void SetCloseButton(bool set)
    {
        closeInfoText?.SceneObject.SetActive(set);
        if (closeButton != null) closeButton.Interactable = set;
    }
}
