/*
 * Builds the turn-count badge on a status bar and wires its parts into a TurnCountUIHandler. The
 * badge and the ring are separate children of one root, so the handler can show the count and
 * blink the ring independently.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

public sealed partial class GameSceneBuilder
{
    private const float TurnBadgeSize = 46f;

    /// <summary>
    /// The turn-delay badge over a status bar: a dark disc with a gold rim and the count, and behind it a ring in
    /// the monster's element colour that blinks when told.
    /// </summary>
    private static TurnCountUIHandler TurnCountBadge(SceneObject bar)
    {
        var rt = UIObject.CreateRect("TurnCount", bar, new Vector2(TurnBadgeSize, TurnBadgeSize), new Vector2(-70f, 30f));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        var obj = rt.SceneObject;
        // Alpha 0 keeps the ring unseen until it is given another colour. Its corner radius is
        // half its size of 60, which makes it a circle reaching 7 units beyond the 46 wide rim.
        var ring = UiFactory.Box(obj, "Indicator", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TurnBadgeSize + 14f, TurnBadgeSize + 14f), Color.White.WithAlpha(0f), (TurnBadgeSize + 14f) * 0.5f);
        var badge = UIObject.Create("Badge", obj);
        badge.GetRect().Stretch();
        UiFactory.Box(badge, "Rim", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TurnBadgeSize, TurnBadgeSize), UiFactory.Gold, TurnBadgeSize * 0.5f);
        // 6 units smaller than the rim, so a gold edge 3 wide remains.
        UiFactory.Box(badge, "Disc", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TurnBadgeSize - 6f, TurnBadgeSize - 6f), Color.FromHex("#2A1A3F"), (TurnBadgeSize - 6f) * 0.5f);
        var count = UiFactory.Text(badge, "Count", "", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 1f), new Vector2(TurnBadgeSize, TurnBadgeSize));
        var handler = obj.AddComponent<TurnCountUIHandler>();
        handler.turnCountText = count;
        handler.indicator = ring;
        handler.badge = badge;
        handler.indicatorColors = new Color[5];
        // Entry 0 has no gem colour and takes Mist; entries 1 to 4 take the highlight of the
        // DotType with the same number, so the order must follow that enum.
        for (int e = 0; e < handler.indicatorColors.Length; e++)
            handler.indicatorColors[e] = e == 0 ? UiFactory.Mist : GemPalette.Highlight((DotType)e);
        badge.SetActive(false);
        return handler;
    }
}
