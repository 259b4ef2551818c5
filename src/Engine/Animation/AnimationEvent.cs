namespace Gemwarden.Engine.Animation;

/// <summary>
/// A call at <see cref="Time"/> seconds into a state, made once each time playback passes it: to
/// <see cref="Callback"/>, to the animator's listeners for <see cref="FunctionName"/> and to every
/// <see cref="IAnimationEventReceiver"/> on the animator's object.
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; init; }
    public string FunctionName { get; init; } = "";
    public int IntParameter { get; init; }
    public float FloatParameter { get; init; }
    public string StringParameter { get; init; } = "";
    public Action<Animator, AnimationEvent>? Callback { get; init; }
}
