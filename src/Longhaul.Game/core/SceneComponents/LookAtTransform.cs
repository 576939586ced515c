using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Core;

/// <summary>
/// A billboard that turns towards the main camera. It turns again after a wait that depends on how far the
/// camera is, so far-away signs cost one turn now and then. Frozen axes keep the angle they had when the object
/// was created (a sign that only turns about its post).
/// </summary>
public class LookAtTransform : PropertiesCache
{
    public enum LookAtType
    {
        LOOK_AT_MAIN_CAMERA = 0,
    }

    private const string HelperObjectName = "LookAtTransformHelper";

    public LookAtType currentLookAtType = LookAtType.LOOK_AT_MAIN_CAMERA;
    /// <summary>Seconds to wait before the next turn, by the distance to the camera.</summary>
    public AnimationCurve refreshTimeByDistance = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public bool flipForwardDirection;
    public bool freezeAxisX;
    public bool freezeAxisY;
    public bool freezeAxisZ;
    /// <summary>Works the turn out on a helper object first, so the billboard itself moves once per turn.</summary>
    public bool useCustomTransformForCalculations;

    [NotCloned] private Sequence? refreshSequence;

    /// <summary>The Euler angles of the world rotation at creation.</summary>
    public Vector3 CachedRotation { get; private set; }

    [field: NotCloned] public Transform? CachedCalculationsTransform { get; private set; }

    protected override void OnCreate() => CachedRotation = Transform.EulerAngles;

    protected override void OnEnabled()
    {
        if (useCustomTransformForCalculations)
        {
            var helper = new SceneObject(HelperObjectName);
            helper.Transform.SetParent(Transform.Parent, false);
            CachedCalculationsTransform = helper.Transform;
        }
        if (currentLookAtType != LookAtType.LOOK_AT_MAIN_CAMERA)
        {
            Log.Error("LookAtMainCamera popraw enum");
            return;
        }
        refreshSequence = StartSequence(RefreshLookAt());
    }

    protected override void OnFirstFrame() => LookAtMainCamera();

    protected override void OnDisabled()
    {
        if (CachedCalculationsTransform != null) SceneObject.Destroy(CachedCalculationsTransform.SceneObject);
        CachedCalculationsTransform = null;
        if (refreshSequence is not null) StopSequence(refreshSequence);
        refreshSequence = null;
    }

    private IEnumerator RefreshLookAt()
    {
        while (true)
        {
            var camera = Camera.Main;
            if (camera != null)
            {
                var wait = refreshTimeByDistance.Evaluate(Vector3.Distance(camera.Transform.Position, Transform.Position));
                if (wait > 0f) yield return Wait.Seconds(wait);
            }
            LookAtMainCamera();
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>One turn towards the main camera, if there is one.</summary>
    public void LookAtMainCamera()
    {
        var camera = Camera.Main;
        if (camera == null) return;

        var helper = CachedCalculationsTransform;
        var working = helper != null ? helper : Transform;
        if (helper != null)
        {
            helper.LocalPosition = Transform.LocalPosition;
            helper.LocalRotation = Transform.LocalRotation;
        }

        working.LookAt(camera.Transform.Position);
        var angles = working.EulerAngles;
        if (freezeAxisX) angles.X = CachedRotation.X;
        if (freezeAxisY) angles.Y = CachedRotation.Y;
        if (freezeAxisZ) angles.Z = CachedRotation.Z;
        working.Rotation = Rotations.Euler(angles.X, angles.Y, angles.Z);
        if (flipForwardDirection) working.Rotate(Vector3.UnitY, 180f, Space.Self);

        if (helper != null)
        {
            Transform.LocalPosition = helper.LocalPosition;
            Transform.LocalRotation = helper.LocalRotation;
        }
    }
}
