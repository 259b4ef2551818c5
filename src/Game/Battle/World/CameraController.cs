using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// Chooses which of the battle's virtual cameras shows the world: Main follows the walk, Battle frames the
/// target group of the fight, Event and Victory the scripted moments. The chosen one is the only one enabled.
/// The cameras keep the angle set on them rather than turning to their subject, so that the subject stands in
/// the top part of the portrait screen, above the board. A shake may also fringe the picture through the scene's
/// post-processing volume.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    public VirtualCamera? vCam_Main;
    public VirtualCamera? vCam_Battle;
    public VirtualCamera? vCam_Event;
    public VirtualCamera? vCam_Victory;
    public TargetGroup? battleCamTargetGroup;
    public PostProcessVolume? volume;
    public float defaultGroupRadius = 0.5f;
    public float minGroupRadius = 1f;
    public float defaultShakeDuration = 0.5f;
    public float shakeChromaticAberration = 0.5f;
    public VirtualCamera? currentCamera;
    public CameraNoise? cameraPerlinNoise;
    public ChromaticAberration? chromaticAberration;
    private bool chromaticLookedUp;
    private Coroutine? shakeCameraCoroutine;

    /// <summary>The player's camera target the walk cameras follow.</summary>
    public Transform? focusTarget;

    /// <summary>The aberration the volume draws now (0 when off or without a volume).</summary>
    public float ChromaticAberrationIntensity =>
        chromaticAberration != null && chromaticAberration.Active ? chromaticAberration.Intensity : 0f;

    public CameraType CurrentCameraType { get; private set; }

    protected override void Start()
    {
        InitCamFocusTarget();
    }

    /// <summary>Main and Victory follow the player's camera target; Battle follows the target group.</summary>
    public void InitCamFocusTarget()
    {
        var target = focusTarget;
        if (target != null)
        {
            if (vCam_Main != null) vCam_Main.Follow = target;
            if (vCam_Victory != null) vCam_Victory.Follow = target;
        }
        if (vCam_Battle != null && battleCamTargetGroup != null) vCam_Battle.Follow = battleCamTargetGroup.Transform;
    }

    public VirtualCamera? GetCamera(CameraType type) => type switch
    {
        CameraType.Main => vCam_Main,
        CameraType.Battle => vCam_Battle,
        CameraType.Event => vCam_Event,
        CameraType.Victory => vCam_Victory,
        _ => null,
    };

    public void ChangeCamera(CameraType type)
    {
        foreach (CameraType t in AllTypes)
        {
            var cam = GetCamera(t);
            if (cam != null) cam.SceneObject.SetActive(t == type);
        }
        if (battleCamTargetGroup != null) battleCamTargetGroup.SceneObject.SetActive(type == CameraType.Battle);
        CurrentCameraType = type;
        currentCamera = GetCamera(type);
        cameraPerlinNoise = currentCamera != null ? currentCamera.SceneObject.GetComponent<CameraNoise>() : null;
    }

    private static readonly CameraType[] AllTypes = { CameraType.Main, CameraType.Battle, CameraType.Event, CameraType.Victory };

    /// <summary>Joins the battle framing with weight 1; -1 means the default radius, never below the minimum.</summary>
    public void AddTargetGroup(Transform target, float radius = -1f)
    {
        if (battleCamTargetGroup == null || target == null) return;
        if (radius == -1f) radius = defaultGroupRadius;
        battleCamTargetGroup.AddMember(target, 1f, MathF.Max(radius, minGroupRadius));
    }

    public void RemoveTargetGroup(Transform target)
    {
        if (battleCamTargetGroup == null || target == null) return;
        battleCamTargetGroup.RemoveMember(target);
    }

    public void RemoveAllTargets() => battleCamTargetGroup?.Clear();

    public void SetEventCameraTarget(Transform target)
    {
        if (vCam_Event != null) vCam_Event.Follow = target;
    }

    /// <summary>A shake of the default duration.</summary>
    public void ShakeCamera(bool onChromatic = false, float amplitudeGain = 1f, float frequencyGain = 1f) =>
        ShakeCamera(0f, onChromatic, amplitudeGain, frequencyGain);

    /// <summary>
    /// Sets the current camera's noise gains; one routine ends the shake after the duration (0: default) of game
    /// time. A shake asked for while one runs changes the gains at once but ends with the running one.
    /// </summary>
    public void ShakeCamera(float duration, bool onChromatic, float amplitudeGain, float frequencyGain)
    {
        if (duration == 0f) duration = defaultShakeDuration;
        cameraPerlinNoise = currentCamera != null ? currentCamera.SceneObject.GetComponent<CameraNoise>() : cameraPerlinNoise;
        if (!chromaticLookedUp)
        {
            chromaticLookedUp = true;
            chromaticAberration = volume?.Profile.ChromaticAberration;
        }
        if (chromaticAberration != null)
        {
            chromaticAberration.Intensity = onChromatic ? shakeChromaticAberration : 0f;
            chromaticAberration.Active = onChromatic;
        }
        if (cameraPerlinNoise != null)
        {
            cameraPerlinNoise.AmplitudeGain = amplitudeGain;
            cameraPerlinNoise.FrequencyGain = frequencyGain;
        }
        if (shakeCameraCoroutine == null && IsActiveAndEnabled) shakeCameraCoroutine = StartCoroutine(EndShake(duration));
    }

    public bool IsShaking => shakeCameraCoroutine != null;

    private IEnumerator<Wait?> EndShake(float duration)
    {
        yield return Wait.Seconds(duration);
        if (cameraPerlinNoise != null)
        {
            cameraPerlinNoise.AmplitudeGain = 0f;
            cameraPerlinNoise.FrequencyGain = 0f;
        }
        if (chromaticAberration != null)
        {
            chromaticAberration.Intensity = 0f;
            chromaticAberration.Active = false;
        }
        shakeCameraCoroutine = null;
    }
}
