/*
 * Shows one of the player's rune slots on a board and lets a tap fill or empty it. SetRuneSlotType
 * stores the slot index that later taps act on, then redraws the board through AssginRuneData or
 * ClearSlot. Tapping an empty slot opens the inventory with OnSelectRune as its pick handler,
 * while tapping a filled one removes the rune at once. Both paths change the record, save it,
 * redraw the board and then raise OnChangedSlotState. Separately, coroutines begun in Start move
 * the grid points under one parent, whose local space the pattern line is drawn in.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The rune board: one of the player's two rune slots with its rune, the rune's pattern lit on a grid of points
/// and joined by a line, and the skill it grants. Tapping the slot picks a rune for an empty slot or takes the
/// rune out of a filled one.
/// </summary>
public class SkillRuneUIHandler : UIPopupBase
{
    public const string EmptySlotName = "Slot Empty";
    public const string EmptySkillText = "Need equip rune.";
    public const string SelectRuneTitle = "Select Rune";

    public RuneSlotIndex runeSlotIndex;
    public UILineRenderer? lineRenderer;
    /// <summary>The grid points, indexed by pattern value.</summary>
    public PatternPointUIHandler[] patternPointHandlers = [];
    public Sprite? activePointSprite;
    public Sprite? inactivePointSprite;
    public SceneObject? patternParent;
    public Image? runeImage;
    public Button? slotButton;
    public Label? runeNameText;
    public SceneObject? glowObject;
    public Label? runeSkillNameText;
    public Label? runeSkillInfoText;
    public IconUIHandler? skillIconSlot;
    public Sprite? emptySkillIcon;
    public ElementTypeInfoHandler? skillElementTypeHandler;
    public Button? closeButton;
    /// <summary>
    /// Null while the board shows an empty slot; a failed row lookup leaves the earlier value in
    /// place.
    /// </summary>
    public RuneData? assignedRuneData;

    /// <summary>
    /// Raised after a rune was put in or taken out here and the record was saved; merely showing
    /// another slot through SetRuneSlotType does not raise it.
    /// </summary>
    public event Action? OnChangedSlotState;

    protected static DataManager? Data => DataManager.Instance;
    protected static UserDataController? Users => Data?.userDataController;

    protected override void Awake()
    {
        SetPopup(false, 0f, 0f);
        if (runeImage != null)
        {
            runeImage.Sprite = null;
            runeImage.Enabled = false;
        }
        slotButton?.OnClick.AddListener(OnClickSlotButton);
        closeButton?.OnClick.AddListener(OnClickCloseButton);
    }

    protected override void Start() => StartCoroutine(StartPoints());

    private IEnumerator<Wait?> StartPoints()
    {
        // The points are moved a frame later, not in Start itself, because their positions are
        // read from the laid-out scene.
        yield return Wait.NextFrame;
        StartCoroutine(InitPoints());
    }

    /// <summary>
    /// The points may be laid out by row groups in the scene; once laid out they are moved directly under the
    /// pattern parent, where their positions are the line's coordinates.
    /// </summary>
    public IEnumerator<Wait?> InitPoints()
    {
        var parent = patternParent;
        if (parent == null) yield break;
        // The row groups are switched off, and a frame passes, before points are pulled out of
        // them; an active group would go on arranging its remaining children while their positions
        // are being read.
        foreach (var group in parent.GetComponentsInChildren<HorizontalLayoutGroup>(true)) group.Enabled = false;
        yield return Wait.NextFrame;
        var parentRect = parent.GetRect();
        foreach (var point in patternPointHandlers)
        {
            var obj = point.SceneObject;
            // A point already directly under the parent keeps its place, so running this again
            // does not move it.
            if (obj.Parent == parent) continue;
            var rect = obj.GetRect();
            // Centre and size are measured in world space before SetParent, since the new parent
            // changes what the point's local values mean.
            var center = rect.GetWorldCenter();
            var size = rect.GetWorldRect().Size;
            obj.SetParent(parent);
            // With both anchors and the pivot at the middle, SizeDelta is the plain size and
            // AnchoredPosition places the point's centre.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            rect.SizeDelta = size;
            rect.AnchoredPosition = parentRect.CanvasToLocal(center);
        }
    }

    public void SetRuneSlotType(RuneSlotIndex index)
    {
        runeSlotIndex = index;
        var rune = Users?.GetEquipedSkillRune((int)index);
        // Rune items and rune rows are numbered apart by a fixed offset: an item with id
        // RuneItemOffset + 7 shows row 7.
        if (rune != null) AssginRuneData(rune.id - SkillRuneDataController.RuneItemOffset);
        else ClearSlot();
    }

    /// <summary>Shows the rune of that row; a row that does not exist changes nothing.</summary>
    public void AssginRuneData(int uniqueKey)
    {
        var rune = Data?.skillRuneDataController?.GetSkillRuneData(uniqueKey);
        if (rune == null)
        {
            Log.Warning($"SkillRuneUIHandler::AssginRuneData no rune row {uniqueKey}");
            return;
        }
        assignedRuneData = rune;
        if (runeNameText != null) runeNameText.Text = rune.runeName;
        if (runeImage != null)
        {
            runeImage.Sprite = rune.icon;
            runeImage.Enabled = true;
        }
        // SetPattern only lights points and appends to the line, so the previous rune's pattern
        // has to be wiped first.
        InitPattern();
        SetPattern(rune.pattern);
        var skill = rune.runeSkill;
        skillIconSlot?.SetIcon(skill?.icon ?? emptySkillIcon);
        if (runeSkillNameText != null) runeSkillNameText.Text = skill?.name ?? "";
        if (runeSkillInfoText != null)
        {
            int attack = Users?.playerData.GetAttackPoint(true) ?? 0;
            var skills = Data?.skillDataController;
            // The description is worked out for skill level 1 with the player's current attack, or
            // 0 when there is no user data; a rune without a skill gets an empty text.
            runeSkillInfoText.Text = skill != null && skills != null ? skills.GetSkillDescription(skill, 1, attack) : "";
        }
        SetSkillElement(skill?.elementType ?? ElementType.None);
        glowObject?.SetActive(true);
    }

    public void ClearSlot()
    {
        assignedRuneData = null;
        if (runeNameText != null) runeNameText.Text = EmptySlotName;
        if (runeImage != null)
        {
            runeImage.Sprite = null;
            runeImage.Enabled = false;
        }
        if (runeSkillNameText != null) runeSkillNameText.Text = "";
        if (runeSkillInfoText != null) runeSkillInfoText.Text = EmptySkillText;
        skillIconSlot?.SetIcon(emptySkillIcon);
        SetSkillElement(ElementType.None);
        glowObject?.SetActive(false);
        InitPattern();
    }

    /// <summary>No element has no picture: the mark is hidden rather than drawn blank.</summary>
    private void SetSkillElement(ElementType element)
    {
        if (skillElementTypeHandler == null) return;
        skillElementTypeHandler.SetElementType(element);
        skillElementTypeHandler.SceneObject.SetActive(element != ElementType.None);
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        // Closing wipes the lit pattern but keeps the assigned rune, and opening does not redraw
        // it. Call SetRuneSlotType before each opening, as the player information does.
        if (!set) InitPattern();
    }

    public void InitPattern()
    {
        foreach (var point in patternPointHandlers)
        {
            point.SetPointImage(inactivePointSprite);
            point.SetGlow(false);
        }
        lineRenderer?.ClearAllPoints();
    }

    /// <summary>Lights the points of the pattern in order and runs the line through them.</summary>
    public void SetPattern(List<int> pattern)
    {
        var parentRect = patternParent?.GetRect();
        // List order is the line's order: a pattern of 0, 4, 8 lights those three points and draws
        // the line from 0 through 4 to 8.
        foreach (int a in pattern)
        {
            // The cast to uint checks both ends at once: -1 turns into 4294967295 and fails like
            // an index past the end. A bad index is logged and skipped, and the line joins its
            // neighbours directly.
            if ((uint)a >= (uint)patternPointHandlers.Length)
            {
                Log.Warning($"SkillRuneUIHandler::SetPattern no point {a}");
                continue;
            }
            var point = patternPointHandlers[a];
            point.SetPointImage(activePointSprite);
            point.SetGlow(true);
            if (lineRenderer != null && parentRect != null)
                lineRenderer.AddPoint(parentRect.CanvasToLocal(point.SceneObject.GetRect().GetWorldCenter()));
        }
    }

    public virtual void OnClickSlotButton()
    {
        var users = Users;
        if (users == null) return;
        // The record decides between picking and removing, not assignedRuneData, which may lag
        // behind a change made elsewhere.
        if (users.GetEquipedSkillRune((int)runeSlotIndex) == null)
        {
            var inventory = LobbyPopupController.Instance?.inventoryUIHandler;
            if (inventory == null) return;
            inventory.SetItems(InventoryType.Rune, false);
            inventory.SetTitleText(SelectRuneTitle);
            // Plain assignment replaces the handler of whoever used the shared inventory before,
            // so the pick comes to this board.
            inventory.OnClickInventorySlot = OnSelectRune;
            inventory.SetPopup(true, 0.2f, 0f);
            return;
        }
        // Passing null as the item empties the slot. The listeners are told last, so they read the
        // record and the board already changed.
        users.EquipRuneInSlot((int)runeSlotIndex, null);
        users.SaveData(false);
        ClearSlot();
        OnChangedSlotState?.Invoke();
    }

    public void OnSelectRune(InventorySlot slot)
    {
        var users = Users;
        var item = slot.playerItemData;
        if (users == null || item == null) return;
        // A refused equip stops here: nothing is saved, the board stays as it was and the
        // inventory stays open for another pick.
        if (!users.EquipRuneInSlot((int)runeSlotIndex, item)) return;
        users.SaveData(false);
        AssginRuneData(item.id - SkillRuneDataController.RuneItemOffset);
        LobbyPopupController.Instance?.inventoryUIHandler?.SetPopup(false, 0f, 0f);
        OnChangedSlotState?.Invoke();
    }

    public virtual void OnClickCloseButton() => SetPopup(false, 0f, 0f);
}
