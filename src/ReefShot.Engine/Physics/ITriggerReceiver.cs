namespace ReefShot.Engine.Physics;

/// <summary>
/// A component that hears trigger contacts. It is told about the colliders on its own entity and about every collider
/// whose body sits on its entity, each time with the other collider of the pair. Both calls come in the physics step,
/// except the exit of a collider that was disabled, deactivated or destroyed, which comes at that moment.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other) { }
}
