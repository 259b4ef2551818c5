namespace Gemwarden.Engine.Physics;

/// <summary>A behaviour told, on both objects of a pair with a trigger, every later physics step while they still touch.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
