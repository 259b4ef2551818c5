using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The battle of the game scene. Until the battle is built it holds no monsters, so no element is present.
/// </summary>
public sealed class BattleManager : Singleton<BattleManager>
{
    /// <summary>Whether any monster of any step has that element.</summary>
    public bool HasMonsterElementType(ElementType elementType) => false;
}
