using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>One transform of a <see cref="TargetGroup"/>: how much it pulls the centre and how much room it needs.</summary>
public sealed class TargetGroupMember
{
    internal TargetGroupMember(Transform target, float weight, float radius)
    {
        Target = target;
        Weight = weight;
        Radius = radius;
    }

    public Transform Target { get; }
    public float Weight { get; set; }
    public float Radius { get; set; }
}
