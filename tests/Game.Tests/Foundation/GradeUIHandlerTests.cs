/*
 * Builds a grade badge by hand and checks its two independent parts: SetStar, which switches star
 * objects on by count, and SetGrade, which colours frame and name. The star test needs only the
 * bare kit, while the colour test starts DataTestHost because the expected colour comes from the
 * item data controller.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Data;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class GradeUIHandlerTests
{
    private static GradeUIHandler MakeBadge(int stars)
    {
        var obj = UIObject.Create("Grade");
        var badge = obj.AddComponent<GradeUIHandler>();
        badge.iconFrame = obj.AddComponent<Image>();
        badge.text_GradeInfo = UIObject.Create("Name", obj).AddComponent<Label>();
        badge.starIcons = Enumerable.Range(0, stars).Select(i => UIObject.Create($"Star{i}", obj)).ToArray();
        return badge;
    }

    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(5, new[] { true, true, true })]
    public void The_first_count_stars_are_shown(int count, bool[] shown)
    {
        using var kit = new FoundationKit(managers: false);
        var badge = MakeBadge(3);
        // All three stars are lit first, so a count of 0 or 2 passes only if SetStar also switches
        // stars off; 5 simply lights all three.
        badge.SetStar(3);
        badge.SetStar(count);
        Assert.Equal(shown, badge.starIcons.Select(s => s.ActiveSelf));
    }

    [Theory]
    [InlineData(Grade.Common)]
    [InlineData(Grade.Epic)]
    [InlineData(Grade.Legendary)]
    public void The_frame_and_the_name_take_the_item_tables_grade_colour(Grade grade)
    {
        using var data = new DataTestHost();
        var badge = MakeBadge(0);
        badge.SetGrade(grade);
        var color = data.Data.itemDataController.GetGradeColor(grade);
        // Ruling out white keeps the two colour checks below from passing with white on both
        // sides.
        Assert.NotEqual(Color.White, color);
        Assert.Equal(color, badge.iconFrame!.Color);
        Assert.Equal(color, badge.text_GradeInfo!.Color);
        Assert.Equal(grade.ToString(), badge.text_GradeInfo.Text);
    }
}
