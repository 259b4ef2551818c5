using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>
/// Several transforms a virtual camera treats as one target: the weighted centre of the members, and a
/// sphere around it holding every member with its radius. The object moves to the centre each frame.
/// Members that are gone or have no weight are left out; with none left the centre is the object itself.
/// </summary>
public sealed class TargetGroup : Behaviour
{
    private readonly List<TargetGroupMember> members = new();

    public IReadOnlyList<TargetGroupMember> Members => members;

    /// <summary>Adds a member, or updates its weight and radius when it is one already.</summary>
    public void AddMember(Transform target, float weight = 1f, float radius = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        int i = FindMember(target);
        if (i >= 0)
        {
            members[i].Weight = weight;
            members[i].Radius = radius;
            return;
        }
        members.Add(new TargetGroupMember(target, weight, radius));
    }

    public bool RemoveMember(Transform target)
    {
        int i = FindMember(target);
        if (i < 0) return false;
        members.RemoveAt(i);
        return true;
    }

    public void Clear() => members.Clear();

    public int FindMember(Transform target)
    {
        for (int i = 0; i < members.Count; i++)
            if (ReferenceEquals(members[i].Target, target)) return i;
        return -1;
    }

    public bool IsEmpty
    {
        get
        {
            foreach (var m in members)
                if (Counts(m)) return false;
            return true;
        }
    }

    public Vector3 Center
    {
        get
        {
            var sum = Vector3.Zero;
            float weight = 0f;
            foreach (var m in members)
            {
                if (!Counts(m)) continue;
                sum += m.Target.Position * m.Weight;
                weight += m.Weight;
            }
            return weight > 0f ? sum / weight : Transform.Position;
        }
    }

    /// <summary>Radius of the sphere around <see cref="Center"/> that holds every member and its radius.</summary>
    public float Radius
    {
        get
        {
            var c = Center;
            float r = 0f;
            foreach (var m in members)
                if (Counts(m)) r = MathF.Max(r, Vector3.Distance(c, m.Target.Position) + m.Radius);
            return r;
        }
    }

    protected internal override void LateUpdate()
    {
        if (!IsEmpty) Transform.Position = Center;
    }

    private static bool Counts(TargetGroupMember m) => m.Weight > 0f && EngineObject.Alive(m.Target) && m.Target.SceneObject.ActiveInHierarchy;
}
