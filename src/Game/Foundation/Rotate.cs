using System.Numerics;
using Gemwarden.Engine.Core;

/// <summary>Spins its object about the vertical axis at 100 degrees a second of game time.</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void Start()
    {
        angle = Transform.EulerAngles;
    }

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
