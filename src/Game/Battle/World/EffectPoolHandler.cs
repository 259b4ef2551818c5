using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The scene's pool of 3D particle effects, one stack per kind, warmed with each kind's copies at creation. A copy
/// handed out by <see cref="PlayEffect"/> comes back by itself when a one-shot effect has finished (a looping one,
/// such as a buff aura, stays until it is pushed back or its unit dies), or after its life time.
/// </summary>
public sealed partial class EffectPoolHandler : Singleton<EffectPoolHandler>
{
    public const int KeptEntries = 16;

    public List<Effect> effectPrefabs = EffectTemplates.DefaultEffects();

    private readonly Dictionary<EEffectType, Stack<ParticleEmitter>> effectPool = new();
    private readonly List<Playing> playing = new(64);
    private readonly Queue<PlayedEffect> played = new(KeptEntries + 1);

    private struct Playing
    {
        public EEffectType Type;
        public ParticleEmitter Emitter;
        /// <summary>Game time at which the copy goes back; negative: when its particles are done (one-shots only).</summary>
        public float ReturnAt;
    }

    /// <summary>The most recent requests, oldest first.</summary>
    public IReadOnlyCollection<PlayedEffect> Played => played;

    /// <summary>Copies out of their stacks now.</summary>
    public int PlayingCount => playing.Count;

    protected override void Awake()
    {
        base.Awake();
        onDeadLinkedUnit = OnDeadLinkedUnit;
        InitEffectPool();
    }

    public void InitEffectPool()
    {
        EffectTemplates.Register();
        foreach (var entry in effectPrefabs)
        {
            var stack = StackOf(entry.effectType);
            for (int i = 0; i < entry.preReadyCount; i++)
            {
                var copy = Create(entry);
                if (copy == null) break;
                copy.SceneObject.SetActive(false);
                stack.Push(copy);
            }
        }
    }

    public Effect? GetEffect(EEffectType effectType)
    {
        foreach (var e in effectPrefabs)
            if (e.effectType == effectType) return e;
        return null;
    }

    public int PooledCount(EEffectType type) => effectPool.TryGetValue(type, out var s) ? s.Count : 0;

    /// <summary>Plays an effect of the kind at the point; null when the kind has no template.</summary>
    public ParticleEmitter? PlayEffect(EEffectType effectType, Vector3 position, Quaternion rotation) =>
        Play(effectType, position, rotation, -1f);

    /// <summary>As <see cref="PlayEffect"/>; the copy goes back after <paramref name="lifeTime"/> (≤ 0: its own duration).</summary>
    public ParticleEmitter? PlayEffectWithLifetime(EEffectType effectType, Vector3 position, Quaternion rotation, float lifeTime)
    {
        var emitter = Play(effectType, position, rotation, 0f);
        if (emitter == null) return null;
        SetReturnTime(emitter, Time.TimeSinceStart + (lifeTime > 0f ? lifeTime : emitter.Duration));
        return emitter;
    }

    private ParticleEmitter? Play(EEffectType effectType, Vector3 position, Quaternion rotation, float returnAt)
    {
        if (played.Count == KeptEntries) played.Dequeue();
        played.Enqueue(new PlayedEffect(effectType, position, rotation));
        var entry = GetEffect(effectType);
        if (entry == null)
        {
            Log.Error($"EffectPoolHandler::PlayEffect no template for {effectType}");
            return null;
        }
        var stack = StackOf(effectType);
        var emitter = stack.Count > 0 ? stack.Pop() : Create(entry);
        if (emitter == null) return null;
        var t = emitter.Transform;
        t.Position = position;
        t.Rotation = rotation;
        // Off and on again: a copy still showing a previous play starts afresh.
        emitter.SceneObject.SetActive(false);
        emitter.SceneObject.SetActive(true);
        emitter.Play();
        Track(effectType, emitter, returnAt);
        return emitter;
    }

    /// <summary>Back on the kind's stack, switched off.</summary>
    public void PushSpawnEffect(EEffectType effectType, ParticleEmitter particleSystem)
    {
        if (particleSystem == null || !EngineObject.Alive(particleSystem)) return;
        Untrack(particleSystem);
        particleSystem.SceneObject.SetActive(false);
        var stack = StackOf(effectType);
        if (!stack.Contains(particleSystem)) stack.Push(particleSystem);
    }

    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var p = playing[i];
            bool done = !EngineObject.Alive(p.Emitter)
                || (p.ReturnAt >= 0f ? now >= p.ReturnAt : !p.Emitter.Loop && !p.Emitter.IsPlaying);
            if (!done) continue;
            if (EngineObject.Alive(p.Emitter)) PushSpawnEffect(p.Type, p.Emitter);
            else playing.RemoveAt(i);
        }
    }

    private void Track(EEffectType type, ParticleEmitter emitter, float returnAt)
    {
        Untrack(emitter);
        // A looping effect without a life time waits for its owner to push it back.
        playing.Add(new Playing { Type = type, Emitter = emitter, ReturnAt = returnAt });
    }

    private void SetReturnTime(ParticleEmitter emitter, float at)
    {
        for (int i = 0; i < playing.Count; i++)
            if (ReferenceEquals(playing[i].Emitter, emitter))
            {
                var p = playing[i];
                p.ReturnAt = at;
                playing[i] = p;
                return;
            }
    }

    private void Untrack(ParticleEmitter emitter)
    {
        for (int i = 0; i < playing.Count; i++)
            if (ReferenceEquals(playing[i].Emitter, emitter))
            {
                playing.RemoveAt(i);
                return;
            }
    }

    private Stack<ParticleEmitter> StackOf(EEffectType type)
    {
        if (!effectPool.TryGetValue(type, out var stack)) effectPool[type] = stack = new Stack<ParticleEmitter>(8);
        return stack;
    }

    private ParticleEmitter? Create(Effect entry)
    {
        if (!Templates.Has(entry.effect))
        {
            Log.Error($"EffectPoolHandler::no template '{entry.effect}' for {entry.effectType}");
            return null;
        }
        var obj = Templates.Instantiate(entry.effect, SceneObject);
        var emitter = obj.GetComponent<ParticleEmitter>() ?? obj.GetComponentInChildren<ParticleEmitter>(true);
        if (emitter == null) Log.Error($"EffectPoolHandler::template '{entry.effect}' has no particle emitter");
        return emitter;
    }
}

/// <summary>One effect request, kept for a readout.</summary>
public readonly record struct PlayedEffect(EEffectType EffectType, Vector3 Position, Quaternion Rotation);
