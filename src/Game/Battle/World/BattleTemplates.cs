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
/// record holding the model's <c>normalSize</c> and <c>bossSize</c>; the player template is tagged "Player", carries
/// its camera target, reward point and sword glow (named below) and gets its <c>Player</c> actor from the battle.
/// </summary>
public static class BattleTemplates
{
    public const string PlayerTemplate = "Prefab/Player";
    /// <summary>The point the cameras follow on the player (chest height).</summary>
    public const string CameraTargetName = "CameraTarget";
    /// <summary>Where reward icons fly to on the player (over the head).</summary>
    public const string ItemGetPointName = "ItemGetPoint";
    /// <summary>A glow along the blade, switched off until an attack shows it.</summary>
    public const string SwordTrailName = "SwordTrail";

    private static Mesh? swordGlow;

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
        new SceneObject(CameraTargetName, root).Transform.LocalPosition = new System.Numerics.Vector3(0f, 1.1f, 0f);
        new SceneObject(ItemGetPointName, root).Transform.LocalPosition = new System.Numerics.Vector3(0f, 2.1f, 0f);
        if (root.Find(CharacterBones.SwordPath) is { } sword)
        {
            var trail = new SceneObject(SwordTrailName, sword);
            trail.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 0.62f);
            var glow = trail.AddComponent<MeshRenderer>();
            glow.Mesh = swordGlow ??= new MeshBuilder()
                .AddBox(System.Numerics.Matrix4x4.CreateScale(0.26f, 0.012f, 0.92f), new Color(0.55f, 0.92f, 1f)).Build("SwordTrail");
            glow.Color = new Color(1.8f, 1.9f, 2f);
            trail.SetActive(false);
        }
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
        root.AddComponent<ShaderInteractor>();
    }
}
