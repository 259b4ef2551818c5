namespace Gemwarden.Engine.Physics;

/// <summary>A behaviour told, on both objects of a pair with a trigger, the first physics step two colliders touch.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
