using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Battle.Units;

/// <summary>When a test character's action clips raise and lower "OnAction" and send their events.</summary>
internal sealed record ClipTiming(float Rise = 0.1f, float Fall = 0.4f, float Hit = 0.25f, float Length = 0.9f, bool RaisesFlag = true)
{
    public static readonly ClipTiming Default = new();
}

/// <summary>
/// A headless host (one physics step per frame) with the sound manager, the stand-in number and effect pools, a
/// scripted game random source, and builders for players and monsters with a small test animator.
/// </summary>
internal sealed class UnitKit : IDisposable
{
    public const float Frame = 0.02f;
    public const int EnemyLayer = GameLayers.EnemyMonster;
    public const int SummonLayer = GameLayers.SummonMonster;

    public UnitKit(bool pools = true)
    {
        Foundation = new FoundationKit(frameStep: Frame);
        GameLayers.Register();
        GameRandom.Source = Random;
        new SceneObject("InputManager").AddComponent<InputManager>();
        if (!pools) return;
        Numbers = new SceneObject("NumberUIHandler").AddComponent<NumberUIHandler>();
        Effects = new SceneObject("EffectPoolHandler").AddComponent<EffectPoolHandler>();
    }

    public FoundationKit Foundation { get; }
    public HeadlessHost Host => Foundation.Host;
    public ScriptedRandom Random { get; } = new();
    public NumberUIHandler? Numbers { get; }
    public EffectPoolHandler? Effects { get; }
    public IReadOnlyList<string> Sounds => Foundation.Requested;

    /// <summary>
    /// Idle and hit poses loop without the flag; the action indices (Taunting, both attacks, Victory) raise and lower
    /// "OnAction"; both attacks send the hit (0), the special attack also "ExecuteSkill" (1) just after it.
    /// </summary>
    public static AnimatorController Controller(ClipTiming timing)
    {
        var c = new AnimatorController("TestCharacter");
        c.AddTrigger("Animating");
        c.AddInt("AnimIndex");
        c.AddFloat("MoveSpeed");
        c.AddBool("OnAction");
        for (int index = 0; index <= 14; index++)
        {
            bool action = index is 1 or 2 or 3 or 6;
            var state = c.AddState("Anim" + index, action ? timing.Length : 1f, loop: !action);
            if (action && timing.RaisesFlag)
            {
                state.AddEvent(timing.Rise, a => a.SetBool("OnAction", true));
                state.AddEvent(timing.Fall, a => a.SetBool("OnAction", false));
            }
            if (index is 2 or 3) state.AddEvent(timing.Hit, "AnimationEvent", 0);
            if (index == 3) state.AddEvent(timing.Hit + 0.04f, "AnimationEvent", 1, "ExecuteSkill");
            var t = c.AddAnyStateTransition(state).When("Animating").WhenEquals("AnimIndex", index);
            t.CanTransitionToSelf = true;
        }
        return c;
    }

    /// <summary>A character object with body, animator and event forwarder, then the unit component.</summary>
    public static T Build<T>(string name, ClipTiming? timing = null, bool animator = true) where T : Unit, new()
    {
        var root = new SceneObject(name);
        var body = new SceneObject("Body", root);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.RootBone = body.Transform;
        if (animator)
        {
            root.AddComponent<Animator>().Controller = Controller(timing ?? ClipTiming.Default);
            root.AddComponent<AnimationEventHandler>();
        }
        return root.AddComponent<T>();
    }

    public Monster Enemy(ElementType element = ElementType.Fire, int hp = 100, int attack = 10, ClipTiming? timing = null,
        string name = "Enemy")
    {
        var monster = Build<Monster>(name, timing);
        monster.monsterData = new MonsterData(1, name, element, Grade.Common, null, attack, 1.5f, 3);
        monster.unitData = new UnitData(hp, attack);
        return monster;
    }

    public Player Player(PlayerData? record = null, ClipTiming? timing = null)
    {
        var player = Build<Player>("Player", timing);
        player.playerData = record ?? new PlayerData();
        player.unitData = new UnitData(player.playerData.GetHP(true), player.playerData.GetAttackPoint(true));
        player.isRemainPlayerTurn = () => true;
        return player;
    }

    /// <summary>A player and an enemy aiming at each other.</summary>
    public (Player Player, Monster Enemy) Duel(ElementType element = ElementType.Fire, int enemyHp = 100, int enemyAttack = 10,
        PlayerData? record = null)
    {
        var player = Player(record);
        var enemy = Enemy(element, enemyHp, enemyAttack);
        player.SetTarget(enemy);
        enemy.SetTarget(player);
        return (player, enemy);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public FloatingNumber LastNumber => Numbers!.Entries.Last();

    public void Dispose() => Foundation.Dispose();
}
