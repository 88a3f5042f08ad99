namespace IcyKeys.Engine.Physics;

/// <summary>Told on the physics step in which another collider starts to overlap one of this object's, when one of the two is a trigger.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(BoxCollider other);
}

/// <summary>Told when that overlap ends: the two parted, or the other was switched off, deactivated or destroyed.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(BoxCollider other);
}
