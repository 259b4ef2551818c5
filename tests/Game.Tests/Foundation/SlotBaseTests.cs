/*
 * Tests SlotBase, a UI slot that shows an icon and can be dragged. MakeSlot builds a slot with ID
 * 7 on a fresh canvas and logs its pointer and drag events as text, so their order can be compared
 * in one assertion. The rest covers assigning a sprite and the drag icon, a copy of the slot's
 * icon held in SlotBase's static members and so shared by all slots.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class SlotBaseTests
{
    private static (SceneObject canvas, SlotBase slot, List<string> events) MakeSlot(bool canDrag)
    {
        var canvas = FoundationKit.Canvas();
        var rect = UIObject.CreateRect("Slot", canvas, new Vector2(200f, 200f));
        rect.SceneObject.AddComponent<Image>();
        var icon = UIObject.CreateRect("Icon", rect.SceneObject, new Vector2(160f, 160f)).SceneObject.AddComponent<Image>();
        // Without this the icon, lying on top of the slot, could take the pointer hits meant for
        // the slot itself.
        icon.RaycastTarget = false;
        var slot = rect.SceneObject.AddComponent<SlotBase>();
        slot.iconImage = icon;
        slot.canDrag = canDrag;
        slot.SetSlotID(7);
        var events = new List<string>();
        slot.OnPointerDownEvent += id => events.Add($"down {id}");
        slot.OnPointerUpEvent += id => events.Add($"up {id}");
        // IsDragging is logged inside the handler, which pins the moment it changes: already true
        // at the begin event and already false at the end event.
        slot.OnBeginDragEvent += (id, _) => events.Add($"begin {id} {slot.IsDragging}");
        slot.OnDragEvent += (id, _) => events.Add($"drag {id}");
        slot.OnDragEndEvent += (id, _) => events.Add($"end {id} {slot.IsDragging}");
        return (canvas, slot, events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_slot_reports_presses_and_drags_with_its_id_only_while_it_can_drag(bool canDrag)
    {
        using var kit = new FoundationKit(managers: false);
        var (_, slot, events) = MakeSlot(canDrag);
        var start = HeadlessHost.CanvasPointOf(slot.SceneObject);
        kit.Host.Drag(start, start + new Vector2(300f, 0f), steps: 3);

        if (!canDrag)
        {
            Assert.Empty(events);
            return;
        }
        // Three steps give three drag events, and the pointer-up comes before the end of the drag.
        Assert.Equal(new[] { "down 7", "begin 7 True", "drag 7", "drag 7", "drag 7", "up 7", "end 7 False" }, events);
        Assert.False(slot.IsDragging);
    }

    [Fact]
    public void Assigning_shows_the_icon_with_its_sprite_and_unassigning_clears_and_hides_it()
    {
        using var kit = new FoundationKit(managers: false);
        var (_, slot, _) = MakeSlot(true);
        var sprite = Sprite.Create(new Engine.Rendering.Texture(1, 8, 8, "test"), "Gold");
        // Unassigning a slot that never held anything is allowed and leaves the icon hidden.
        slot.Unassign();
        Assert.False(slot.IsAssigned);
        Assert.False(slot.iconImage!.Enabled);

        slot.Assign(sprite);
        Assert.True(slot.IsAssigned);
        Assert.True(slot.iconImage.Enabled);
        Assert.Same(sprite, slot.iconImage.Sprite);

        slot.Unassign();
        Assert.Null(slot.iconImage.Sprite);
        Assert.False(slot.iconImage.Enabled);
    }

    [Fact]
    public void The_drag_icon_is_one_untouchable_copy_on_top_of_the_canvas_and_the_end_of_a_drag_hides_it()
    {
        using var kit = new FoundationKit(managers: false);
        var (canvas, slot, _) = MakeSlot(true);
        slot.dragIconSize = 90f;
        var sprite = Sprite.Create(new Engine.Rendering.Texture(1, 8, 8, "test"), "Gem");
        slot.Assign(sprite);
        // Added after the slot, so the drag icon can't be the topmost child merely because nothing
        // else follows the slot.
        UIObject.Create("LaterSibling", canvas);

        slot.CreateTempIcon();
        // The second call must not leave two copies on the canvas.
        slot.CreateTempIcon();
        var icon = SlotBase.CurrentDraggedObject!;
        // A frame passes before the count, so an object whose removal waits for the end of the
        // frame is not counted.
        kit.Host.Step();
        // The slot's own icon bears the same name but is a child of the slot, so only drag copies
        // are counted here.
        Assert.Single(canvas.Children, c => c.Name == "Icon");
        Assert.Same(canvas, icon.Parent);
        Assert.Equal(SceneObject.IgnoreRaycastLayer, icon.Layer);
        // The size comes from dragIconSize, not from the 160 by 160 icon it copies.
        Assert.Equal(new Vector2(90f, 90f), SlotBase.CurrentDraggingTransform!.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), SlotBase.CurrentDraggingTransform.Pivot);

        UIObject.Create("Newer", canvas);
        // The new sibling now lies above the drag icon, and GetTempIcon has to move it back to the
        // end of the children, where it is drawn on top.
        Assert.Same(SlotBase.CurrentDraggingIconImage, slot.GetTempIcon());
        Assert.Same(icon, canvas.Children[^1]);
        Assert.Same(sprite, SlotBase.CurrentDraggingIconImage!.Sprite);

        var start = HeadlessHost.CanvasPointOf(slot.SceneObject);
        kit.Host.Drag(start, start + new Vector2(0f, 300f), steps: 3);
        // The end of the drag only hides the copy; its static reference is still the object
        // checked here.
        Assert.False(icon.ActiveSelf);
    }
}
