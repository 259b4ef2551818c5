using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>The buff rows: under the player's card, and on each monster's pooled status bar.</summary>
public sealed partial class GameSceneBuilder
{
    private const int WarmBuffIcons = 3;

    /// <summary>
    /// A row of buff icons, left to right from its left edge; <paramref name="warm"/> icons wait hidden for the
    /// first buffs, more are made when a unit holds more.
    /// </summary>
    internal static BuffStatusUIHandler BuffRow(SceneObject parent, string name, Vector2 anchor, Vector2 position, float iconSize, bool isPlayer, int warm = WarmBuffIcons)
    {
        var rt = UIObject.CreateRect(name, parent, new Vector2(iconSize * 6f, iconSize), position);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0f, 0.5f);
        var obj = rt.SceneObject;
        var layout = obj.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = iconSize * 0.12f;
        layout.ChildAlignment = TextAlignment.MiddleLeft;
        Func<SceneObject, IconUIHandler> make = row => BuffIcon(row, iconSize);
        for (int i = 0; i < warm; i++) make(obj);
        var handler = obj.AddComponent<BuffStatusUIHandler>();
        handler.isPlayerBuffStatus = isPlayer;
        handler.iconHandlerPrefab = make;
        return handler;
    }

    private static IconUIHandler BuffIcon(SceneObject row, float size)
    {
        var frame = UiFactory.Box(row, "BuffIcon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size, size), CardBorder, size * 0.22f);
        frame.RaycastTarget = true;
        UiFactory.Box(frame.SceneObject, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 6f, size - 6f), Color.FromHex("#0B0E1E"), size * 0.18f).RaycastTarget = false;
        var icon = UiFactory.Box(frame.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 10f, size - 10f), Color.White, size * 0.16f);
        icon.RaycastTarget = false;
        var handler = frame.SceneObject.AddComponent<IconUIHandler>();
        handler.image_Frame = frame;
        handler.image_Icon = icon;
        frame.SceneObject.SetActive(false);
        return handler;
    }

    /// <summary>The player's row under the card, and the spreading of the monsters' bars.</summary>
    private static void BuildBuffRows(SceneObject hud, SceneObject statusLayer)
    {
        BuffRow(hud, "PlayerBuffStatus", new Vector2(0f, 1f), new Vector2(40f, -420f), 64f, isPlayer: true);
        statusLayer.AddComponent<StatusBarSpacing>().barWidth = StatusBarWidth;
    }
}
