using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// A gate on the path: while switched on it burns and glows, and the player's body walking into it opens the
/// stage-buff choice once. Switched off after the choice, its fire dies down and a blessing bursts.
/// </summary>
public sealed class StageBuffTrigger : Behaviour, ITriggerEnterHandler
{
    public const float FireFadeDuration = 1f;
    public const float SinkDelay = 0.8f;
    public const float SinkDuration = 1.5f;

    public ParticleEmitter? fireParticle;
    public ParticleEmitter? AuraParticle;
    public ParticleEmitter? blessingParticle;
    public BoxCollider? triggerCollider;
    /// <summary>How far a spent gate sinks into the ground, clearing the view of the fight beyond it; 0 keeps it standing.</summary>
    public float sinkDepth;

    private Vector3 fireScale = Vector3.One;

    /// <summary>On from <see cref="SetActivate"/>(true) until the player walks in or it is switched off.</summary>
    public bool IsOpen => triggerCollider != null && triggerCollider.Enabled;

    /// <summary>The player entered it since it was last switched on.</summary>
    public bool IsUsed { get; private set; }

    /// <summary>Raised when the player's body enters the switched-on gate.</summary>
    public event Action<StageBuffTrigger>? OnEnterPlayer;

    protected override void Awake()
    {
        triggerCollider = SceneObject.GetComponent<BoxCollider>();
        if (triggerCollider == null)
        {
            Log.Error("Trigger Collider not found");
            return;
        }
        triggerCollider.IsTrigger = true;
        triggerCollider.Enabled = false;
        if (fireParticle != null) fireScale = fireParticle.Transform.LocalScale;
        SetParticleActive(fireParticle, false);
        SetParticleActive(AuraParticle, false);
    }

    public void SetActivate(bool set)
    {
        if (triggerCollider == null) return;
        triggerCollider.Enabled = set;
        if (set)
        {
            IsUsed = false;
            if (fireParticle != null)
            {
                Tweens.Kill(fireParticle.Transform);
                fireParticle.Transform.LocalScale = fireScale;
            }
            SetParticleActive(fireParticle, true);
            SetParticleActive(AuraParticle, true);
            return;
        }
        if (fireParticle != null)
        {
            var fire = fireParticle;
            Tweens.To(() => fire.Transform.LocalScale, s => fire.Transform.LocalScale = s, Vector3.Zero, FireFadeDuration)
                .SetTarget(fire.Transform)
                .OnComplete(() => SetParticleActive(fire, false));
        }
        SetParticleActive(AuraParticle, false);
        if (blessingParticle != null)
        {
            blessingParticle.SceneObject.SetActive(true);
            blessingParticle.Stop(clear: true);
            blessingParticle.Play();
        }
        if (sinkDepth > 0f)
        {
            var t = Transform;
            var down = t.Position - new Vector3(0f, sinkDepth, 0f);
            Tweens.To(() => t.Position, p => t.Position = p, down, SinkDuration).SetDelay(SinkDelay).SetEase(Ease.InQuad).SetTarget(t);
        }
        var sound = SoundManager.Instance;
        sound?.PlaySFX("MergeElement");
        sound?.PlaySFX("SelectBuff");
    }

    public void OnTriggerEnter(Collider other)
    {
        if (triggerCollider == null || !triggerCollider.Enabled || other.SceneObject.Tag != "Player") return;
        triggerCollider.Enabled = false;
        IsUsed = true;
        OnEnterPlayer?.Invoke(this);
        InGamePopupController.Instance?.buffSelectionHandler?.SetPopup(true, 0f, 0f);
    }

    private static void SetParticleActive(ParticleEmitter? particle, bool set)
    {
        if (particle == null) return;
        particle.SceneObject.SetActive(set);
        if (set) particle.Play();
    }

    protected override void OnDestroy()
    {
        if (fireParticle != null) Tweens.Kill(fireParticle.Transform);
        Tweens.Kill(Transform);
    }
}
