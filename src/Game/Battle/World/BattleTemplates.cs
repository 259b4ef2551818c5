using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

namespace Gemwarden.Battle;

/// <summary>
/// The character templates of the game scene: the player's body and one template per "Prefab" address of the
/// monster table. Each carries its model, an <see cref="Animator"/> whose action clips raise and lower
/// "OnAction" and send the hit (integer 0) and "ExecuteSkill" (integer 1) events, and an
/// <see cref="AnimationEventHandler"/> on the animator's object. A monster template also carries its
/// <see cref="Monster"/>.
/// </summary>
/// <remarks>Stand-in: a plain capsule per character until the modelled characters exist.</remarks>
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
            Templates.Register(template, parent => BuildMonster(parent, element));
        }
    }

    private static SceneObject BuildPlayer(SceneObject? parent)
    {
        var root = new SceneObject("Player", parent) { Tag = "Player" };
        AddBody(root, new Color(0.85f, 0.8f, 0.7f, 1f));
        return root;
    }

    private static SceneObject BuildMonster(SceneObject? parent, ElementType element)
    {
        var root = new SceneObject("Monster", parent);
        AddBody(root, element switch
        {
            ElementType.Nature => new Color(0.35f, 0.75f, 0.3f, 1f),
            ElementType.Water => new Color(0.3f, 0.55f, 0.95f, 1f),
            ElementType.Stone => new Color(0.65f, 0.55f, 0.4f, 1f),
            ElementType.Fire => new Color(0.95f, 0.4f, 0.25f, 1f),
            _ => new Color(0.7f, 0.7f, 0.7f, 1f),
        });
        root.AddComponent<Monster>();
        return root;
    }

    private static void AddBody(SceneObject root, Color color)
    {
        var body = new SceneObject("Body", root);
        var shape = body.AddComponent<PrimitiveRenderer>();
        shape.Shape = PrimitiveType.Capsule;
        shape.Color = color;
        shape.Center = new Vector3(0f, 1f, 0f);
        shape.Size = new Vector3(1f, 2f, 1f);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.RootBone = body.Transform;
        var animator = root.AddComponent<Animator>();
        animator.Controller = StandInController.Value;
        root.AddComponent<AnimationEventHandler>();
    }

    private static readonly Lazy<AnimatorController> StandInController = new(BuildController);

    /// <summary>Every action index holds "OnAction" from 0.1 s to 0.7 s and sends its events on the way.</summary>
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("StandInCharacter");
        c.AddTrigger("Animating");
        c.AddInt("AnimIndex");
        c.AddFloat("MoveSpeed");
        c.AddBool("OnAction");
        for (int index = 0; index <= 14; index++)
        {
            bool action = index is 2 or 3;
            var state = c.AddState("Anim" + index, action ? 0.9f : 1f, loop: !action);
            if (action)
            {
                state.AddEvent(0.1f, a => a.SetBool("OnAction", true));
                state.AddEvent(0.35f, "AnimationEvent", 0);
                if (index == 3) state.AddEvent(0.4f, "AnimationEvent", 1, "ExecuteSkill");
                state.AddEvent(0.7f, a => a.SetBool("OnAction", false));
            }
            var t = c.AddAnyStateTransition(state).When("Animating").WhenEquals("AnimIndex", index);
            t.CanTransitionToSelf = true;
        }
        return c;
    }
}
