using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>Makes the stage's grass bend around this object, within <see cref="radius"/>.</summary>
public sealed class ShaderInteractor : Behaviour
{
    public float radius = 1f;

    private GrassRenderer? registered;

    protected override void OnEnable()
    {
        if (GameManager.Instance?.AppState != AppState.GamePlay) return;
        if (EnvironmentController.Instance?.grassComputeScript is not GrassRenderer grass) return;
        grass.AddInteractor(Transform, radius);
        registered = grass;
    }

    // Leaving the field (a unit switched off between steps) lets the grass stand up again.
    protected override void OnDisable()
    {
        registered?.RemoveInteractor(Transform);
        registered = null;
    }
}
