using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// Asks whom a potion should heal while summons are alive.
/// </summary>
/// <remarks>Stand-in until the battle screen's target popup exists: it opens nothing and answers at once with the
/// player.</remarks>
public sealed class SelectEffectTargetUIHandler : Singleton<SelectEffectTargetUIHandler>
{
    /// <summary>The last amount asked for (the popup's "HP + {0}").</summary>
    public int LastEffectValue { get; private set; }

    public void SetPotionEffectInfo(int effectValue, Action<Unit> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        LastEffectValue = effectValue;
        var player = SceneObject.FindFirstObjectByType<Player>();
        if (player != null) callback(player);
        else Log.Warning($"SelectEffectTargetUIHandler: no player to heal for {effectValue}");
    }

    /// <summary>A summon's heal skill asks for its target the same way; the stand-in answers with the player.</summary>
    public void SetSkillEffectInfo(Skill skill, int effectValue, Action<Unit> callback)
    {
        ArgumentNullException.ThrowIfNull(skill);
        SetPotionEffectInfo(effectValue, callback);
    }
}
