using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class SummonInfo
{
    /// <summary>The summon rises from below to its place, and may act once it has arrived.</summary>
    public void Spawn(Vector3 point)
    {
        var monster = AssignedSummonMonster;
        if (monster == null) return;
        IsSpawned = true;
        var body = monster.Transform;
        Tweens.Kill(body);
        Tweens.To(() => body.Position, p => body.Position = p, point, spawnDuration).SetEase(Ease.OutCubic).SetTarget(body)
            .OnComplete(() => IsReadyForBattle = true);
        monster.SetTarget(BattleManager.Instance?.currentTargetmonster);
        EffectPoolHandler.Instance?.PlayEffect(EEffectType.Spawn, point, Quaternion.Identity);
    }

    /// <summary>The summon sinks away and is put aside unless it is spawned again meanwhile.</summary>
    public void Despawn()
    {
        var monster = AssignedSummonMonster;
        IsSpawned = false;
        IsReadyForBattle = false;
        if (monster == null) return;
        var body = monster.Transform;
        Tweens.Kill(body);
        monster.Idle();
        Tweens.To(() => body.Position, p => body.Position = p, body.Position - Vector3.UnitY * SinkDepth, spawnDuration)
            .SetEase(Ease.InCirc).SetTarget(body);
        EffectPoolHandler.Instance?.PlayEffect(EEffectType.Spawn, body.Position, Quaternion.Identity);
        Tweens.Delay(2f, () =>
        {
            if (!IsSpawned && EngineObject.Alive(monster)) monster.SceneObject.SetActive(false);
        }).SetUpdate(true).SetTarget(this);
    }

    /// <summary>The arrow shows whether the summon's element is strong or weak against that element, pulsing.</summary>
    public void CalElementPower(ElementType elementType)
    {
        var arrow = updownImage;
        if (arrow == null) return;
        Tweens.Kill(arrow);
        arrow.Color = arrow.Color with { A = 1f };
        int a = GameCalculator.GetElementEffectDamage(Element, elementType);
        if (a == 0)
        {
            arrow.SceneObject.SetActive(false);
            return;
        }
        arrow.SceneObject.SetActive(true);
        arrow.Color = a > 0 ? ARROW_COLOR_UP : ARROW_COLOR_DOWN;
        var rt = arrow.SceneObject.GetRect();
        rt.LocalScale = new Vector3(1f, a > 0 ? 1f : -1f, 1f);
        Tweens.To(() => arrow.Color.A, v => arrow.Color = arrow.Color with { A = v }, 0f, 1f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InExpo).SetTarget(arrow);
    }

    public void HideElementPower()
    {
        if (updownImage == null) return;
        Tweens.Kill(updownImage);
        updownImage.SceneObject.SetActive(false);
    }

    /// <summary>The pulsing frame of a card the player may choose; it runs on real time (the clock stands then).</summary>
    public void SetHighlight(bool set)
    {
        var image = highlightImage;
        if (image == null) return;
        Tweens.Kill(image);
        image.SceneObject.SetActive(set);
        if (!set) return;
        image.Color = image.Color with { A = 0f };
        Tweens.To(() => image.Color.A, v => image.Color = image.Color with { A = v }, 1f, 0.5f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic).SetUpdate(true).SetTarget(image);
    }
}
