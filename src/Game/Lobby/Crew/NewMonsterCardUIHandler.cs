/*
 * Plays the card reveal for one entry of the new-monster queue. SetNewMonster fills the card,
 * stars, skill and rune slot, and must run before SetPopup(true), which resets the scene through
 * Init and starts the animation. The close button stays locked until the sequence has ended;
 * closing then asks the queue for its next entry. All tweens have this handler as target, so Init
 * can stop a former run.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>The reveal of a monster not owned before: its card flies in face down, turns over and shows its stars.</summary>
public sealed class NewMonsterCardUIHandler : UIPopupBase
{
    /// <summary>
    /// Seconds for the flight alone. With 1 the whole sequence takes 1 + 0.3 + 0.25 + 0.25 + 0.25 =
    /// 2.05 s.
    /// </summary>
    public float appearDuration = 1f;
    public MonsterCardSlot? monsterCardSlot;
    public Transform? title;
    public Transform? monsterCardParent;
    public SceneObject? monsterCardBackside;
    public IconUIHandler? skillUIHandler;
    public SceneObject? runeSlot;
    public StarUIHandler? starUIHandler;
    public Image? LineImage;
    public Button? button_Close;
    public Label? text_InfoClose;
    public SceneObject? effect_Glow;
    public SceneObject? effect_Shine;

    protected override void Awake()
    {
        base.SetPopup(false, 0f, 0f);
        button_Close?.OnClick.AddListener(OnClickCloseButton);
    }

    public void SetNewMonster(NewMonsterQueue entry)
    {
        monsterCardSlot?.AssignMonsterData(entry.monsterData);
        starUIHandler?.SetActiveStarCount(entry.starCount);
        if (LineImage != null)
        {
            var color = DataManager.Instance?.itemDataController?.GetGradeColor(entry.monsterData.monsterGrade) ?? Color.White;
            // Takes the grade's colour but starts transparent; the sequence fades it in. Init does
            // not reset this alpha, so the fade depends on this call being made for each entry.
            LineImage.Color = color.WithAlpha(0f);
        }
        // A negative key means no unique skill, and the icon is hidden then, as it is when the
        // lookup finds nothing.
        var skill = entry.summonData.uniqueSkill >= 0 ? DataManager.Instance?.skillDataController?.GetSkill(entry.summonData.uniqueSkill) : null;
        skillUIHandler?.SetActive(skill != null);
        if (skill != null) skillUIHandler?.SetIcon(skill.icon);
        runeSlot?.SetActive(entry.summonData.hasRuneSlot);
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        if (!set) return;
        Init();
        AppearNewCard();
    }

    private void Init()
    {
        // Goes first so that tweens of an earlier reveal cannot move the card or title after they
        // are reset.
        Tweens.Kill(this);
        if (title != null) title.LocalScale = Vector3.Zero;
        if (monsterCardParent != null)
        {
            // Starts 1920 units below its resting place at zero, to which the sequence flies it.
            monsterCardParent.LocalPosition = new Vector3(0f, -1920f, 0f);
            monsterCardParent.LocalEulerAngles = Vector3.Zero;
        }
        // Locked until the last callback, so the player cannot move the queue on in the middle of
        // the reveal.
        if (button_Close != null) button_Close.Interactable = false;
        text_InfoClose?.SceneObject.SetActive(false);
        effect_Glow?.SetActive(false);
        effect_Shine?.SetActive(false);
        monsterCardBackside?.SetActive(true);
        monsterCardSlot?.SceneObject.SetActive(false);
    }

    private void AppearNewCard()
    {
        SoundManager.Instance?.PlaySFX("NewSummonAppeared");
        if (title != null)
        {
            var t = title;
            // Runs beside the sequence, not in it, so the title grows while the card is still
            // flying.
            Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, 1.2f).SetEase(Ease.OutBack).SetDelay(0.2f).SetTarget(this);
        }
        starUIHandler?.SetReadyAddEffect();
        var card = monsterCardParent;
        var sequence = Tweens.Sequence().SetTarget(this);
        if (card != null)
            sequence.Append(Tweens.To(() => card.LocalPosition, p => card.LocalPosition = p, Vector3.Zero, appearDuration).SetEase(Ease.OutCubic));
        sequence.AppendCallback(() =>
        {
            effect_Glow?.SetActive(true);
            effect_Shine?.SetActive(true);
        }).AppendInterval(0.3f);
        // First half of the turn, from 0° to 90°, where the card stands edge-on and its sides can
        // be exchanged unseen.
        if (card != null)
            sequence.Append(Tweens.To(() => card.LocalEulerAngles.Y, y => card.LocalEulerAngles = new Vector3(0f, y, 0f), 90f, 0.25f).SetEase(Ease.Linear));
        if (LineImage != null)
        {
            var line = LineImage;
            sequence.Join(Tweens.To(() => line.Color.A, a => line.Color = line.Color.WithAlpha(a), 1f, 0.25f));
        }
        sequence.AppendCallback(() =>
        {
            // Jumps from 90° to -90°, which is edge-on as well, so that the second half ends at 0°
            // with the front the right way round instead of mirrored at 180°. Front and back are
            // exchanged in the same callback.
            if (card != null) card.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            monsterCardSlot?.SceneObject.SetActive(true);
            monsterCardBackside?.SetActive(false);
            starUIHandler?.StarAddEffect(0f);
            SoundManager.Instance?.PlaySFX("NewSummonAcquired");
        });
        if (card != null)
            // From the -90° just set (read back it would be 270°, three quarters of a turn away).
            sequence.Append(Tweens.To(() => -90f, y => card.LocalEulerAngles = new Vector3(0f, y, 0f), 0f, 0.25f).SetEase(Ease.Linear));
        sequence.AppendInterval(0.25f).AppendCallback(() =>
        {
            if (button_Close != null) button_Close.Interactable = true;
            text_InfoClose?.SceneObject.SetActive(true);
        });
    }

    public void OnClickCloseButton()
    {
        // Hides this popup before asking for the next entry; if that entry opened it again, hiding
        // afterwards would close the new reveal.
        base.SetPopup(false, 0f, 0f);
        DataManager.Instance?.userDataController?.DequeueNewMonsters();
    }
}
