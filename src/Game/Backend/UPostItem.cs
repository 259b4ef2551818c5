/*
 * Holds one post's data as plain fields and answers time questions about it, each measured against
 * WallClock.Now at the moment of the call. The checked state is kept apart from the fields: it
 * changes through SetCheckState alone, and IsCollectable combines it with the expiry date.
 */
using System.Text;
using Gemwarden.Engine.Core;

namespace Gemwarden.Backend;

/// <summary>One post of the player's post box.</summary>
public sealed class UPostItem
{
    public PostType postType;
    public string title = "";
    public string content = "";
    public DateTime expirationDate;
    public DateTime reservationDate;
    public DateTime sentDate;
    public string? nickname;
    public string inDate = "";
    public string author = "";
    public string rankType = "";
    public List<UPostChartItem> items = new();

    /// <summary>Read or collected.</summary>
    public bool IsChecked { get; private set; }

    public void SetCheckState(bool set) => IsChecked = set;

    public TimeSpan GetPassedTime() => WallClock.Now - sentDate;

    /// <summary>
    /// Goes negative once the expiry date has passed, since nothing clamps it at zero.
    /// </summary>
    public TimeSpan GetRemainTime() => expirationDate - WallClock.Now;

    /// <summary>
    /// The expiry moment itself still counts: a post that expires exactly now can be collected.
    /// </summary>
    public bool IsCollectable() => !IsChecked && WallClock.Now <= expirationDate;

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("title : ").Append(title);
        sb.Append("\ninDate : ").Append(inDate);
        // User and Coupon posts skip this block and print just title, inDate and attachments.
        if (postType is PostType.Admin or PostType.Rank)
        {
            sb.Append("content : ").Append(content);
            sb.AppendFormat("expirationDate : {0}\n", expirationDate);
            sb.AppendFormat("reservationDate : {0}\n", reservationDate);
            sb.AppendFormat("sentDate : {0}\n", sentDate);
            sb.Append("nickname : ").Append(nickname);
            if (postType == PostType.Admin) sb.Append("author : ").Append(author);
            else sb.Append("rankType : ").Append(rankType);
        }
        foreach (var item in items) sb.Append(item);
        return sb.ToString();
    }
}
