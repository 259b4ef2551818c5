namespace Gemwarden.Engine.Animation;

/// <summary>A component on an animator's object that hears every animation event of that animator.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
