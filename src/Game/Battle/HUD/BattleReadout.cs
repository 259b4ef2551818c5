/*
 * Each LateUpdate polls the battle, stage and result menu singletons, compares the values with
 * those last shown, and rebuilds the label's lines only when one differs. Missing objects read as
 * zero, None or an empty outcome, so the text can be built before a battle exists.
 */
using System.Text;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>A plain line of the battle's state: the player's and the target's health, the step and the outcome.</summary>
/// <remarks>Stand-in until the battle screen's HUD exists. It rewrites its text only when a value changed.</remarks>
public sealed class BattleReadout : Behaviour
{
    public Label? text;

    private readonly StringBuilder builder = new(128);
    /// <summary>
    /// Without a player the first poll reads health 0, which differs from these int.MinValue
    /// starts, so the first frame still writes the text.
    /// </summary>
    private int playerHp = int.MinValue, playerMax, targetHp = int.MinValue, targetMax, step = -1, steps, turn = -1;
    private string outcome = "";
    private Monster? target;

    public string Text => text?.Text ?? "";

    protected override void LateUpdate()
    {
        var battle = BattleManager.Instance;
        var stage = StageManager.Instance;
        var player = battle?.player;
        var monster = battle?.currentTargetmonster;
        int pHp = player?.unitData?.currentHP ?? 0, pMax = player?.unitData?.maxHP ?? 0;
        int tHp = monster?.unitData?.currentHP ?? 0, tMax = monster?.unitData?.maxHP ?? 0;
        int s = stage?.currentStep ?? 0, n = battle?.StepCount ?? 0, t = (int)(battle?.TurnInfo ?? TurnInfo.None);
        string o = InGameUIManager.Instance?.resultMenuUIHandler?.Outcome ?? "";
        // The monster is compared by reference, so a new target with the same health still
        // refreshes the name. The outcome is compared by reference too; an equal text in another
        // string object merely causes a rebuild.
        if (pHp == playerHp && pMax == playerMax && tHp == targetHp && tMax == targetMax && s == step && n == steps
            && t == turn && ReferenceEquals(monster, target) && ReferenceEquals(o, outcome)) return;
        playerHp = pHp; playerMax = pMax; targetHp = tHp; targetMax = tMax; step = s; steps = n; turn = t; target = monster; outcome = o;

        builder.Clear();
        builder.Append("Player ").Append(Math.Max(0, pHp)).Append('/').Append(pMax);
        builder.Append("\nTarget ");
        if (monster?.monsterData != null)
            builder.Append(monster.monsterData.name).Append(monster.IsBossMonster ? " (boss) " : " ").Append(Math.Max(0, tHp)).Append('/').Append(tMax);
        else builder.Append('-');
        // The step counts from zero, so it is shown plus one and capped at the step count: with
        // three steps, both 2 and 3 read 3/3. With no steps the line reads 1/0.
        builder.Append("\nStep ").Append(Math.Min(s + 1, Math.Max(n, 1))).Append('/').Append(n).Append("   ").Append(TurnName((TurnInfo)t));
        if (o.Length > 0) builder.Append('\n').Append(o);
        if (text != null) text.Text = builder.ToString();
    }

    private static string TurnName(TurnInfo turn) => turn switch
    {
        TurnInfo.Player => "your turn",
        TurnInfo.SummonMonster => "summons' turn",
        TurnInfo.EnemyMonster => "enemies' turn",
        _ => "",
    };
}
