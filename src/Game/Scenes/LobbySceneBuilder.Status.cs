/*
 * Builds the bar at the top of the lobby and fills a StatusUIHandler with its parts. Currency
 * makes one pill for stamina, diamonds or gold and returns its group, icon, amount and add button
 * as a tuple, which BuildStatusBar spreads over the handler's fields. The gem counts are built
 * into the same bar, overlapping two of the pills, so the handler has to show one set or the
 * other.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    /// <summary>
    /// Entry i belongs to gem i in the handler's icon and amount arrays, so a new order here
    /// changes which picture stands beside which count.
    /// </summary>
    private static readonly string[] GemIcons = ["Icon/Item/gem_nature", "Icon/Item/gem_water", "Icon/Item/gem_stone", "Icon/Item/gem_fire"];

    private static StatusUIHandler BuildStatusBar(SceneObject root)
    {
        // The offset is half the height plus 14, which leaves a gap of 14 above the bar. Its
        // background has zero alpha and just carries the children.
        var bar = UiFactory.Box(root, "StatusBar", Top, new Vector2(0f, -StatusBarHeight / 2f - 14f), new Vector2(1060f, StatusBarHeight), Color.Black.WithAlpha(0f));
        var status = bar.SceneObject.AddComponent<StatusUIHandler>();
        status.topMenuTransform = bar.Transform;

        var (stamina, staminaIcon, staminaText, addStamina) = Currency(bar.SceneObject, "StaminaStatus", "Icon/Item/stamina", -352f, 340f);
        status.staminaStatus = stamina;
        status.staminaIcon = staminaIcon;
        status.text_StaminaAmount = staminaText;
        status.addStaminaButton = addStamina;
        // Being a child of the stamina group, the recovery time disappears with it.
        status.text_StaminaRecoveryTime = Text(stamina, "RecoveryTime", "", 26f, Color.FromHex("#9FE3B0"), Bottom, new Vector2(0f, -18f), new Vector2(240f, 34f));

        var (diamond, diamondIcon, diamondText, addDiamond) = Currency(bar.SceneObject, "DiamondStatus", "Icon/Item/diamond", 0f, 320f);
        status.diamondStatus = diamond;
        status.diamondIcon = diamondIcon;
        status.text_DiamondAmount = diamondText;
        status.addDiamondButton = addDiamond;

        var (gold, goldIcon, goldText, addGold) = Currency(bar.SceneObject, "GoldStatus", "Icon/Item/gold", 352f, 320f);
        status.goldStatus = gold;
        status.goldIcon = goldIcon;
        status.text_GoldAmount = goldText;
        status.addGoldButton = addGold;

        // The crew menu's form: the four gem counts where stamina and diamonds were.
        var gems = Rect(bar.SceneObject, "ElementalGemStatus", Center, new Vector2(-176f, 0f), new Vector2(680f, 96f));
        status.elementalGemStatus = gems.SceneObject;
        // Pills are centred at -255, -85, 85 and 255 with 10 between them. The handler's arrays
        // are written by index, so they must already hold four places.
        for (int i = 0; i < 4; i++)
        {
            var pill = Card(gems.SceneObject, $"Gem{i}", Center, new Vector2(-255f + 170f * i, 0f), new Vector2(160f, 84f), Plate, 42f);
            status.elementalGemIcons[i] = Icon(pill.SceneObject, "Icon", GemIcons[i], new Vector2(0f, 0.5f), new Vector2(36f, 0f), 62f).Transform;
            status.elementalGemAmountTexts[i] = Text(pill.SceneObject, "Amount", "0", 38f, Color.White, new Vector2(0f, 0.5f), new Vector2(108f, 0f), new Vector2(100f, 60f));
        }
        return status;
    }

    /// <summary>
    /// The amount gets the pill's width minus 150, which leaves space for the icon and the add
    /// button: a pill of 340 gives the text 190.
    /// </summary>
    private static (SceneObject group, Transform icon, Label amount, Button add) Currency(SceneObject bar, string name, string icon, float x, float width)
    {
        var pill = Card(bar, name, Center, new Vector2(x, 0f), new Vector2(width, 84f), Plate, 42f);
        var image = Icon(pill.SceneObject, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 78f);
        var amount = Text(pill.SceneObject, "Amount", "0", 42f, Color.White, Center, new Vector2(-4f, 0f), new Vector2(width - 150f, 60f));
        // Made with an empty click action and returned, so the holder of the button decides what
        // it does.
        var add = UiFactory.Button(pill.SceneObject, "AddButton", "+", new Vector2(1f, 0.5f), new Vector2(-38f, 0f), new Vector2(62f, 62f),
            Color.FromHex("#3C8D5A"), () => { }, 52f);
        add.SceneObject.AddComponent<UISoundEventHandler>();
        return (pill.SceneObject, image.Transform, amount, add);
    }
}
