using System.Globalization;
using System.Text;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>The draw-chance popup: for one box's grade range, the chance of each equipment grade, in the grade's colour.</summary>
public sealed class DrawChanceInfoHandler : UIPopupBase
{
    /// <summary>The pick weight of one item of each grade, indexed by <see cref="Grade"/>.</summary>
    public SOIntListData pickWeightData_WeaponArmor = new() { values = [1000, 400, 150, 50, 12, 3] };
    public Button? closeButton;
    public Label? contentText;
    private StringBuilder? stringBuilder;

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(() => SetPopup(false, 0.2f, 0f));
        SetPopup(false, 0f, 0f);
    }

    public void ShowChanceInfo(GradeRange range)
    {
        if (contentText != null) contentText.Text = BuildChanceText(range);
        SetPopup(true, 0.2f, 0f);
    }

    /// <summary>One line per grade of the range, "grade  :  chance%" with one decimal; no break after the last.</summary>
    public string BuildChanceText(GradeRange range)
    {
        var items = DataManager.Instance?.itemDataController;
        var text = stringBuilder ??= new StringBuilder();
        text.Clear();
        if (items == null) return "";
        int total = items.GetTotalWeight(ItemType.Equipment, range);
        if (total <= 0) Log.Error($"DrawChanceInfoHandler::ShowChanceInfo no equipment weight in {range.minGrade}..{range.maxGrade}");
        foreach (var grade in Enum.GetValues<Grade>())
        {
            if (!range.Contains(grade)) continue;
            float chance = total > 0 ? GetChance(items, grade) / (float)total * 100f : 0f;
            var color = items.GetGradeColor(grade);
            text.Append("<color=#").Append(color.R8.ToString("X2", CultureInfo.InvariantCulture))
                .Append(color.G8.ToString("X2", CultureInfo.InvariantCulture)).Append(color.B8.ToString("X2", CultureInfo.InvariantCulture))
                .Append('>').AppendFormat(CultureInfo.InvariantCulture, "{0}</color>  :  {1}%", grade, chance.ToString("N1", CultureInfo.InvariantCulture));
            if (grade != range.maxGrade) text.Append('\n');
        }
        return text.ToString();
    }

    private int GetChance(ItemDataController items, Grade grade)
    {
        var weights = pickWeightData_WeaponArmor.values;
        int weight = (int)grade < weights.Length ? weights[(int)grade] : 0;
        return items.GetItemCount(ItemType.Equipment, grade) * weight;
    }
}
