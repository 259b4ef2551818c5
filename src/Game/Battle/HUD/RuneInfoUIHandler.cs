/*
 * Displays the runes the player has equipped and lets the player look at each slot's board without
 * changing anything. The slots are filled once the user data has loaded and again on each opening,
 * so a level or rune changed in between shows up. Opening and both slot buttons go through
 * SelectSlot, which keeps the board, the inherited slot type and the highlights in step. The glow
 * runs from opening to closing.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Lobby;

namespace Gemwarden.Battle;

/// <summary>
/// The pause menu's view of the player's two rune slots on the rune board: it only shows them (nothing is
/// equipped in battle), and the second slot stays locked below player level 30. Closing returns to the pause menu.
/// </summary>
public sealed class RuneInfoUIHandler : SkillRuneUIHandler
{
    public const int SecondSlotLevel = 30;
    public const float GlowPulseDuration = 0.8f;

    public Button? firstRuneSlotButton;
    public Button? secondRuneSlotButton;
    public Image? firstSkillRuneImage;
    public Image? secondSkillRuneImage;
    public SceneObject? secondRuneLockIcon;
    public Label? secondLcokLevelText;
    public SceneObject? firstRuneHighlight;
    public SceneObject? secondRuneHighlight;
    /// <summary>The selected slot's pulse; it runs on real time, as the clock stands while paused.</summary>
    public Image? glowAnimation;

    public bool IsSecondSlotOpen { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        firstRuneSlotButton?.OnClick.AddListener(OnSelectFirstRune);
        secondRuneSlotButton?.OnClick.AddListener(OnSelectSecondRune);
        if (secondLcokLevelText != null)
            secondLcokLevelText.Text = string.Format(CultureInfo.InvariantCulture, "[ Lv. {0} ]", SecondSlotLevel);
    }

    protected override void Start() => StartCoroutine(WaitForData());

    private IEnumerator<Wait?> WaitForData()
    {
        // InitSkillRune reads the player's level and runes, so it waits until the data is loaded.
        // Run earlier, it would fall back to level 1 and empty slots. InitPoints follows a frame
        // later.
        yield return Wait.Until(() => DataManager.Instance is { IsCompleteLoadData: true });
        InitSkillRune();
        yield return Wait.NextFrame;
        StartCoroutine(InitPoints());
    }

    public void InitSkillRune()
    {
        // Missing user data counts as level 1, which keeps the second slot locked. Level 29 is
        // still locked and level 30 is open.
        int level = Users?.playerData.level ?? 1;
        IsSecondSlotOpen = level >= SecondSlotLevel;
        secondRuneLockIcon?.SetActive(!IsSecondSlotOpen);
        secondLcokLevelText?.SceneObject.SetActive(!IsSecondSlotOpen);
        if (secondRuneSlotButton != null) secondRuneSlotButton.Interactable = IsSecondSlotOpen;
        SetSlotIcon(firstSkillRuneImage, RuneSlotIndex.First);
        SetSlotIcon(secondSkillRuneImage, RuneSlotIndex.Second);
    }

    private void SetSlotIcon(Image? image, RuneSlotIndex index)
    {
        if (image == null) return;
        var rune = Users?.GetEquipedSkillRune((int)index);
        var icon = rune == null ? null : Data?.itemDataController?.GetItemByID(rune.id)?.ItemIcon;
        image.Sprite = icon;
        // An empty slot, or a rune whose item is not found, gives no icon. The image is then
        // switched off, as an enabled image without a sprite could show as a plain box.
        image.Enabled = icon != null;
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        if (set)
        {
            // The lock state is refreshed before a slot is selected. Each opening starts on the
            // first slot, which has no level condition, so a selection left on the second one is
            // not carried over.
            InitSkillRune();
            SelectSlot(RuneSlotIndex.First);
            PlayGlow();
        }
        else
        {
            StopGlow();
        }
        base.SetPopup(set, duration, delay);
    }

    public void OnSelectFirstRune() => SelectSlot(RuneSlotIndex.First);

    public void OnSelectSecondRune()
    {
        // A press that got through to a locked slot still shows nothing of it.
        if (!IsSecondSlotOpen) return;
        SelectSlot(RuneSlotIndex.Second);
    }

    private void SelectSlot(RuneSlotIndex index)
    {
        // The board is reset before the new slot type is set, so the pattern of the slot shown
        // before does not stay behind.
        InitPattern();
        SetRuneSlotType(index);
        firstRuneHighlight?.SetActive(index == RuneSlotIndex.First);
        secondRuneHighlight?.SetActive(index == RuneSlotIndex.Second);
    }

    private void PlayGlow()
    {
        var glow = glowAnimation;
        if (glow == null) return;
        // An older pulse is stopped first, or two tweens would drive the same alpha. Starting from
        // 0.2 makes the pulse swing between 0.2 and 0.8 each time, instead of from wherever the
        // last one stopped.
        Tweens.Kill(glow);
        glow.Color = glow.Color.WithAlpha(0.2f);
        Tweens.To(() => glow.Color.A, a => glow.Color = glow.Color.WithAlpha(a), 0.8f, GlowPulseDuration)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true).SetTarget(glow);
    }

    private void StopGlow()
    {
        // The pulse loops without end, so it has to be killed here; it would not stop by itself.
        if (glowAnimation != null) Tweens.Kill(glowAnimation);
    }

    public override void OnClickCloseButton()
    {
        base.OnClickCloseButton();
        InGameUIManager.Instance?.pauseMenuUIHandler?.SetVisible(true);
    }

    /// <summary>Nothing is equipped in battle.</summary>
    public override void OnClickSlotButton()
    {
    }
}
