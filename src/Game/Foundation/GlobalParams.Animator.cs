using System.Text;

namespace Gemwarden.Foundation;

public static partial class GlobalParams
{
    public static readonly int AnimParam_Animating = StringToHash("Animating");
    public static readonly int AnimParam_AnimIndex = StringToHash("AnimIndex");
    public static readonly int AnimParam_MoveSpeed = StringToHash("MoveSpeed");
    public static readonly int AnimParam_OnAction = StringToHash("OnAction");

    /// <summary>
    /// Stable 32-bit FNV-1a hash of a parameter name; until the engine's animator has its own, it must hash
    /// names the same way so that these keys find their parameters.
    /// </summary>
    public static int StringToHash(string name)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(name ?? ""))
        {
            hash ^= b;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }
}
