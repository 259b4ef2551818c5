using Gemwarden.Engine.Animation;

namespace Gemwarden.Battle;

/// <summary>
/// The animator controllers of the characters, one for monsters and one for the player: parameters "Animating",
/// "AnimIndex", "MoveSpeed" and "OnAction"; one state per animation index, entered from any state when
/// "Animating" fires with "AnimIndex" equal to the index (a state may restart itself); a walk from idle while
/// "MoveSpeed" is up. Every clip an action may play raises "OnAction" near its start and lowers it before its
/// end, so that the action states (which end once the flag has risen and fallen) never hang; the clips of being
/// hit, stunned, dying and getting up lower it on entry. Every clip but Die returns to idle by its exit time, and
/// idle writes "AnimIndex" back to 0 so the next hit plays again.
/// </summary>
public static partial class CharacterAnimations
{
    public const string Animating = "Animating";
    public const string AnimIndex = "AnimIndex";
    public const string MoveSpeed = "MoveSpeed";
    public const string OnAction = "OnAction";
    /// <summary>The function name of the hit and skill events (the actors' handler takes any).</summary>
    public const string EventName = "AnimationEvent";
    public const string WalkState = "Walk";
    public const string ExecuteSkill = "ExecuteSkill";

    private const float BlendIn = 0.08f;
    private const float BlendOut = 0.2f;
    private const float WalkThreshold = 0.1f;

    /// <summary>State names by animation index (0..8 every character, 9..14 the player's own).</summary>
    public static readonly string[] StateNames =
    [
        "BattleIdle", "Taunting", "NormalAttack", "SpecialAttack", "GetHit", "Dizzling", "Victory", "Die", "GetUp",
        "GetPotion", "PlayerAction10", "PlayerAction11", "PlayerAction12", "Provocation", "HitBlock",
    ];

    public const int MonsterIndexCount = 9;
    public const int PlayerIndexCount = 15;

    private static AnimatorController? monster, player;

    public static AnimatorController Monster => monster ??= BuildController("MonsterCharacter", isPlayer: false);
    public static AnimatorController Player => player ??= BuildController("PlayerCharacter", isPlayer: true);

    /// <summary>Whether the clip of an index raises and lowers "OnAction" (the clips an action may play).</summary>
    public static bool RaisesOnAction(int index) => index is not (4 or 5 or 7 or 8 or 14);

    private static AnimatorController BuildController(string name, bool isPlayer)
    {
        var c = new AnimatorController(name);
        c.AddTrigger(Animating);
        c.AddInt(AnimIndex);
        c.AddFloat(MoveSpeed);
        c.AddBool(OnAction);
        int count = isPlayer ? PlayerIndexCount : MonsterIndexCount;
        var states = new AnimatorState[count];
        for (int index = 0; index < count; index++)
        {
            var clip = Clip(index, isPlayer);
            var state = c.AddState(StateNames[index], clip.Length, loop: index == 0);
            state.Clip = clip.Build(isPlayer);
            AddTimingEvents(state, index, isPlayer);
            var enter = c.AddAnyStateTransition(state).When(Animating).WhenEquals(AnimIndex, index).WithDuration(BlendIn);
            enter.CanTransitionToSelf = true;
            states[index] = state;
        }
        var idle = states[0];
        idle.AddBehaviour(new IdleAnimIndexReset());
        for (int index = 1; index < count; index++)
            if (index != 7) states[index].AddTransition(idle).AfterExitTime(1f).WithDuration(BlendOut);

        var walk = c.AddState(WalkState, 0.7f, loop: true);
        walk.Clip = WalkClip(isPlayer).Build(isPlayer);
        idle.AddTransition(walk).WhenGreater(MoveSpeed, WalkThreshold).WithDuration(BlendOut);
        walk.AddTransition(idle).WhenLess(MoveSpeed, WalkThreshold).WithDuration(BlendOut);
        return c;
    }

    /// <summary>"OnAction" up and down, and the hit and skill events, at the times of each clip.</summary>
    private static void AddTimingEvents(AnimatorState state, int index, bool isPlayer)
    {
        var t = Timing(index, isPlayer);
        if (RaisesOnAction(index))
        {
            state.AddEvent(t.ActionOn, a => a.SetBool(OnAction, true));
            state.AddEvent(t.ActionOff, a => a.SetBool(OnAction, false));
        }
        else state.AddEvent(0f, a => a.SetBool(OnAction, false));
        if (t.HitAt is float hit)
        {
            // A monster's skill lands on "ExecuteSkill" alone: a hit as well would add a stale normal attack.
            if (index == 3 && !isPlayer) state.AddEvent(hit, EventName, 1, ExecuteSkill);
            else state.AddEvent(hit, EventName, 0);
        }
    }

    /// <summary>When a clip raises and lowers "OnAction" and lands its hit (seconds into the clip).</summary>
    public readonly record struct ClipTiming(float Length, float ActionOn, float ActionOff, float? HitAt);

    public static ClipTiming Timing(int index, bool isPlayer) => index switch
    {
        0 => new(1.6f, 0.1f, 0.6f, null),
        1 => new(1.6f, 0.1f, 1.3f, null),
        2 => new(1.2f, 0.05f, 1.0f, 0.5f),
        3 => new(1.6f, 0.05f, 1.4f, 0.95f),
        4 => new(0.6f, 0f, 0f, null),
        5 => new(2.4f, 0f, 0f, null),
        6 => new(1.8f, 0.1f, 1.5f, null),
        7 => new(1.5f, 0f, 0f, null),
        8 => new(1.2f, 0f, 0f, null),
        13 => new(2.0f, 0.1f, 1.6f, null),
        14 => new(0.6f, 0f, 0f, null),
        _ => new(1.2f, 0.1f, 0.9f, null),
    };
}
