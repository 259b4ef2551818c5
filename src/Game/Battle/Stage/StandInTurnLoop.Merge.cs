/*
 * Plays the end of a collection as one tween timeline, started by OnPlayerTurn once no slot
 * remains. The slot panel swells, its gems are counted, the slots merge, the attack is reported,
 * and the panel shrinks and fades before the player's turn reopens. The callbacks share the
 * captured locals kind and total, so the count at 0.4 s has to run before the merge at 1.4 s and
 * the report at 1.9 s. IsMerging is read from mergeTimeline.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Battle;

public sealed partial class StandInTurnLoop
{
    /// <summary>The merge timeline of the turn loop; the attack itself is shown and logged until units exist.</summary>
    private void OnEndCollectGem()
    {
        var panel = playerTurnSlotHandler;
        if (panel == null) return;
        bool special = panel.IsSpecialCollection();
        int total = 0;
        var kind = DotType.None;
        var rt = panel.SceneObject.GetRect();
        mergeTimeline = Tweens.Sequence().SetTarget(this);
        mergeTimeline.InsertCallback(0.2f, () => Scale(rt, 1.5f));
        mergeTimeline.InsertCallback(0.4f, () =>
        {
            total = panel.CalculateElementCount(targetElement);
            kind = panel.GetMaxType();
        });
        mergeTimeline.InsertCallback(1.4f, () => panel.MergeSlot(kind, total));
        mergeTimeline.InsertCallback(1.9f, () => ReportAttack(kind, total, special));
        mergeTimeline.InsertCallback(2.1f, () => Scale(rt, 1f));
        // Fading from 2.5 s for 0.5 s ends at 3.0 s, just as PlayerTurn fades the panel back in.
        mergeTimeline.InsertCallback(2.5f, () => panel.FadePanel(false, 0.5f));
        // The turn never passes: after the panel has hidden, the player collects again.
        mergeTimeline.InsertCallback(3.0f, PlayerTurn);
    }

    private static void Scale(Engine.UI.RectTransform rt, float scale) =>
        Tweens.To(() => rt.LocalScale, s => rt.LocalScale = s, new Vector3(scale, scale, 1f), 0.2f).SetTarget(rt);

    private void ReportAttack(DotType kind, int total, bool special)
    {
        MergeCount++;
        LastMergedKind = kind;
        LastMergedTotal = total;
        // An empty collection never counts as special, even if the panel said so.
        LastMergeSpecial = special && total > 0;
        Log.Info($"StandInTurnLoop::OnEndCollectGem {kind} {total}{(LastMergeSpecial ? " special" : "")}");
        if (resultLabel == null) return;
        resultLabel.Text = total <= 0
            ? "No attack this turn"
            : $"{KindText(kind)} attack  <size=64>{total}</size>{(LastMergeSpecial ? "\n<size=30><color=#FFE27A>ALL SPECIAL - hits every monster</color></size>" : "")}";
    }

    private static string KindText(DotType kind)
    {
        // MixedElement gets white here instead of a palette lookup; X2 pads each channel to two
        // digits, so 10 becomes 0A.
        var color = kind == DotType.MixedElement ? Color.White : GemPalette.Highlight(kind);
        string name = kind.IsElementGem() ? kind.ToElement().ToString() : kind == DotType.MixedElement ? "Mixed" : kind.ToString();
        return $"<color=#{color.R8:X2}{color.G8:X2}{color.B8:X2}>{name}</color>";
    }

    private void PlayerTurn()
    {
        turnInfo = TurnInfo.Player;
        playerTurnSlotHandler?.FadePanel(true, 0.5f);
        // Undoes the board's translucency and lets dots be linked again.
        SetInteractableDot(true);
    }
}
