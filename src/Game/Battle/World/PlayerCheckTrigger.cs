/*
 * Passes physics trigger events on to plain callbacks, ignoring colliders whose own object is not
 * tagged "Player".
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;

namespace Gemwarden.Battle;

/// <summary>A trigger volume that reports the player's body passing through it.</summary>
public sealed class PlayerCheckTrigger : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public bool autoDisable;
    public Action? OnEnterPlayer;
    public Action? OnExitPlayer;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        OnEnterPlayer?.Invoke();
        // Comes after the callback, so listeners run while the object is still active; it then
        // stays off until something activates it again.
        if (autoDisable) SceneObject.SetActive(false);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        OnExitPlayer?.Invoke();
    }
}
