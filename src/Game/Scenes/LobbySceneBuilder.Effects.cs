/*
 * Sets up the lobby's pooled particle flights: a canvas, one particle template per row of Flights,
 * and a pool entry that refers to each template by name. BuildEffectPool runs RegisterFlights
 * first and then fills the pool from the same table, with FlightTemplate giving the name on both
 * sides. The emitters themselves are built later, when a registered factory is called with a
 * parent.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

/// <summary>The lobby's own pool of flying interface particles: stars into the counter, claimed rewards to the status bar.</summary>
public sealed partial class LobbySceneBuilder
{
    /// <summary>Above the lifted status bar, so that the rewards are seen landing on it.</summary>
    public const int EffectSortOrder = 300;
    public const int FlightBurst = 6;

    /// <summary>
    /// One row per effect kind; both loops below read it, so a new row gets its template and its
    /// pool entry together. A null icon, as for Star, makes the flight a plain dot in the row's
    /// colour.
    /// </summary>
    private static readonly (UIEffectType Type, string? Icon, Color Color)[] Flights =
    [
        (UIEffectType.Nature, "Icon/Item/gem_nature", Color.FromHex("#6CCB5F")),
        (UIEffectType.Water, "Icon/Item/gem_water", Color.FromHex("#4FA8F5")),
        (UIEffectType.Stone, "Icon/Item/gem_stone", Color.FromHex("#C29A63")),
        (UIEffectType.Fire, "Icon/Item/gem_fire", Color.FromHex("#F2643D")),
        (UIEffectType.Gold, "Icon/Item/gold", UiFactory.Gold),
        (UIEffectType.Diamond, "Icon/Item/diamond", Color.FromHex("#8FE6FF")),
        (UIEffectType.Star, null, StarShape.Lit),
    ];

    public static string FlightTemplate(UIEffectType type) => "Lobby" + type + "Flight";

    private static UIEffectPoolHandler BuildEffectPool()
    {
        var canvas = UiFactory.Canvas("LobbyEffectCanvas", EffectSortOrder);
        RegisterFlights();
        var pool = canvas.AddComponent<UIEffectPoolHandler>();
        pool.targetCanvasTransform = canvas;
        // The pool warms its copies when the scene wakes, from the entries filled here.
        foreach (var (type, _, _) in Flights) pool.particleImagePrefabs.Add(new ElementUIEffect(type, FlightTemplate(type), 1));
        return pool;
    }

    private static void RegisterFlights()
    {
        foreach (var (type, icon, color) in Flights)
        {
            string name = FlightTemplate(type);
            // A name that is already registered keeps its first factory, so building the lobby
            // again doesn't register it twice.
            if (Templates.Has(name)) continue;
            Templates.Register(name, parent =>
            {
                var rt = UIObject.CreateRect(name, parent ?? throw new InvalidOperationException("a flight lives on a canvas"), new Vector2(10f, 10f), Vector2.Zero);
                var emitter = rt.SceneObject.AddComponent<UIParticleEmitter>();
                // Must come before the colours and sizes below, which test Sprite rather than
                // icon: without a resource manager, Gold too becomes a tinted dot of 34 to 46
                // instead of an icon of 70 to 86.
                emitter.Sprite = icon == null ? null : ResourceManager.Instance?.Load<Sprite>(icon);
                emitter.Shape = ParticleShape.Circle;
                // An icon keeps its own colours; a plain dot takes the kind's.
                emitter.LifetimeColorStart = emitter.Sprite == null ? color : Color.White;
                emitter.LifetimeColorEnd = emitter.Sprite == null ? Color.Lerp(color, Color.White, 0.5f) : Color.White;
                emitter.StartSize = emitter.Sprite == null ? new ValueRange(34f, 46f) : new ValueRange(70f, 86f);
                emitter.StartSpeed = new ValueRange(260f, 520f);
                emitter.Drag = 3f;
                emitter.StartLifetime = 2f;
                // The pull begins at 0.3 and lasts 0.55, so it is over at 0.85, well inside the
                // lifetime of 2.
                emitter.AttractorDelay = 0.3f;
                emitter.AttractorDuration = 0.55f;
                emitter.RateOverTime = 0f;
                emitter.SetBurst(FlightBurst);
                return rt.SceneObject;
            });
        }
    }
}
