namespace Gemwarden.Backend;

/// <summary>Kinds of game-log entries written to the service.</summary>
public enum BackendLogType
{
    None = 0,
    Login,
    Purchase,
    Stage,
}
