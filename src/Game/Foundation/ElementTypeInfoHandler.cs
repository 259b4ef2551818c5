/*
 * Fills a badge from the shared monster table at the moment of the call, so a later change to the
 * table shows only after another SetElementType. A sprite or colour set directly lasts until
 * SetElementType next runs with the matching sync flag on and the table present.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>An element badge: the element's icon in its colour and its name, both from the monster table.</summary>
public sealed class ElementTypeInfoHandler : Behaviour
{
    public bool syncElementIcon = true;
    public bool syncElementColor = true;
    public Image? image_ElementTypeIcon;
    public Label? text_ElementType;

    public void SetElementType(ElementType elementType)
    {
        if (image_ElementTypeIcon != null)
        {
            var monsters = DataManager.Instance?.monsterDataController;
            if (syncElementIcon && monsters != null)
            {
                int index = (int)elementType;
                var icons = monsters.elementIcons;
                // The unsigned comparison rejects both ends at once: -1 becomes 4294967295, which
                // is beyond any array length. An element without an icon clears the sprite instead
                // of leaving the previous one.
                image_ElementTypeIcon.Sprite = (uint)index < (uint)icons.Length ? icons[index] : null;
            }
            if (syncElementColor && monsters != null) image_ElementTypeIcon.Color = monsters.GetElementColor(elementType);
        }
        if (text_ElementType != null) text_ElementType.Text = elementType.ToString();
    }

    public void SetIcon(Sprite? sprite)
    {
        if (image_ElementTypeIcon != null) image_ElementTypeIcon.Sprite = sprite;
    }

    public void SetColor(Color color)
    {
        if (image_ElementTypeIcon != null) image_ElementTypeIcon.Color = color;
    }
}
