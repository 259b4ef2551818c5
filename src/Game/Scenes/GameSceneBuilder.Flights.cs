using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>The flights of a kill's gains: exp as sparks, items and monster cards as their icons.</summary>
public sealed partial class GameSceneBuilder
{
    private const int KillFlightBurst = 4;

    private static readonly (UIEffectType Type, Color Color, int Burst, int Warm)[] KillFlights =
    [
        (UIEffectType.Star, Color.FromHex("#7FE7FF"), KillFlightBurst, 3),
        (UIEffectType.Item, Color.White, 1, 3),
        (UIEffectType.Monster, Color.White, 1, 1),
    ];

    private static string KillFlightTemplate(UIEffectType type) => "Battle" + type + "Flight";

    private static void AddKillFlights(UIEffectPoolHandler pool)
    {
        foreach (var (type, color, burst, warm) in KillFlights)
        {
            string name = KillFlightTemplate(type);
            if (!Templates.Has(name))
                Templates.Register(name, parent =>
                {
                    var rt = UIObject.CreateRect(name, parent ?? throw new InvalidOperationException("a flight lives on a canvas"), new Vector2(10f, 10f), Vector2.Zero);
                    var emitter = rt.SceneObject.AddComponent<UIParticleEmitter>();
                    emitter.Shape = ParticleShape.Circle;
                    emitter.LifetimeColorStart = color;
                    emitter.LifetimeColorEnd = Color.Lerp(color, Color.White, 0.5f);
                    // Icons (set per flight) are drawn larger than sparks.
                    emitter.StartSize = burst == 1 ? new ValueRange(80f, 80f) : new ValueRange(26f, 36f);
                    emitter.StartSpeed = new ValueRange(200f, 420f);
                    emitter.Drag = 3f;
                    emitter.StartLifetime = 2f;
                    emitter.AttractorDelay = 0.35f;
                    emitter.AttractorDuration = 0.6f;
                    emitter.RateOverTime = 0f;
                    emitter.SetBurst(burst);
                    // The gains of a kill fly on real time, like their wait, so a pause does not freeze them.
                    emitter.UseUnscaledTime = true;
                    return rt.SceneObject;
                });
            pool.particleImagePrefabs.Add(new ElementUIEffect(type, name, warm));
        }
    }
}
