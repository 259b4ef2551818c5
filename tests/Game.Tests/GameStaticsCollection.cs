namespace Gemwarden.Game.Tests;

/// <summary>Game tests share the engine's static state (singletons, hub, clock), so they run one at a time.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
