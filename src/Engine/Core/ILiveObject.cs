namespace Gemwarden.Engine.Core;

/// <summary>Something that can be destroyed; work bound to it (tweens, routines) ends when it is gone.</summary>
public interface ILiveObject
{
    bool IsAlive { get; }
}
