namespace Gemwarden.ModelGen;

/// <summary>The shape family a monster is built on; every family uses the shared bone names the clips pose.</summary>
internal enum BodyPlan
{
    Blob,
    Quadruped,
    Biped,
    Golem,
    Flier,
    Serpent,
    Crawler,
}
