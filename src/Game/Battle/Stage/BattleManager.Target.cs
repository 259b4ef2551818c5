/*
 * Keeps the player's target and lets a press change it. Update polls the pointer and casts a ray
 * against the monster layers; a living monster of the current step goes on to SetTargetMonster,
 * which moves the bar focus, the ring and the player's own target together. StartBattle and
 * OnMonsterDied call SetTargetMonster directly, without the canChangeTarget check.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class BattleManager
{
    public const float RefusalMessageDuration = 1.5f;
    public const float RefusalMessageHeight = 330f;

    public void SetTargetMonster(Monster? monster)
    {
        // Choosing the same monster again changes nothing and raises no event.
        if (ReferenceEquals(monster, currentTargetmonster)) return;
        var old = currentTargetmonster;
        if (old != null)
        {
            if (monsterStatusUIHandlers.TryGetValue(old, out var oldHandler)) oldHandler.SetFocus(false);
            if (targetIndicateRing != null) targetIndicateRing.SceneObject.SetActive(false);
        }
        currentTargetmonster = monster;
        // Null only clears: the old focus and ring are off, but the player is not told and
        // OnFocusPlayerTarget stays silent.
        if (monster == null) return;
        if (monsterStatusUIHandlers.TryGetValue(monster, out var handler)) handler.SetFocus(true);
        player?.SetTarget(monster);
        if (targetIndicateRing != null)
        {
            MoveRing(targetIndicateRing, monster);
            targetIndicateRing.SceneObject.SetActive(true);
        }
        OnFocusPlayerTarget?.Invoke(monster);
    }

    protected override void Update() => UpdateInputSelectMonster();

    /// <summary>A press on a monster of the current step makes it the target, when the target may change now.</summary>
    private void UpdateInputSelectMonster()
    {
        if (!Input.PointerDown) return;
        var input = InputManager.Instance;
        if (input == null || !input.canInteractGame) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, monsterLayerMask)) return;
        var monster = hit.SceneObject.GetComponentInParent<Monster>();
        // A dead monster keeps its collider for a while; only a living one of this step can be chosen.
        if (monster == null || !monster.IsAlive || !StepMonsters.Contains(monster)) return;
        // OnEndCollectGem closes this gate and PlayerTurn reopens it, so a press cannot swap the
        // target between counting the gems and the attack.
        if (canChangeTarget) SetTargetMonster(monster);
        else FloatingMessageHandler.Instance?.ShowMessage(GlobalParams.Message_DisableChangeTarget, RefusalMessageDuration, RefusalMessageHeight);
    }
}
