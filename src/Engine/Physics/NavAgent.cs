using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Physics;

/// <summary>
/// Walks its object over the ground plane (x–z; its height is kept) straight to a destination each physics
/// step: speeds up by <see cref="Acceleration"/> to <see cref="Speed"/>, brakes to stop
/// <see cref="StoppingDistance"/> short of the point, and turns toward where it walks at
/// <see cref="AngularSpeed"/>. There is no navigation mesh: nothing is walked around.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private Vector3 destination;
    private bool hasDestination;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>Change of speed in world units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>Turn rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }
    /// <summary>Slow down before the end so the agent does not overshoot.</summary>
    public bool AutoBraking { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Stops walking (braking) while true; the path is kept.</summary>
    public bool IsStopped { get; set; }
    /// <summary>True from <see cref="SetDestination"/> until the agent arrives or the path is reset.</summary>
    public bool HasPath { get; private set; }
    public bool PathPending => false;
    public Vector3 Velocity { get; private set; }
    public Vector3 Destination => hasDestination ? destination : Transform.Position;

    /// <summary>Ground distance to the destination (0 when none was set).</summary>
    public float RemainingDistance => hasDestination ? Flat(destination - Transform.Position).Length() : 0f;

    /// <summary>Sets where to walk; always reachable here, so true.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        HasPath = true;
        return true;
    }

    /// <summary>Forgets the path; the agent brakes to a stop.</summary>
    public void ResetPath() => HasPath = false;

    /// <summary>Puts the agent at a point at once, without a path or speed.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        Velocity = Vector3.Zero;
        HasPath = false;
        hasDestination = false;
    }

    protected internal override void FixedUpdate() => Step(Time.FixedDeltaTime);

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        var position = Transform.Position;
        if (!HasPath || IsStopped)
        {
            Brake(position, dt);
            return;
        }

        var offset = Flat(destination - position);
        float distance = offset.Length();
        float toStop = distance - StoppingDistance;
        if (toStop <= 1e-4f)
        {
            Arrive();
            return;
        }

        var direction = offset / distance;
        float wanted = Speed;
        // Braking speed: what can still stop within the distance left at this deceleration.
        if (AutoBraking && Acceleration > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * Acceleration * toStop));
        var velocity = MoveTowards(Velocity, direction * wanted, Acceleration * dt);
        var move = velocity * dt;
        float along = Vector3.Dot(move, direction);
        if (along >= toStop)
        {
            Transform.Position = position + direction * toStop;
            Arrive();
            return;
        }
        Transform.Position = position + move;
        Velocity = velocity;
        Turn(direction, dt);
    }

    private void Arrive()
    {
        Velocity = Vector3.Zero;
        HasPath = false;
    }

    private void Brake(Vector3 position, float dt)
    {
        if (Velocity == Vector3.Zero) return;
        Velocity = MoveTowards(Velocity, Vector3.Zero, Acceleration * dt);
        Transform.Position = position + Velocity * dt;
    }

    private void Turn(Vector3 direction, float dt)
    {
        if (!UpdateRotation) return;
        var target = MathUtil.LookRotation(direction, Vector3.UnitY);
        var current = Transform.Rotation;
        float angle = AngleBetween(current, target);
        float step = AngularSpeed * dt;
        Transform.Rotation = angle <= step || angle < 1e-3f ? target : Quaternion.Slerp(current, target, step / angle);
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
