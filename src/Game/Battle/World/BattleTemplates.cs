using Gemwarden.Data;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

namespace Gemwarden.Battle;

/// <summary>
/// The character templates of the game scene: the player's body and one template per "Prefab" address of the
/// monster table, each built from its generated model (assets/models). The character's object carries the
/// <see cref="Animator"/> (the monster or player controller of <see cref="CharacterAnimations"/>) and an
/// <see cref="AnimationEventHandler"/>; below it hang the bone tree (its root bone "Root") and the "Mesh" object
/// with the <see cref="SkinnedMeshRenderer"/>. A monster template also carries its <see cref="Monster"/> with a
/// record holding the model's <c>normalSize</c> and <c>bossSize</c>; the player template is tagged "Player" and
/// gets its <see cref="Player"/> from the battle.
/// </summary>
public static class BattleTemplates
{
    public const string PlayerTemplate = "Prefab/Player";

    /// <summary>Registers the player and every monster template named by the table.</summary>
    public static void Register(Table monsterTable)
    {
        Templates.Register(PlayerTemplate, BuildPlayer);
        foreach (var row in monsterTable.Rows)
        {
            string? template = row.GetAddress("Prefab");
            if (template == null || Templates.Has(template)) continue;
            var element = row.GetEnum<ElementType>("ElementType");
            var grade = row.GetEnum<Grade>("Grade");
            Templates.Register(template, parent => BuildMonster(parent, template, element, grade));
        }
    }

    private static SceneObject BuildPlayer(SceneObject? parent)
    {
        var root = new SceneObject("Player", parent) { Tag = "Player" };
        AddBody(root, CharacterModels.Get(CharacterModels.PlayerModel), CharacterAnimations.Player);
        return root;
    }

    private static SceneObject BuildMonster(SceneObject? parent, string template, ElementType element, Grade grade)
    {
        var model = CharacterModels.ForTemplate(template);
        var root = new SceneObject(model.Name, parent);
        AddBody(root, model, CharacterAnimations.Monster);
        var monster = root.AddComponent<Monster>();
        // The template's own record carries only the sizes; spawning copies them into the row's record.
        monster.monsterData = new MonsterData(0, model.Name, element, grade, null, 0, 1.5f, 3)
        {
            normalSize = CharacterModels.Extra(model, "normalSize", 1f),
            bossSize = CharacterModels.Extra(model, "bossSize", 1.5f),
        };
        return root;
    }

    private static void AddBody(SceneObject root, Model model, AnimatorController controller)
    {
        model.Instantiate(root);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        root.AddComponent<AnimationEventHandler>();
    }
}
