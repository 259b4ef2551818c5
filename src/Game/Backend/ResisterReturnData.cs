namespace Gemwarden.Backend;

/// <summary>One inserted row of the registration reply: its table's member name and its new row id.</summary>
public struct ResisterReturnData
{
    public string table;
    public string inDate;
}
