/*
 * Shows a grade by tinting a frame and a name with the colour from the item data, and a star count
 * by switching star objects.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>A grade badge (frame and name in the grade's colour) with a row of stars.</summary>
public sealed class GradeUIHandler : Behaviour
{
    public Image? iconFrame;
    public Label? text_GradeInfo;
    public SceneObject[] starIcons = [];

    public void SetGrade(Grade grade)
    {
        // Without item data the colours stay as they were, but the name is still written.
        var items = DataManager.Instance?.itemDataController;
        if (items != null)
        {
            var color = items.GetGradeColor(grade);
            if (iconFrame != null) iconFrame.Color = color;
            if (text_GradeInfo != null) text_GradeInfo.Color = color;
        }
        if (text_GradeInfo != null) text_GradeInfo.Text = grade.ToString();
    }

    public void SetStar(int count)
    {
        // With five icons, 3 turns on indices 0 to 2 and turns off the rest.
        for (int i = 0; i < starIcons.Length; i++) starIcons[i].SetActive(i < count);
    }
}
