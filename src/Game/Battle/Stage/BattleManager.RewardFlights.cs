using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class BattleManager
{
    /// <summary>Canvas units above the fallen monster's feet where a gain takes off.</summary>
    public const float RewardFlightLift = 120f;

    /// <summary>
    /// A kill's gain flies from where the monster stood to the pause button, behind which the gathered rewards are
    /// listed; the collect sound plays when it lands. Without the pool or a way to place it, only the sound plays.
    /// </summary>
    private void PlayRewardFlight(UIEffectType type, Monster monster, Sprite? sprite = null)
    {
        var pool = UIEffectPoolHandler.Instance;
        var target = InGameUIManager.Instance?.button_Puase?.SceneObject.GetRect();
        var cam = Camera.Main;
        if (pool == null || target == null || cam == null || pool.GetUEffect(type) == null)
        {
            PlayRewardCollectSound();
            return;
        }
        var screen = cam.WorldToScreenPoint(monster.Transform.Position);
        var from = CanvasScaler.ScreenToCanvas(new Vector2(screen.X, screen.Y)) + new Vector2(0f, RewardFlightLift);
        var emitter = pool.PlayEffect(type, target, from, null, PlayRewardCollectSound);
        if (emitter == null)
        {
            PlayRewardCollectSound();
            return;
        }
        if (sprite != null) emitter.Sprite = sprite;
    }

    private static Sprite? ItemFlightIcon(int id) => DataManager.Instance?.itemDataController?.GetItemIcon(id);

    private static Sprite? MonsterFlightIcon(int key) => DataManager.Instance?.monsterDataController?.GetMonster(key)?.monsterIcon;
}
