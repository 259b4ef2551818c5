using System.Text;

namespace Gemwarden.Backend;

/// <summary>One attachment of a post: an item id of the item table and a count.</summary>
public sealed class UPostChartItem
{
    public string chartFileName = "";
    public int itemID;
    public int itemCount;

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("item : \n| chartFileName : ").Append(chartFileName).Append('\n');
        sb.AppendFormat("| itemID : {0}\n", itemID);
        sb.AppendFormat("| itemCount : {0}\n", itemCount);
        return sb.ToString();
    }
}
