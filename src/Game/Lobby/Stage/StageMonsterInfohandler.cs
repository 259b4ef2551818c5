using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>One monster of a stage in the stage information: its icon and element.</summary>
public sealed class StageMonsterInfohandler : Behaviour
{
    public IconUIHandler? monsterIconHandler;
    public ElementTypeInfoHandler? elementTypeInfoHandler;

    public void AssignMonsterData(MonsterData monster)
    {
        monsterIconHandler?.SetIcon(monster.monsterIcon);
        elementTypeInfoHandler?.SetElementType(monster.elementType);
    }

    public void SetActive(bool set) => SceneObject.SetActive(set);
}
