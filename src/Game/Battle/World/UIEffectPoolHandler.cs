using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// Interface particles that fly to a target on the screen, pooled per kind. Each arrival is reported; when the
/// last particle arrives the copy goes back to its stack and the completion is reported.
/// </summary>
public sealed class UIEffectPoolHandler : Singleton<UIEffectPoolHandler>
{
    public SceneObject? targetCanvasTransform;
    public List<ElementUIEffect> particleImagePrefabs = new();

    private readonly Dictionary<UIEffectType, Stack<UIParticleEmitter>> uiEffectPool = new();
    private readonly HashSet<ElementUIEffect> warmedEntries = new(ReferenceEqualityComparer.Instance);

    protected override void Awake()
    {
        base.Awake();
        InitUIEffectPool();
    }

    /// <summary>Warms each entry once: a second call (say, the builder's after the scene's wake) adds no copies.</summary>
    public void InitUIEffectPool()
    {
        foreach (var entry in particleImagePrefabs)
        {
            if (!warmedEntries.Add(entry)) continue;
            if (!uiEffectPool.TryGetValue(entry.effectType, out var stack)) uiEffectPool[entry.effectType] = stack = new Stack<UIParticleEmitter>();
            for (int i = 0; i < entry.preReadyCount; i++)
            {
                var copy = Create(entry);
                if (copy == null) break;
                copy.SceneObject.SetActive(false);
                stack.Push(copy);
            }
        }
    }

    public ElementUIEffect? GetUEffect(UIEffectType type) => particleImagePrefabs.Find(e => e.effectType == type);

    public int PooledCount(UIEffectType type) => uiEffectPool.TryGetValue(type, out var s) ? s.Count : 0;

    /// <summary>
    /// Plays a flight from <paramref name="position"/> (canvas units) to <paramref name="target"/>; the copy is
    /// returned so that the caller can change its burst or colour. Null when the kind has no template.
    /// </summary>
    public UIParticleEmitter? PlayEffect(UIEffectType type, RectTransform target, Vector2 position,
        Action? onParticleFinished = null, Action? onFirstParticleFinish = null, Action? onComplete = null)
    {
        var entry = GetUEffect(type);
        if (entry == null)
        {
            Log.Error($"UIEffectPoolHandler::PlayEffect no template for {type}");
            return null;
        }
        if (!uiEffectPool.TryGetValue(type, out var stack)) uiEffectPool[type] = stack = new Stack<UIParticleEmitter>();
        var emitter = stack.Count > 0 ? stack.Pop() : Create(entry);
        if (emitter == null) return null;
        // A reused copy forgets the listeners of its last flight.
        emitter.OnParticleArrived.RemoveAllListeners();
        emitter.OnComplete.RemoveAllListeners();
        bool first = true;
        emitter.OnParticleArrived.AddListener(() =>
        {
            if (first)
            {
                first = false;
                onFirstParticleFinish?.Invoke();
            }
            onParticleFinished?.Invoke();
        });
        emitter.OnComplete.AddListener(() =>
        {
            PushSpawnUIEffect(type, emitter);
            onComplete?.Invoke();
        });
        emitter.SceneObject.GetRect().CanvasPosition = position;
        emitter.AttractorTarget = target;
        emitter.SceneObject.SetActive(false);
        emitter.SceneObject.SetActive(true);
        return emitter;
    }

    public void PushSpawnUIEffect(UIEffectType type, UIParticleEmitter emitter)
    {
        emitter.SceneObject.SetActive(false);
        if (!uiEffectPool.TryGetValue(type, out var stack)) uiEffectPool[type] = stack = new Stack<UIParticleEmitter>();
        if (!stack.Contains(emitter)) stack.Push(emitter);
    }

    private UIParticleEmitter? Create(ElementUIEffect entry)
    {
        var parent = targetCanvasTransform ?? SceneObject;
        var obj = Templates.Instantiate(entry.particleImage, parent);
        obj.Name = entry.particleImage;
        var emitter = obj.GetComponent<UIParticleEmitter>();
        if (emitter == null) Log.Error($"UIEffectPoolHandler::template '{entry.particleImage}' has no particle emitter");
        return emitter;
    }
}
