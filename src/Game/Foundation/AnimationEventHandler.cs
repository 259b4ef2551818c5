using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using AnimEvent = Gemwarden.Engine.Animation.AnimationEvent;

namespace Gemwarden.Foundation;

/// <summary>Passes the animation events of the animator on its object to whoever listens (the battle actors).</summary>
public sealed class AnimationEventHandler : Behaviour, IAnimationEventReceiver
{
    public event Action<AnimEvent>? OnAnimationEvent;

    public void AnimationEvent(AnimEvent animationEvent) => OnAnimationEvent?.Invoke(animationEvent);

    void IAnimationEventReceiver.OnAnimationEvent(AnimEvent animationEvent) => AnimationEvent(animationEvent);
}
