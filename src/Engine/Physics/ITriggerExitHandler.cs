namespace Gemwarden.Engine.Physics;

/// <summary>A behaviour told, on both objects of a pair with a trigger, the first physics step after they stopped touching (not when one is switched off).</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
