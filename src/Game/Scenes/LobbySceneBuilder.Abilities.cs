/*
 * Builds two views of the player's eight abilities: the block where points are spent and the popup
 * that explains each ability. BuildAbilityBlock lays out slots through AbilitySlot and hands their
 * components to PlayerAbilityUIHandler; BuildAbilityInfo fills a scrolling list and hands its
 * labels to AbilityInfoUIHandler. Both take captions from AbilityNames and their count from
 * SlotCount, so an index means the same ability in both. The methods only create and wire parts,
 * and the handlers receive the references through which values can be filled in.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    /// <summary>
    /// The order is a contract. The name at index i captions slot i and info entry i, and
    /// BuildAbilityInfo assigns its labels by the same index, 0 to infoText_AP and 4 to
    /// infoText_CC. Moving a name alone puts a text under the wrong title. The array needs at least
    /// SlotCount entries, or the loops run past its end.
    /// </summary>
    public static readonly string[] AbilityNames =
        ["Attack", "Defence", "Health", "Potion Recovery", "Critical Chance", "Critical Damage", "Element Power", "Element Amp"];

    private static readonly Vector2 AbilitySlotSize = new(440f, 186f);
    private const float AbilityRowStep = 200f;
    /// <summary>
    /// The fourth row is centred at -180 - 600 = -780 and ends at -873. The button row at the
    /// bottom covers -900 to -1000, so 27 units stay free; a fifth row needs more height here.
    /// </summary>
    private const float AbilityBlockHeight = 1000f;

    /// <summary>The ability block: the unspent points, eight stat slots and the confirm and cancel buttons.</summary>
    private static PlayerAbilityUIHandler BuildAbilityBlock(SceneObject panel, Vector2 position)
    {
        var block = Rect(panel, "PlayerAbility", Top, position, new Vector2(940f, AbilityBlockHeight));
        var b = block.SceneObject;
        var handler = b.AddComponent<PlayerAbilityUIHandler>();
        Text(b, "PointCaption", "Ability Points", 34f, Muted, Top, new Vector2(-150f, -40f), new Vector2(300f, 50f));
        handler.text_AbilityPoint = Text(b, "AbilityPoint", "0", 54f, UiFactory.Gold, Top, new Vector2(90f, -40f), new Vector2(200f, 66f));

        var slots = new AbilitySlotHandler[PlayerAbilityUIHandler.SlotCount];
        for (int i = 0; i < slots.Length; i++)
        {
            // Fills row by row: i = 5 gives column 1 and row 2, so x = -235 + 470 = 235 and y =
            // -180 - 400 = -580.
            int column = i % 2, row = i / 2;
            slots[i] = AbilitySlot(b, $"AbilitySlot{i}", AbilityNames[i], new Vector2(-235f + 470f * column, -180f - AbilityRowStep * row));
        }
        handler.abilitySlots = slots;

        // Clear of the last row, so that the row's plus buttons stay within reach while points are pending.
        var buttons = Rect(b, "PointButtons", Bottom, new Vector2(0f, 50f), new Vector2(900f, 100f));
        // The handler gets the buttons' parent as well, so that both can be shown or hidden
        // through one object.
        handler.pointButtons = buttons.SceneObject;
        handler.button_PointCancel = Button(buttons.SceneObject, "PointCancelButton", GlobalParams.Text_Cancel, Center, new Vector2(-200f, 0f), new Vector2(340f, 96f), PopupBuilders.Dismiss);
        handler.button_PointConfirm = Button(buttons.SceneObject, "PointConfirmButton", "Confirm", Center, new Vector2(200f, 0f), new Vector2(340f, 96f), PopupBuilders.Confirm);
        return handler;
    }

    private static AbilitySlotHandler AbilitySlot(SceneObject parent, string name, string caption, Vector2 position)
    {
        // The frame is the slot's edge; it rests white and flashes when a point lands.
        var frame = UiFactory.Box(parent, name, Top, position, AbilitySlotSize, Color.White, 26f);
        frame.RaycastTarget = true;
        var body = UiFactory.Panel(frame.SceneObject, "Body", Color.FromHex("#232A44"), 22f);
        // Insets the body by 4 on each side, which lets the frame show as a border. OffsetMax is
        // negative because it is measured from the top right corner.
        body.SceneObject.GetRect().OffsetMin = new Vector2(4f, 4f);
        body.SceneObject.GetRect().OffsetMax = new Vector2(-4f, -4f);
        var f = frame.SceneObject;
        var slot = f.AddComponent<AbilitySlotHandler>();
        slot.frameImage = frame;
        slot.button_Slot = f.AddComponent<Button>();
        f.AddComponent<UISoundEventHandler>();

        var left = new Vector2(0f, 0.5f);
        Text(f, "Caption", caption, 32f, Muted, left, new Vector2(160f, 58f), new Vector2(290f, 44f), TextAlignment.MiddleLeft);
        slot.valueText = Text(f, "Value", "", 40f, Color.White, left, new Vector2(160f, -10f), new Vector2(290f, 90f), TextAlignment.MiddleLeft);
        slot.valueText.WordWrap = true;
        slot.maxText = Text(f, "Max", "MAX", 30f, Color.FromHex("#E07B7B"), new Vector2(1f, 1f), new Vector2(-70f, -36f), new Vector2(110f, 40f));
        slot.upValueText = Text(f, "UpValue", "", 36f, Color.FromHex("#7BE09A"), left, new Vector2(160f, -64f), new Vector2(290f, 50f), TextAlignment.MiddleLeft);

        // A second button within the slot's own. It is built after the body and so lies over it,
        // and as a raycast target it takes the touches in its area, while the rest of the frame
        // belongs to button_Slot.
        var plus = UiFactory.Box(f, "UpPointButton", new Vector2(1f, 0.5f), new Vector2(-70f, -20f), new Vector2(104f, 104f), PopupBuilders.Confirm, 52f);
        plus.RaycastTarget = true;
        var button = plus.SceneObject.AddComponent<CustomButton>();
        button.useHoldButton = true;
        Text(plus.SceneObject, "Label", "+", 70f, Color.White, Center, new Vector2(0f, 4f), new Vector2(104f, 104f));
        slot.button_UpPoint = button;
        return slot;
    }

    private static AbilityInfoUIHandler BuildAbilityInfo(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "AbilityInfoPopup", new Vector2(940f, 1300f), "Ability Info");
        var popup = root.AddComponent<AbilityInfoUIHandler>();
        popup.canvasGroup = group;
        CloseCross(panel).OnClick.AddListener(() => popup.SetPopup(false, 0f, 0f));

        const float entryHeight = 250f;
        var view = UiFactory.Box(panel, "InfoView", Top, new Vector2(0f, -640f), new Vector2(860f, 1000f), Color.FromHex("#10141F"), 28f);
        view.RaycastTarget = true;
        view.SceneObject.AddComponent<RectMask>();
        // Eight entries of 250 make 2000 units in a view 1000 high, so the list scrolls and the
        // mask cuts off what lies outside.
        var content = UIObject.CreateRect("Content", view.SceneObject, new Vector2(860f, entryHeight * PlayerAbilityUIHandler.SlotCount));
        // Anchored and pivoted at the top, so that the list opens at its first entry and the
        // entries' offsets run downwards from there.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        popup.scrollRect = scroll;

        var texts = new Label[PlayerAbilityUIHandler.SlotCount];
        for (int i = 0; i < texts.Length; i++)
        {
            var c = content.SceneObject;
            // Top of the entry's band. Entry 3 starts at -750, with its title at -795 and its text
            // box from -825 to -975, inside the band that ends at -1000.
            float y = -entryHeight * i;
            Text(c, $"InfoTitle{i}", AbilityNames[i], 40f, UiFactory.Gold, Top, new Vector2(0f, y - 45f), new Vector2(780f, 56f), TextAlignment.MiddleLeft);
            var text = Text(c, $"InfoText{i}", "", 32f, UiFactory.Mist, Top, new Vector2(0f, y - 150f), new Vector2(780f, 150f), TextAlignment.TopLeft);
            text.WordWrap = true;
            texts[i] = text;
        }
        (popup.infoText_AP, popup.infoText_DF, popup.infoText_HP, popup.infoText_PRR) = (texts[0], texts[1], texts[2], texts[3]);
        (popup.infoText_CC, popup.infoText_CD, popup.infoText_EP, popup.infoText_EA) = (texts[4], texts[5], texts[6], texts[7]);

        popup.button_Close = Button(panel, "CloseButton", GlobalParams.Text_Okay, Bottom, new Vector2(0f, 90f), new Vector2(320f, 100f), PopupBuilders.Confirm);
        // Activated only after the handler's fields are set, so that nothing run on activation
        // finds them empty.
        root.SetActive(true);
        return popup;
    }
}
