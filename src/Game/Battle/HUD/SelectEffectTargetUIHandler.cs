/*
 * Picks the unit that receives a heal and hands it to the caller's callback. Request either
 * answers directly through GetLowerHpRatioUnit or stores the callback and opens the popup, which
 * stops the clock. The player button and SelectSummonMonster both end in Answer, which closes the
 * popup, restores the game speed and then runs the callback. One request is held at a time, so a
 * new one replaces a callback still waiting.
 */
using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// Asks whom a potion or a healing skill should heal while summons are alive; the game clock stands still
/// while it waits. With the automatic-buff setting it answers at once with the unit lowest on health.
/// </summary>
public sealed class SelectEffectTargetUIHandler : UIPopupBase
{
    public static SelectEffectTargetUIHandler? Instance { get; private set; }

    public Button? playerButton;
    public HPUIHandler? playerHPHandler;
    public Label? infoText;
    public Image? effectIconImage;
    public Label? effectText;
    public Sprite? potionSprite;
    public Image? playerHighlightImage;

    /// <summary>
    /// Holds the waiting request's callback; null when no popup request is open. Automatic answers
    /// do not pass through it.
    /// </summary>
    private Action<Unit>? onSelectedTarget;
    private Player? player;

    public bool IsSelectable { get; private set; }

    /// <summary>The last amount asked for (the popup's "HP + {0}").</summary>
    public int LastEffectValue { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        playerButton?.OnClick.AddListener(OnClickPlayerButton);
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, false);
        SetHighlight(false);
    }

    protected override void Start()
    {
        player = StageManager.Instance?.player ?? SceneObject.FindFirstObjectByType<Player>();
        if (player == null || playerHPHandler == null) return;
        player.OnResetHp += playerHPHandler.ResetValue;
        player.OnUpdateHp += playerHPHandler.UpdateValue;
        player.OnChangeMaxHp += playerHPHandler.SetMaxHP;
        // The events only bring later changes, so the bar is first filled by hand. ResetValue
        // comes before SetCurrentHP, so that the reset does not overwrite the current health.
        playerHPHandler.ResetValue(player.unitData.maxHP);
        playerHPHandler.SetCurrentHP(player.unitData.currentHP);
    }

    protected override void OnDestroy()
    {
        // Cleared only when it still points here, so destroying an older popup does not drop a
        // newer one that has taken its place.
        if (ReferenceEquals(Instance, this)) Instance = null;
        // Mirrors the condition in Start, so exactly the handlers added there are removed. Left
        // subscribed, the player would go on calling a bar that is gone.
        if (player == null || playerHPHandler == null) return;
        player.OnResetHp -= playerHPHandler.ResetValue;
        player.OnUpdateHp -= playerHPHandler.UpdateValue;
        player.OnChangeMaxHp -= playerHPHandler.SetMaxHP;
    }

    public void SetPotionEffectInfo(int effectValue, Action<Unit> callback) => Request(effectValue, potionSprite, callback);

    public void SetSkillEffectInfo(Skill skill, int effectValue, Action<Unit> callback) => Request(effectValue, skill.icon, callback);

    private void Request(int effectValue, Sprite? icon, Action<Unit> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        LastEffectValue = effectValue;
        // Without a SettingManager the comparison is false, and the popup asks the player.
        if (SettingManager.Instance?.OnAutoBuff == true)
        {
            var unit = GetLowerHpRatioUnit();
            // No unit means there is neither a player nor a hurt living summon. The callback is
            // then not run, so the caller gets no answer, only the warning in the log.
            if (unit != null) callback(unit);
            else Log.Warning($"SelectEffectTargetUIHandler: no unit to heal for {effectValue}");
            return;
        }
        // Stored before the popup opens, because a tap is accepted as soon as SetPopup has set
        // IsSelectable.
        onSelectedTarget = callback;
        if (effectIconImage != null) effectIconImage.Sprite = icon;
        SetEffectValueText(effectValue);
        SetPopup(true, 0f, 0f);
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        IsSelectable = set;
        SetHighlight(set);
        if (set)
        {
            Time.TimeScale = 0f;
            if (infoText != null)
            {
                var label = infoText;
                Tweens.Kill(label);
                label.Color = label.Color.WithAlpha(1f);
                Tweens.To(() => label.Color.A, a => label.Color = label.Color.WithAlpha(a), 0f, 1f).SetLoops(-1, LoopType.Yoyo).SetTarget(label);
            }
        }
        else
        {
            // Closing goes back to the speed chosen in the options rather than to a fixed 1, which
            // would lose a faster setting. The plain 1 is used only without a GameManager, so that
            // the clock does not stay at zero.
            if (GameManager.Instance != null) GameManager.Instance.ApplyGameSpeedOption();
            else Time.TimeScale = 1f;
            if (infoText != null) Tweens.Kill(infoText);
        }
    }

    public void SetHighlight(bool set)
    {
        var image = playerHighlightImage;
        if (image == null) return;
        // Killed when hiding as well as when showing: the pulse loops endlessly and would
        // otherwise keep changing a hidden image, or run twice after the next opening.
        Tweens.Kill(image);
        image.SceneObject.SetActive(set);
        if (!set) return;
        image.Color = image.Color.WithAlpha(0f);
        Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 1f, 0.5f)
            .SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(image);
    }

    /// <summary>A summon card tapped while the popup waits.</summary>
    public void SelectSummonMonster(Unit unit)
    {
        // Taps on a summon card outside a request are ignored here; otherwise they would close the
        // popup and reset the game speed for nothing.
        if (!IsSelectable) return;
        Answer(unit);
    }

    public void OnClickPlayerButton()
    {
        // Falls back to the stage's player in case none was found when Start ran.
        var p = player ?? StageManager.Instance?.player;
        if (p != null) Answer(p);
    }

    private void Answer(Unit unit)
    {
        // The field is emptied and the popup closed before the callback runs. The callback may
        // therefore make a new request without this answer wiping or closing it, and a second
        // answer finds null and heals nobody twice.
        var callback = onSelectedTarget;
        onSelectedTarget = null;
        SetPopup(false, 0f, 0f);
        callback?.Invoke(unit);
    }

    /// <summary>The living summon lowest on health when it is strictly lower than the player; otherwise the player.</summary>
    public Unit? GetLowerHpRatioUnit()
    {
        var p = player ?? StageManager.Instance?.player;
        Monster? lowest = null;
        var summons = SummonController.Instance?.monsterDataList;
        if (summons != null)
            foreach (var m in summons)
            {
                // Dead summons and those at full health are left out, so a heal is not spent on
                // them.
                if (m == null || !m.IsAlive || m.CurrentHealthRatio >= 1f) continue;
                if (lowest == null || m.CurrentHealthRatio < lowest.CurrentHealthRatio) lowest = m;
            }
        // With summons at 0.7 and 0.4 and the player at 0.5, the summon at 0.4 is returned; with
        // the player at 0.4 too, the tie goes to the player. Between equal summons the earlier in
        // the list wins. The player is also returned at full health when no summon is hurt.
        if (lowest != null && (p == null || lowest.CurrentHealthRatio < p.CurrentHealthRatio)) return lowest;
        return p;
    }

    public void SetEffectValueText(int value)
    {
        if (effectText != null) effectText.Text = string.Format(CultureInfo.InvariantCulture, "HP + {0}", value);
    }
}
