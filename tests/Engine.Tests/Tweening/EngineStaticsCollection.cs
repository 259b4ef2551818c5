namespace Gemwarden.Engine.Tests.Tweening;

/// <summary>Tests that touch engine statics (Time, Tweens) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStaticsCollection
{
    public const string Name = "Engine statics";
}
