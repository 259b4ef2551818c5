using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>Walks the unit to a point, then it goes idle.</summary>
public class MoveState : StateBase
{
    protected readonly Unit unit;
    public Vector3 destPoint;
    public float speed;
    /// <summary>Squared when the state is built.</summary>
    public float deadDistance = 0.1f;
    public float breakDistance = 1f;

    public MoveState(Unit unit)
    {
        this.unit = unit;
        deadDistance *= deadDistance;
        breakDistance *= breakDistance;
    }

    public void InitMoveInfo(Vector3 point, float speed)
    {
        destPoint = point;
        this.speed = speed;
    }

    public override void EnterState()
    {
        base.EnterState();
        var direction = destPoint - unit.ThisTransform.Position;
        if (direction.LengthSquared() < 1e-10f || direction.Length() <= 1e-5f) return;
        unit.ThisTransform.LookAt(unit.ThisTransform.Position + Vector3.Normalize(direction));
    }

    public override void Tick()
    {
        base.Tick();
        var transform = unit.ThisTransform;
        var toDest = destPoint - transform.Position;
        float d2 = toDest.LengthSquared();
        if (d2 > deadDistance)
        {
            // Straight at the point in world space, never past it, so the walk ends whatever way the unit faces.
            float distance = MathF.Sqrt(d2);
            float step = MathF.Min(speed * Time.DeltaTime, distance);
            transform.Position += toDest / distance * step;
            SetAnimation(d2);
        }
        else
        {
            transform.Position = destPoint;
            unit.Idle();
        }
    }

    /// <summary>The walk blend speeds up while far from the point and slows down near it.</summary>
    public void SetAnimation(float squaredDistance)
    {
        var animator = unit.Animator;
        if (animator == null) return;
        float value = animator.GetFloat(GlobalParams.AnimParam_MoveSpeed);
        value += squaredDistance > breakDistance ? speed * Time.DeltaTime : -Time.DeltaTime;
        animator.SetFloat(GlobalParams.AnimParam_MoveSpeed, MathUtil.Clamp01(value));
    }
}
