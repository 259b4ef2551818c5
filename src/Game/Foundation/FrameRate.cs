using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

/// <summary>The frames-per-second read-out: the average over <see cref="updateInterval"/> seconds.</summary>
public sealed class FrameRate : SingletonPersistent<FrameRate>
{
    public Label? FPSText;
    public float updateInterval = 3.1f;
    private float accum;
    private float timeleft;
    private int frames;
    private float shown = float.NaN;

    protected override void Awake()
    {
        InitSingleton();
    }

    protected override void Start()
    {
        FPSText ??= GetComponentInChildren<Label>(includeInactive: true);
        if (FPSText == null)
        {
            Log.Info("UtilityFramesPerSecond needs a GUIText component!");
            Enabled = false;
            return;
        }
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        // Real frame time, so the read-out keeps working while the game clock stands.
        float dt = Time.UnscaledDeltaTime;
        timeleft -= dt;
        if (dt > 0f) accum += 1f / dt;
        frames++;
        if (timeleft <= 0f)
        {
            // A steady rate keeps its text: no new string every interval.
            float fps = MathF.Round(accum / Math.Max(frames, 1), 2);
            if (FPSText != null && frames > 0 && fps != shown)
            {
                shown = fps;
                FPSText.Text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", fps);
            }
            accum = 0f;
            frames = 0;
            timeleft = updateInterval;
        }
    }
}
