/*
 * Fills a card from a row of the monster table. The key overload of AssignMonsterData looks the
 * row up and passes it to the row overload, which keeps it and sets icon, name, element and grade.
 * Labels and images that are not set are skipped, and SetName can be overridden by a derived card.
 */
using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>A monster of the fixed table on a card: icon, name, element background and badge, grade.</summary>
public class MonsterCardSlot : SlotBase
{
    public Label? text_Name;
    public Image? image_ElementTypeBG;
    public ElementTypeInfoHandler? elementTypeInfoHandler;
    public GradeUIHandler? gradeUIHandler;

    public MonsterData? MonsterData { get; protected set; }
    public ElementTypeInfoHandler? ElementTypeInfoHandler => elementTypeInfoHandler;
    public GradeUIHandler? GradeUIHandler => gradeUIHandler;

    public void AssignMonsterData(int uniqueKey)
    {
        var row = DataManager.Instance?.monsterDataController?.GetMonster(uniqueKey);
        // An unknown key leaves the card showing what it had before.
        if (row == null) return;
        AssignMonsterData(row);
    }

    public void AssignMonsterData(MonsterData row)
    {
        MonsterData = row;
        Assign(row.monsterIcon);
        SetName(row);
        SetElementType(row.elementType);
        gradeUIHandler?.SetGrade(row.monsterGrade);
    }

    public void SetElementType(ElementType element)
    {
        if (image_ElementTypeBG != null)
        {
            var backgrounds = DataManager.Instance?.monsterDataController?.monsterGradeBGImage ?? [];
            int index = (int)element;
            // The unsigned cast covers a negative index as well as one past the end; both give
            // null, as does the empty array used when no data is loaded.
            image_ElementTypeBG.Sprite = (uint)index < (uint)backgrounds.Length ? backgrounds[index] : null;
            // Without a background sprite the card still reads its element by colour.
            if (image_ElementTypeBG.Sprite == null) image_ElementTypeBG.Color = CardColors.ElementBackground(element);
        }
        if (elementTypeInfoHandler == null) return;
        // Set both ways, so a card that hid its badge for None shows it again for the next
        // monster.
        elementTypeInfoHandler.SceneObject.SetActive(element != ElementType.None);
        if (element != ElementType.None) elementTypeInfoHandler.SetElementType(element);
    }

    public virtual void SetName(MonsterData? row)
    {
        if (text_Name != null && row != null) text_Name.Text = row.name;
    }
}
