namespace Gemwarden.Battle;

/// <summary>The step progress bar during play, or inside the pause menu.</summary>
public enum ProgressBarType
{
    Play = 0,
    Pause = 1,
}
