namespace Gemwarden.Battle;

/// <summary>The virtual cameras of the battle scene.</summary>
public enum CameraType
{
    Main = 0,
    Battle = 1,
    Event = 2,
    Victory = 3,
}
