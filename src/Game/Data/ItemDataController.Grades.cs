/*
 * Gives item widgets their colours and background for a grade, using the grade's number as an
 * array index. Init calls InitGradeAssets, which fills in only what has not been set, so assets
 * assigned earlier are kept. Before that, or for a grade beyond an array's end, the lookups return
 * white or a null sprite.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

public sealed partial class ItemDataController
{
    /// <summary>Text and icon tint per <see cref="Grade"/>.</summary>
    public SOColorData? gradeColorData;
    /// <summary>Slot frame colour per <see cref="Grade"/>.</summary>
    public SOColorData? gradeFrameColorData;
    /// <summary>Slot background per <see cref="Grade"/>.</summary>
    public SOSpriteData? gradeBGData;

    public Color GetGradeColor(Grade grade) => ColorAt(gradeColorData, grade);

    public Color GetGradeColor(ItemData item) => GetGradeColor(item.ItemGrade);

    public Color GetGradeFrameColor(Grade grade) => ColorAt(gradeFrameColorData, grade);

    public Sprite? GetGradeBGImage(Grade grade)
    {
        var sprites = gradeBGData?.sprites;
        return sprites != null && (uint)grade < (uint)sprites.Length ? sprites[(int)grade] : null;
    }

    private static Color ColorAt(SOColorData? data, Grade grade)
    {
        var colors = data?.colors;
        // The cast to uint turns a negative grade into a huge number, so one comparison guards
        // both ends: 5 passes with six colours, while 6 and -1 give white.
        return colors != null && (uint)grade < (uint)colors.Length ? colors[(int)grade] : Color.White;
    }

    // The shipped assets: the tones the generated grade icons are drawn in, and those icons as backgrounds.
    private void InitGradeAssets()
    {
        // Six tones in grade order, Common to Legendary; a further grade would show white until
        // both lists get an entry for it.
        gradeColorData ??= Colors("#A3A8B0", "#52C15A", "#3D8BFF", "#A657E8", "#FF9424", "#E8402C");
        gradeFrameColorData ??= Colors("#E2E5EA", "#A9EFA2", "#A5CCFF", "#DDB6FF", "#FFD08A", "#FFD54A");
        if (gradeBGData == null || gradeBGData.sprites.Length == 0) gradeBGData = LoadGradeBackgrounds();
    }

    private static SOColorData Colors(params string[] hex) => new() { colors = hex.Select(Color.FromHex).ToArray() };

    private static SOSpriteData LoadGradeBackgrounds()
    {
        var resources = ResourceManager.Instance;
        var grades = Enum.GetValues<Grade>();
        // Sized by the number of grades but indexed by value, which works while the grades run
        // from 0 without gaps.
        var sprites = new Sprite?[grades.Length];
        foreach (var grade in grades) sprites[(int)grade] = resources?.Load<Sprite>("Icon/Grade/" + grade);
        return new SOSpriteData { sprites = sprites };
    }
}
