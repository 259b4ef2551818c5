/*
 * Checks that an element badge copies its icon and colour from the monster data only where the
 * matching sync flag is set, while its name label is filled in every case. The four cases cover
 * every pairing of the two flags. Each builds a badge by hand on top of DataTestHost, calls
 * SetElementType once and compares the image and label with the data.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Data;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class ElementTypeInfoHandlerTests
{
    [Theory]
    [InlineData(ElementType.Fire, true, true)]
    [InlineData(ElementType.Water, true, false)]
    [InlineData(ElementType.Nature, false, true)]
    [InlineData(ElementType.Stone, false, false)]
    public void The_badge_takes_the_monster_tables_icon_and_colour_as_far_as_it_syncs_them(ElementType element, bool icon, bool color)
    {
        using var data = new DataTestHost();
        var monsters = data.Data.monsterDataController;
        // One sprite per element, stored in enum order because the icons are looked up by the
        // element's number. As the sprites are separate objects, Assert.Same tells a wrong icon
        // from the right one.
        monsters.elementIcons = Enum.GetValues<ElementType>()
            .Select(e => (Sprite?)Sprite.Create(new Texture((int)e, 8, 8, "t"), e.ToString()))
            .ToArray();
        var obj = UIObject.Create("Element");
        var badge = obj.AddComponent<ElementTypeInfoHandler>();
        badge.syncElementIcon = icon;
        badge.syncElementColor = color;
        badge.image_ElementTypeIcon = obj.AddComponent<Image>();
        badge.text_ElementType = UIObject.Create("Name", obj).AddComponent<Label>();
        // A colour set beforehand, so that a badge that does not sync colours can be shown to
        // leave the image alone.
        var untouched = new Color(0.1f, 0.2f, 0.3f);
        badge.image_ElementTypeIcon.Color = untouched;

        badge.SetElementType(element);
        Assert.Same(icon ? monsters.elementIcons[(int)element] : null, badge.image_ElementTypeIcon.Sprite);
        Assert.Equal(color ? monsters.GetElementColor(element) : untouched, badge.image_ElementTypeIcon.Color);
        Assert.Equal(element.ToString(), badge.text_ElementType.Text);
    }
}
