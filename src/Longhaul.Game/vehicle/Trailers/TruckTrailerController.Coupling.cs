using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>Coupling and uncoupling: the joint, the wheels, the collider layers and the parts that show one state or the other.</summary>
public partial class TruckTrailerController
{
    /// <summary>Couples the trailer to the truck's fifth wheel; nothing when it may not be coupled or is coupled already.</summary>
    public void Attach(PlayerTruckController target)
    {
        if (target == null || !isAttachable || IsAttached) return;
        IsAttached = true;
        attachedTruckController = target;
        MergeRaycasts();
        SetAttachedLayers();
        SetSwitchableObjects(true);
        target.AddTrailer(this);
        Transform.SetParent(TrailerManager.Instance == null ? null : TrailerManager.Instance.Transform, true);
        CreateOwnWheelConfiguration();
        if (MergedRaycast != null) MergedRaycast.SetActive(false);
        AttachJoint(target);
        Log.Info($"Trailer {Name} coupled");
        OnAttach(this);
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnAttachTrailer(this);
        TrySetCargoJobInformationState(false);
        RouteToJobDestination();
    }

    /// <summary>Uncouples the trailer where it stands; it is left with the road it stands by.</summary>
    public void Detach()
    {
        if (!IsAttached) return;
        IsAttached = false;
        var truck = AttachedTruckController;
        attachedTruckController = null;
        if (truck != null) truck.RemoveTrailer();
        SetSwitchableObjects(false);
        AttachJoint(null);
        StandOnLandingGear();
        if (MergedRaycast != null) MergedRaycast.SetActive(true);
        RestoreOriginalLayers();
        ParentToNearestLane();
        Log.Info($"Trailer {Name} uncoupled");
        if (isAttachable && SceneObject.ActiveInHierarchy) StartMonitoringZXRotation();
        OnDetach(this);
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnDetachTrailer(this);
        RememberLeftBy(truck);
    }

    private void RouteToJobDestination()
    {
        if (canSetUpGPS) ITrailerDeliveries.Current?.RouteToCargoDestination(this);
    }

    /// <summary>A parked trailer belongs to the stretch of road it was left by, and goes when that part of the world unloads.</summary>
    private void ParentToNearestLane()
    {
        // A trailer uncoupled because it goes (the game quits, the world unloads) needs no road to stand by.
        if (isGoing) return;
        var lanes = IRoadLanes.Current();
        if (lanes == null)
        {
            Transform.SetParent(null, true);
            return;
        }
        var lane = lanes.NearestLane(Transform.Position, Transform.Forward);
        if (lane == null)
        {
            Log.Error(DetachWithoutLaneError);
            Transform.SetParent(null, true);
            return;
        }
        Transform.SetParent(lane.Transform.Root, true);
    }

    /// <summary>
    /// The legs are wound down before the kingpin lets go: the trailer is lifted clear of the fifth wheel onto them, so
    /// the truck pulls out from under it instead of carrying it off on its frame.
    /// </summary>
    private void StandOnLandingGear()
    {
        if (ParkingBrakeElevatorCollider is not BoxCollider gear) return;
        var centre = gear.Transform.TransformPoint(gear.Center);
        var foot = gear.Transform.TransformPoint(gear.Center - new Vector3(0f, gear.Size.Y * 0.5f, 0f));
        if (!Physics.Raycast(centre, -Vector3.UnitY, out var ground, gear.Size.Y, Physics.AllLayers, QueryTriggerInteraction.Ignore)) return;
        var lift = ground.Point.Y - foot.Y;
        if (lift > 0f) Transform.Position += new Vector3(0f, lift + 0.01f, 0f);
    }

    /// <summary>
    /// Holds the trailer's origin (its kingpin) on the truck's fifth wheel, with the joint's rest orientation the trailer
    /// lined up with the truck whatever the angle between them now; with no truck the joint lets the trailer go. The
    /// truck comes the last bit along the ground to the kingpin and the trailer only up or down onto the fifth wheel: a
    /// trailer pulled back onto a truck that backed past its kingpin would be thrown into the wall or the trailer
    /// behind it, and the blow would kick the truck away and damage both.
    /// </summary>
    public void AttachJoint(PlayerTruckController? target)
    {
        var joint = TrailerJoint;
        if (joint == null) return;
        var attachPoint = target == null ? null : target.TrailerAttachPoint;
        var truckBody = target == null ? null : target.CachedRigidbody;
        if (target == null || attachPoint == null || truckBody == null)
        {
            joint.AutoConfigureConnectedAnchor = true;
            joint.ConnectedBody = null;
            joint.ConnectedAnchor = Vector3.Zero;
            joint.Enabled = false;
            return;
        }
        var truckTransform = target.Transform;
        var kingpin = Transform.Position;
        var fifthWheel = attachPoint.Position;
        var along = new Vector3(kingpin.X - fifthWheel.X, 0f, kingpin.Z - fifthWheel.Z);
        if (along != Vector3.Zero)
        {
            target.SetPosition(truckTransform.Position + along, truckTransform.Rotation, false, false);
            target.ForgetMotionBeforeMove();
        }
        var remembered = truckTransform.Rotation;
        Transform.Position = attachPoint.Position;
        joint.Anchor = Vector3.Zero;
        joint.AutoConfigureConnectedAnchor = false;
        joint.ConnectedAnchor = truckTransform.InverseTransformPoint(attachPoint.Position);
        // The joint takes its rest orientation from the bodies as they stand when it is made: for that moment the
        // truck is given the trailer's heading.
        truckTransform.Rotation = Transform.Rotation;
        joint.ConnectedBody = truckBody;
        joint.Enabled = true;
        truckTransform.Rotation = remembered;
    }

    /// <summary>The trailer's own copy of its wheels' settings, with less sideways grip the more axles it has.</summary>
    private void CreateOwnWheelConfiguration()
    {
        var wheels = RaycastsController == null ? [] : RaycastsController.RaycastsCollectionArray;
        if (CurrentWheelConfiguration != null || wheels.Length == 0 || wheels[0].physicsConfig == null) return;
        CurrentWheelConfiguration = OwnWheelConfiguration(wheels[0].physicsConfig!, wheels.Length);
        if (TrailerJoint != null) OriginalJointZDriveAngle = TrailerJoint.GetAngularMaximum(JointAxis.Z);
        foreach (var wheel in wheels) wheel.SetPhysicsConfiguration(CurrentWheelConfiguration);
    }

    /// <summary>
    /// A copy of the shared settings whose sideways stiffness falls by 0.325 per axle pair past the first (pairs counted
    /// by whole division). Grip never goes below nothing: a long trailer slides, it is not pushed sideways.
    /// </summary>
    public static WheelPhysicsConfiguration OwnWheelConfiguration(WheelPhysicsConfiguration shared, int wheelCount)
    {
        var copy = shared.Clone();
        var stiffness = copy.sidewaysFriction.Stiffness + (wheelCount / 2 - 1) * -TRAILER_SIDEWAYS_FRICTION_REDUCTION;
        copy.sidewaysFriction.Stiffness = MathF.Max(0f, stiffness);
        return copy;
    }

    /// <summary>Near the yaw limit the roll limit opens wide, so the joint does not throw the trailer over in a jackknife.</summary>
    private void GuardJointRollLimit()
    {
        var joint = TrailerJoint;
        var truck = AttachedTruckController;
        var physics = truck == null ? null : truck.PhysicsController;
        if (joint == null || physics == null) return;
        var angle = Vectors.Angle(physics.TargetTransformForward, Transform.Forward);
        var wanted = WantedRollLimit(angle, joint.GetAngularMaximum(JointAxis.Y), OriginalJointZDriveAngle);
        if (joint.GetAngularMaximum(JointAxis.Z) != wanted)
            joint.SetAngularLimit(JointAxis.Z, joint.GetAngularMotion(JointAxis.Z), -wanted, wanted);
    }

    public static float WantedRollLimit(float angleToTruck, float yawLimit, float originalRollLimit) =>
        angleToTruck >= yawLimit - INCREASE_JOINT_Z_ANGLE_THRESHOLD ? JOINT_Z_ANGLE_FIX_VALUE : originalRollLimit;

    /// <summary>The wheels of a parked trailer act as one ray that keeps the trailer level across its axles.</summary>
    private void MergeRaycasts()
    {
        var controller = RaycastsController;
        if (MergedRaycast != null || controller == null) return;
        // Wheels register themselves on their first frame; a trailer that starts before them gathers them itself.
        var found = new List<CarSpringRaycast>();
        GetComponentsInChildren(found, true);
        foreach (var wheel in found) controller.AddSpringRaycast(wheel);
        var wheels = controller.RaycastsCollectionArray;
        if (wheels.Length == 0) return;
        var settings = CouplingSettings();
        var merged = new SceneObject(MergedRaycastName).AddComponent<MergedCarSpringRaycast>();
        merged.SetupMultiwheelConfiguration(wheels, settings == null ? null : settings.MergedTrailerRaycastConfiguration, true);
        merged.SetSpringConfiguration(settings == null ? wheels[0].springConfig : settings.MergedTrailerRaycastSpringConfiguration);
        var sum = Vector3.Zero;
        foreach (var wheel in wheels) sum += wheel.Transform.Position;
        merged.Transform.SetParent(wheels[0].Transform.Parent, false);
        merged.Transform.Position = sum / wheels.Length;
        merged.Transform.LocalRotation = Quaternion.Identity;
        merged.SetActive(!IsAttached);
        MergedRaycast = merged;
    }

    /// <summary>Small capsules on the wheel mounts keep a trailer whose rays miss from sinking through the road.</summary>
    private void AddFailSafeColliders()
    {
        var controller = RaycastsController;
        if (controller == null) return;
        foreach (var wheel in controller.RaycastsCollectionArray)
        {
            var capsule = wheel.SceneObject.AddComponent<CapsuleCollider>();
            capsule.Radius = CAPSULE_COLLIDER_RADIUS;
            capsule.Center += new Vector3(0f, capsule.Height * 0.5f, 0f);
        }
    }

    private void SetAttachedLayers()
    {
        var settings = CouplingSettings();
        var skip = settings == null ? ITrailerCouplingSettings.DefaultLayerToSkipChangeOnAttach : settings.LayerToSkipChangeOnAttach;
        foreach (var collider in trailerColliders)
        {
            if (collider == null) continue;
            var obj = collider.SceneObject;
            if ((skip & (1 << obj.Layer)) == 0) obj.Layer = layerToSetOnAttach;
        }
    }

    private void RestoreOriginalLayers()
    {
        for (var i = 0; i < trailerColliders.Count && i < originalTrailerLayers.Length; i++)
            if (trailerColliders[i] != null) trailerColliders[i].SceneObject.Layer = originalTrailerLayers[i];
    }

    private void SetSwitchableObjects(bool attached)
    {
        var gear = ParkingBrakeElevatorCollider;
        if (gear != null && gear.SceneObject.ActiveSelf == attached) gear.SceneObject.SetActive(!attached);
        Switch(ObjectToEnableWhenTrailerAttached, attached);
        Switch(ObjectToEnableWhenTrailerDetached, !attached);
    }

    private static void Switch(SceneObject? obj, bool state)
    {
        if (obj != null && obj.ActiveSelf != state) obj.SetActive(state);
    }
}
