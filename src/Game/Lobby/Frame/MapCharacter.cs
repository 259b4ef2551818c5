/*
 * Walks a figure over the lobby map with a navigation agent and sets its walk blend from the
 * distance left. SetDestination only stores a point; StartMoveToDestination hands it to the agent.
 */
using System.Numerics;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>A character walking on the lobby map; its walk blend rises and falls over about a second.</summary>
public sealed class MapCharacter : Behaviour
{
    public Animator? animator;
    public NavAgent? navMeshAgent;
    public Vector3 destPoint;

    protected override void FixedUpdate()
    {
        // A stopped agent leaves the blend at its last value.
        if (navMeshAgent == null || navMeshAgent.IsStopped) return;
        SetAnimation();
    }

    private void SetAnimation()
    {
        if (animator == null || navMeshAgent == null) return;
        float speed = animator.GetFloat(GlobalParams.AnimParam_MoveSpeed);
        float distance = Vector3.Distance(Transform.Position, navMeshAgent.Destination);
        // The extra unit starts the slowdown before arrival: with a stopping distance of 0.5, the
        // blend falls once 1.5 units or less remain.
        speed += distance > navMeshAgent.StoppingDistance + 1f ? Time.DeltaTime : -Time.DeltaTime;
        animator.SetFloat(GlobalParams.AnimParam_MoveSpeed, Math.Clamp(speed, 0f, 1f));
    }

    public void SetSpawn(Vector3 point)
    {
        navMeshAgent?.Warp(point);
        Transform.Position = point;
    }

    public void SetDestination(Vector3 point) => destPoint = point;

    public void StartMoveToDestination() => navMeshAgent?.SetDestination(destPoint);
}
