namespace Gemwarden.Backend;

/// <summary>The registration reply: one entry per inserted row.</summary>
public struct ResisterResult
{
    public List<ResisterReturnData> putItem;
}
