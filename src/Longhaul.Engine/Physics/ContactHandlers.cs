namespace Longhaul.Engine.Physics;

// Contact callbacks reach the components on both colliders' objects and on their rigid bodies' objects.
// A behaviour gets them only while it is active and enabled.

public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}

public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}

public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}

public interface ICollisionStayHandler
{
    void OnCollisionStay(Collision collision);
}

public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}

/// <summary>Told when a joint on the object broke; the joint component is removed after the call.</summary>
public interface IJointBreakHandler
{
    void OnJointBreak(float breakForce);
}
