/*
 * Binds a card to one owned monster and redraws it from that monster's current values.
 * AssignSummonMonster stores the monster and runs all the setters; after a change, a single setter
 * such as SetExp can be called alone. Unassign returns the card to its empty look. Press handling
 * in the other half of the class shares the hold and scroll flags with the click handler, which
 * decides from them whether a click counts.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// An owned monster on a card: level, stars, experience gauge with its level-up arrow, unique-skill, rune-slot
/// and rune-skill icons. A tap raises <see cref="OnClickButtonHandler"/>, a one-second press <see cref="OnActivatedHold"/>.
/// It only displays; changes to the monster go through the user-data controller.
/// </summary>
public partial class SummonMonsterCardSlot : MonsterCardSlot
{
    public const float HoldSeconds = 1f;
    public const float ArrowRise = 13f;
    public const string EmptyText = "Empty";
    public const string MaxText = "MAX";

    public Button? cardButton;
    public IconUIHandler? uniqueSkillHandler;
    public IconUIHandler? runeSkillHandler;
    public IconUIHandler? runeSlotHandler;
    public Label? text_Level;
    public GaugeUIHandler? expUIHandler;
    public Transform? levelUpArrow;
    /// <summary>
    /// Set when a press reaches HoldSeconds and cleared by the next press or click, so the click
    /// that ends a hold is not taken for a tap.
    /// </summary>
    public bool isHoldActivated;
    /// <summary>
    /// While true, a running press is given up as a hold and the next click is swallowed; that
    /// click clears it.
    /// </summary>
    public bool onScrollDragging;
    public Action<SummonMonsterCardSlot>? OnClickButtonHandler;
    public Action? OnActivatedHold;
    private Coroutine? checkHoldCoroutine;
    /// <summary>
    /// The arrow's position before any animation, read once. Reading it again while the tween runs
    /// would make the arrow drift upwards.
    /// </summary>
    private Vector3 arrowRest;
    private bool arrowRestKnown;

    public SummonData? SummonData { get; private set; }
    public IconUIHandler? UniqueSkillHandler => uniqueSkillHandler;
    public IconUIHandler? RuneSkillHandler => runeSkillHandler;
    public IconUIHandler? RuneSlotHandler => runeSlotHandler;

    protected override void Awake()
    {
        base.Awake();
        cardButton?.OnClick.AddListener(OnClickButton);
    }

    public void AssignSummonMonster(SummonData summon)
    {
        // Stored before the rest, because the setters and SetName read the monster from this
        // property.
        SummonData = summon;
        AssignMonsterData(summon.uniqueKey);
        SetSummonData();
    }

    /// <summary>
    /// Virtual, so a derived card can change what a full redraw covers. Each setter tolerates a
    /// missing monster.
    /// </summary>
    public virtual void SetSummonData()
    {
        SetLevel();
        SetStar();
        SetMonsterSkills();
        SetExp();
    }

    public void SetLevel()
    {
        if (text_Level != null && SummonData != null) text_Level.Text = SummonData.level.ToString(CultureInfo.InvariantCulture);
    }

    public void SetStar()
    {
        if (SummonData != null) gradeUIHandler?.SetStar(SummonData.star);
    }

    public void SetExp()
    {
        if (expUIHandler != null && SummonData != null) SetExpText(SummonData.exp);
    }

    /// <summary>Shows <paramref name="amount"/> on the gauge; the arrow follows the stored experience, so a count-up keeps its state.</summary>
    public void SetExpText(int amount)
    {
        if (SummonData == null) return;
        int max = GameCalculator.GetMonsterMaxExp(SummonData);
        if (expUIHandler != null)
        {
            // Below the level cap of its stars the gauge shows the given amount against the need.
            // At the cap it is drawn full with the MAX text, whatever the amount.
            if (SummonData.level < GameCalculator.GetMonsterUpgradeMaxLevel(SummonData.star)) expUIHandler.SetSliderValues(max, amount);
            else
            {
                expUIHandler.SetSliderValues(max, max);
                expUIHandler.SetGaugeText(MaxText);
            }
        }
        // Judged by the stored experience: with 50 stored, a need of 40 and an amount of 10, the
        // gauge reads 10 and the arrow is still shown.
        SetLevelUpArrow(SummonData.exp >= max);
    }

    public bool IsLevelUpArrowShown => levelUpArrow != null && levelUpArrow.SceneObject.ActiveSelf;

    /// <summary>
    /// Safe to call repeatedly with the same value: an arrow that is already shown keeps its
    /// running loop, and only a hidden one starts a new loop from the rest position.
    /// </summary>
    public void SetLevelUpArrow(bool set)
    {
        if (levelUpArrow == null) return;
        var arrow = levelUpArrow;
        if (!arrowRestKnown)
        {
            arrowRest = arrow.LocalPosition;
            arrowRestKnown = true;
        }
        if (set)
        {
            if (!arrow.SceneObject.ActiveSelf && !Tweens.IsTweening(arrow))
            {
                arrow.LocalPosition = arrowRest;
                var top = arrowRest + new Vector3(0f, ArrowRise, 0f);
                // Loops without end, rising for a second and jumping back to the start. The target
                // lets the hide branch find and kill it.
                Tweens.To(() => arrow.LocalPosition, p => arrow.LocalPosition = p, top, 1f)
                    .SetLoops(-1, LoopType.Restart).SetTarget(arrow);
            }
        }
        else if (arrow.SceneObject.ActiveSelf)
        {
            Tweens.Kill(arrow);
            arrow.LocalPosition = arrowRest;
        }
        arrow.SceneObject.SetActive(set);
    }

    /// <summary>
    /// A nickname wins over the row's name, and an empty nickname falls back to it. A null row
    /// shows the empty text even if a nickname exists.
    /// </summary>
    public override void SetName(MonsterData? row)
    {
        if (text_Name == null) return;
        // A nickname is shown as typed: never read as markup.
        text_Name.RichText = false;
        if (row == null) text_Name.Text = EmptyText;
        else text_Name.Text = SummonData != null && !string.IsNullOrEmpty(SummonData.nickname) ? SummonData.nickname : row.name;
    }

    /// <summary>
    /// Drops the monster before resetting the visuals, so GetScore gives 0 and the setters do
    /// nothing until a new monster is assigned.
    /// </summary>
    public override void Unassign()
    {
        base.Unassign();
        if (text_Level != null) text_Level.Text = "-";
        SummonData = null;
        MonsterData = null;
        if (text_Name != null)
        {
            text_Name.RichText = false;
            text_Name.Text = EmptyText;
        }
        SetElementType(ElementType.None);
        gradeUIHandler?.SetGrade(Grade.Common);
        gradeUIHandler?.SetStar(0);
        if (expUIHandler != null)
        {
            SetLevelUpArrow(false);
            expUIHandler.SetSliderValues(0, 0);
            expUIHandler.SetGaugeText(EmptyText);
        }
        uniqueSkillHandler?.SetActive(false);
        runeSkillHandler?.SetActive(false);
        runeSlotHandler?.SetActive(false);
    }

    public void SetInteractable(bool set)
    {
        if (cardButton != null) cardButton.Interactable = set;
    }

    /// <summary>Attack power, plus 10 for a unique skill and 10 for a rune: the deck score's share of this card.</summary>
    public int GetScore()
    {
        // An empty card adds nothing to the deck score. As an example, attack 120 with a unique
        // skill and a rune gives 140.
        if (SummonData == null || MonsterData == null) return 0;
        int score = GameCalculator.GetMonsterAttackPower(MonsterData.attackPower, SummonData);
        if (SummonData.uniqueSkill >= 0) score += 10;
        if (SummonData.IsEquipRune()) score += 10;
        return score;
    }

    /// <summary>
    /// Entering the state blanks the element badge; leaving it looks the element up again from the
    /// monster's key. An empty card has nothing to restore and keeps its badge.
    /// </summary>
    public void SetEditableState(bool set, bool withAnimation)
    {
        if (withAnimation && elementTypeInfoHandler != null)
        {
            var badge = elementTypeInfoHandler.SceneObject.Transform;
            Tweens.Kill(badge);
            // The badge grows from nothing both on entering and on leaving; the earlier tween is
            // killed first so that two do not write the scale together.
            badge.LocalScale = Vector3.Zero;
            Tweens.To(() => badge.LocalScale, s => badge.LocalScale = s, Vector3.One, 0.5f).SetEase(Ease.OutBack).SetTarget(badge);
        }
        if (set) SetElementType(ElementType.None);
        else if (SummonData != null)
        {
            var monsters = DataManager.Instance?.monsterDataController;
            if (monsters != null) SetElementType(monsters.GetMonsterElementType(SummonData.uniqueKey));
        }
    }

    public void SetSellableState(bool set) => SetEditableState(set, true);
}
