/*
 * Takes two chosen monsters through a merge, from picking to the handover to the new-monster
 * queue. AssignCardSlot fills slot A and then slot B, and the merge button appears once both are
 * taken. OnClickedMergeButton looks up the result, releases both runes and starts MergeFlow, which
 * changes the player's data before its first wait and then plays the animation. Init is the shared
 * reset: Awake and each closing SetPopup run it, so the next opening starts from empty slots and
 * resting positions. The merging flag blocks a second merge and a change of slot B while the flow
 * runs.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// Fuses two owned monsters of the same stars into a new monster of the merged grade with one more star, which
/// the new-monster queue then reveals. The result is chosen before anything changes.
/// </summary>
public sealed class MonsterMergeUIHandler : UIPopupBase
{
    public const int MaxStar = 5;

    public Button? mergeButton;
    public Button? closeButton;
    public UIDissolve[] iconDissolveEffects = [];
    public UIDissolve? resultSlotDissolveEffects;
    public CanvasGroup? resultSlotCanvasGroup;
    public CanvasGroup? glowCanvasGroup;
    public SceneObject? specialMergeEffect;
    public Color mergeIconDefaultColor = Color.FromHex("#5A6380");
    public Color mergeIconActiveColor = Color.FromHex("#F5C451");
    public Image? mergeIcon;
    public UIShine? mergeIconShiny;
    public SummonMonsterCardSlot? cardSlotA;
    public SummonMonsterCardSlot? cardSlotB;
    public SummonMonsterCardSlot? resultCardSlot;
    /// <summary>The "pick a partner" line under the cards: it belongs to picking, so the merge itself hides it.</summary>
    public SceneObject? pickHint;
    /// <summary>
    /// Resting place of card A, read once in Awake. Card B has no stored position of its own: Init
    /// mirrors this one on the X axis.
    /// </summary>
    private Vector3 cardOriginlocalPos;
    private bool merging;

    public SummonMonsterCardSlot? CardSlotA => cardSlotA;
    public bool IsMerging => merging;

    private static UserDataController? Users => DataManager.Instance?.userDataController;
    private static CrewMenuHandler? Crew => LobbyManager.Instance?.LobbyUIController?.crewMenuHandler as CrewMenuHandler;

    protected override void Awake()
    {
        // Must be read before Init below, which writes this value back to the card; in the other
        // order both cards would be moved to the zero position.
        if (cardSlotA != null) cardOriginlocalPos = cardSlotA.SceneObject.Transform.LocalPosition;
        closeButton?.OnClick.AddListener(() => SetPopup(false, 0.2f, 0f));
        mergeButton?.OnClick.AddListener(OnClickedMergeButton);
        if (cardSlotB != null) cardSlotB.OnClickButtonHandler = _ => OnClickedCardSlotB();
        // Calls the base version so that hiding the popup at startup does not reach the crew menu
        // through SetMergeMode; the reset that the override would do is made by Init on the next
        // line.
        base.SetPopup(false, 0f, 0f);
        Init();
    }

    // Whatever ends the merge, lobby input comes back.
    protected override void OnDisable()
    {
        if (merging) InputManager.Instance?.SetUIInteraction(true);
        merging = false;
    }

    /// <summary>
    /// Slot A takes the first monster and keeps it; each later call sets the partner. A partner
    /// already in slot B is handed back to the crew's storage before it is replaced, and a null
    /// monster changes nothing.
    /// </summary>
    public void AssignCardSlot(SummonData? summon)
    {
        if (summon == null || cardSlotA == null || cardSlotB == null) return;
        if (cardSlotA.SummonData == null)
        {
            cardSlotA.AssignSummonMonster(summon);
            return;
        }
        if (cardSlotB.SummonData != null) Crew?.SetStorageSlot(cardSlotB.SummonData);
        cardSlotB.AssignSummonMonster(summon);
        mergeButton?.SceneObject.SetActive(true);
        SetMergeIcon(true);
    }

    /// <summary>
    /// Opening relies on the reset made by the previous close or by Awake, and brings back the
    /// close button that MergeFlow hides. Closing also empties the slots and stops running tweens
    /// through Init.
    /// </summary>
    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        Crew?.SetMergeMode(set);
        if (set) closeButton?.SceneObject.SetActive(true);
        else Init();
    }

    public void OnClickedCardSlotB()
    {
        if (cardSlotB?.SummonData == null || merging) return;
        // Has to come before Unassign, because the monster to hand back is read from the slot.
        Crew?.SetStorageSlot(cardSlotB.SummonData);
        cardSlotB.Unassign();
        mergeButton?.SceneObject.SetActive(false);
        SetMergeIcon(false);
    }

    /// <summary>
    /// One star more, capped at MaxStar: 3 gives 4, 4 gives 5, and 5 stays 5.
    /// </summary>
    public static int MergedStars(int starA) => Math.Min(starA + 1, MaxStar);

    public void OnClickedMergeButton()
    {
        var a = cardSlotA?.SummonData;
        var b = cardSlotB?.SummonData;
        var rowA = cardSlotA?.MonsterData;
        var rowB = cardSlotB?.MonsterData;
        var users = Users;
        var monsters = DataManager.Instance?.monsterDataController;
        if (merging || a == null || b == null || rowA == null || rowB == null || users == null || monsters == null) return;
        // The result first: without one nothing is taken from the player.
        var result = monsters.GetMergeMonster(rowA, rowB);
        if (result == null)
        {
            Log.Warning($"MonsterMergeUIHandler: no monster to merge {rowA} and {rowB} into; nothing was changed.");
            LobbyPopupController.Instance?.messagePopupHandler?.ShowMessage(MessageType.NoMergableMonster, null, null);
            return;
        }
        // Runes are released here, while both monsters still belong to the player;
        // AddNewMonsterData removes the monsters and does nothing about their runes.
        CrewRules.ReleaseRune(users, a);
        CrewRules.ReleaseRune(users, b);
        StartCoroutine(MergeFlow(a, b, rowA, result));
    }

    /// <summary>The data change on its own: both leave every deck and the crew, the result joins with one more star and is queued.</summary>
    public static SummonData? AddNewMonsterData(UserDataController users, SummonData a, SummonData b, MonsterData result)
    {
        // Counted from the first monster alone, so the method relies on the caller for the stars
        // of both being equal. It is read before either monster is removed.
        int stars = MergedStars(a.star);
        users.RemoveAllSummonDeck(a);
        users.RemoveAllSummonDeck(b);
        users.RemoveSummonData(a);
        users.RemoveSummonData(b);
        var merged = users.GetNewMonster(result.uniqueKey, stars, false);
        users.SaveDataOnDelayed(1.5f, true);
        return merged;
    }

    private IEnumerator<Wait?> MergeFlow(SummonData a, SummonData b, MonsterData rowA, MonsterData result)
    {
        merging = true;
        QuestManager.Report("MergeMonster", 1);
        var input = InputManager.Instance;
        input?.SetUIInteraction(false);
        SoundManager.Instance?.PlaySFX("SummonsMerge");
        mergeButton?.SceneObject.SetActive(false);
        closeButton?.SceneObject.SetActive(false);
        pickHint?.SetActive(false);

        const float effectTime = 2.5f;
        foreach (var dissolve in iconDissolveEffects)
        {
            var d = dissolve;
            Tweens.To(() => d.EffectFactor, v => d.EffectFactor = v, 1f, effectTime).SetTarget(this);
        }
        foreach (var card in new[] { cardSlotA, cardSlotB })
        {
            if (card == null) continue;
            var t = card.SceneObject.Transform;
            // Both cards slide to X = 0 and meet in the middle, keeping their own Y and Z. Init
            // puts them back.
            Tweens.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, 0f, effectTime).SetEase(Ease.InOutCubic).SetTarget(this);
        }
        if (glowCanvasGroup != null)
        {
            var glow = glowCanvasGroup;
            Tweens.To(() => glow.Alpha, v => glow.Alpha = v, 1f, effectTime).SetTarget(this);
        }

        var users = Users;
        // The data changes before the first wait, so the waits below pace the visuals and do not
        // decide whether the merge happens.
        var merged = users == null ? null : AddNewMonsterData(users, a, b, result);
        if (merged != null) resultCardSlot?.AssignSummonMonster(merged);
        if (resultSlotCanvasGroup != null)
        {
            var group = resultSlotCanvasGroup;
            // Starts when the 2.5 s effect ends and lasts 1 s, so it is finished at 3.5 s, just
            // when the first wait is over.
            Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, 1f).SetDelay(effectTime).SetTarget(this);
        }
        yield return Wait.Seconds(effectTime + 1f);
        // The special effect is kept for a result of a higher grade than the first monster's; a
        // merge within the same grade skips it.
        if (result.monsterGrade > rowA.monsterGrade) specialMergeEffect?.SetActive(true);
        yield return Wait.Seconds(1.5f);
        if (resultSlotDissolveEffects != null)
        {
            var d = resultSlotDissolveEffects;
            Tweens.To(() => d.EffectFactor, v => d.EffectFactor = v, 0f, effectTime).SetTarget(this);
        }
        yield return Wait.Seconds(effectTime);
        // Reached after 3.5 + 1.5 + 2.5 = 7.5 s. Merging is cleared and input restored before
        // closing, and the queue is asked for its next entry last, once this popup has been closed
        // and reset.
        merging = false;
        input?.SetUIInteraction(true);
        SetPopup(false, 0f, 0f);
        users?.DequeueNewMonsters();
    }

    private void Init()
    {
        // Must come first: the merge tweens all have this handler as target, and one left running
        // would overwrite the values set below.
        Tweens.Kill(this);
        cardSlotA?.Unassign();
        cardSlotB?.Unassign();
        mergeButton?.SceneObject.SetActive(false);
        foreach (var dissolve in iconDissolveEffects) dissolve.EffectFactor = 0f;
        specialMergeEffect?.SetActive(false);
        pickHint?.SetActive(true);
        SetMergeIcon(false);
        if (cardSlotA != null) cardSlotA.SceneObject.Transform.LocalPosition = cardOriginlocalPos;
        // Mirrors card A: with A resting at X = -300, B rests at X = 300 on the same Y and Z.
        if (cardSlotB != null) cardSlotB.SceneObject.Transform.LocalPosition = new Vector3(-cardOriginlocalPos.X, cardOriginlocalPos.Y, cardOriginlocalPos.Z);
        // Starting value for the reveal; MergeFlow brings it down to 0 in its last step.
        if (resultSlotDissolveEffects != null) resultSlotDissolveEffects.EffectFactor = 1f;
        if (resultSlotCanvasGroup != null) CanvasGroupFade.Apply(resultSlotCanvasGroup, false);
        if (glowCanvasGroup != null) CanvasGroupFade.Apply(glowCanvasGroup, false);
    }

    private void SetMergeIcon(bool set)
    {
        if (mergeIcon != null) mergeIcon.Color = set ? mergeIconActiveColor : mergeIconDefaultColor;
        if (set) mergeIconShiny?.Play(loop: true);
        else mergeIconShiny?.Stop();
    }
}
