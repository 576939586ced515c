using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Engine.Rendering;
using Longhaul.Progression;

namespace Longhaul.Vehicle;

/// <summary>
/// The seated driver in the cab: dressed from a portrait, hands on the wheel's rim following the steering as far as
/// a grip allows, the head turning a little into the turn. It is not drawn while the view is from the driver's own seat.
/// </summary>
public sealed class DriverFigure : PropertiesCache
{
    public bool isWoman;
    public DriverFigureModel.Build build;
    public MeshFilter? body, head, leftUpperArm, leftLowerArm, rightUpperArm, rightLowerArm;
    public Transform? headPivot;
    /// <summary>Degrees the wheel turns at full lock, as the cab's wheel does.</summary>
    public float wheelTurnAtFullLock = 160f;
    /// <summary>Degrees the hands go round with the wheel before they let it slide through them.</summary>
    public float maxGripTurn = 50f;
    /// <summary>Degrees the head turns towards a full-lock turn.</summary>
    public float headTurn = 14f;

    [NotCloned] private Animator? animator;
    [NotCloned] private ICabInteriorView? interior;
    [NotCloned] private bool interiorLooked;
    [NotCloned] private bool hidden;
    [NotCloned] private float waveTime = float.MaxValue, nodTime = float.MaxValue;

    /// <summary>Seconds a wave of the left hand and a nod of the head last.</summary>
    public const float WaveDuration = 1.6f, NodDuration = 0.7f;

    public DriverFigureLook Look { get; private set; } = DriverFigureLook.Default;

    /// <summary>The steering the figure shows, from −1 (full left) to 1 (full right).</summary>
    public float Turn { get; private set; }

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        Pose(0f);
    }

    /// <summary>Builds the figure's meshes and colours for the look, on this figure's own body.</summary>
    public void Dress(DriverFigureLook look)
    {
        Look = look with { Woman = isWoman };
        var materials = DriverFigureModel.Materials(Look);
        Set(body, DriverFigureModel.Body(Look, build), materials);
        Set(head, DriverFigureModel.Head(Look, build), materials);
        Set(leftUpperArm, DriverFigureModel.UpperArm(Look, build), materials);
        Set(rightUpperArm, DriverFigureModel.UpperArm(Look, build), materials);
        Set(leftLowerArm, DriverFigureModel.LowerArm(Look, build), materials);
        Set(rightLowerArm, DriverFigureModel.LowerArm(Look, build), materials);
    }

    private static void Set(MeshFilter? filter, Mesh mesh, Material[] materials)
    {
        if (filter == null) return;
        filter.SharedMesh = mesh;
        var renderer = filter.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.SharedMaterials = materials;
    }

    protected override void OnUpdate()
    {
        var settings = DynamicCharactersCreationSettings.Instance;
        if (animator != null)
        {
            if (Fired(DriverFigureTemplates.WaveTrigger)) waveTime = 0f;
            if (Fired(DriverFigureTemplates.NodTrigger)) nodTime = 0f;
        }
        waveTime += Time.DeltaTime;
        nodTime += Time.DeltaTime;
        if (animator != null && settings != null) Pose(animator.GetFloat(settings.DriverPilotAnimatorTurnParameterName));
        UpdateVisibility();
    }

    /// <summary>A greeting fired on the animator is taken once.</summary>
    private bool Fired(string trigger)
    {
        if (!animator!.HasParameter(trigger) || !animator.GetBool(trigger)) return false;
        animator.ResetTrigger(trigger);
        return true;
    }

    /// <summary>How far into a greeting of that length the figure is: 0 at rest, rising to 1 and falling back.</summary>
    private static float Swing(float time, float duration) => time < duration ? MathF.Sin(MathF.PI * time / duration) : 0f;

    /// <summary>Puts the hands where the wheel's rim is at this steering and bends the arms to reach them.</summary>
    public void Pose(float turn)
    {
        Turn = Math.Clamp(turn, -1f, 1f);
        var spin = Math.Clamp(Turn * wheelTurnAtFullLock, -maxGripTurn, maxGripTurn);
        // A wave lifts the left hand off the rim to beside the head and back.
        var wave = Swing(waveTime, WaveDuration);
        var raised = new Vector3(-0.24f, 0.78f, 0.22f) + new Vector3(0.05f * MathF.Sin(waveTime * 14f), 0f, 0f);
        PoseArm(leftUpperArm, leftLowerArm, true, Vector3.Lerp(Grip(true, spin), raised, wave));
        PoseArm(rightUpperArm, rightLowerArm, false, Grip(false, spin));
        if (headPivot != null) headPivot.LocalRotation = Rotations.Euler(14f * Swing(nodTime, NodDuration), Turn * headTurn, 0f);
    }

    /// <summary>Where a hand holds the rim: ten to two, turned with the wheel.</summary>
    public static Vector3 Grip(bool left, float spinDegrees)
    {
        var at = (left ? -60f : 60f) * MathF.PI / 180f;
        var onRim = new Vector3(MathF.Sin(at) * DriverFigureModel.WheelRadius, MathF.Cos(at) * DriverFigureModel.WheelRadius, 0f);
        var wheel = Rotations.Euler(DriverFigureModel.WheelTilt, 0f, 0f) * Rotations.Euler(0f, 0f, spinDegrees);
        return DriverFigureModel.WheelHub + Vector3.Transform(onRim, wheel);
    }

    private void PoseArm(MeshFilter? upper, MeshFilter? lower, bool left, Vector3 grip)
    {
        if (upper == null || lower == null) return;
        var shoulder = DriverFigureModel.Shoulder(isWoman, build, left);
        // Elbows hang down and out, as a driver's do.
        var elbow = FigureShapes.Joint(shoulder, grip, DriverFigureModel.UpperArmLength, DriverFigureModel.ForearmLength - 0.01f,
            new Vector3(left ? -0.7f : 0.7f, -1f, -0.2f));
        upper.Transform.LocalPosition = shoulder;
        upper.Transform.LocalRotation = Rotations.LookRotation(elbow - shoulder, Vector3.UnitY);
        lower.Transform.LocalPosition = elbow;
        lower.Transform.LocalRotation = Rotations.LookRotation(grip - elbow, Vector3.Normalize(grip - DriverFigureModel.WheelHub));
    }

    private void UpdateVisibility()
    {
        if (!interiorLooked)
        {
            interior = GetComponentInParent<ICabInteriorView>(true);
            interiorLooked = true;
        }
        var hide = interior is Component view && view.IsAlive() && interior.IsActive;
        if (hide == hidden) return;
        hidden = hide;
        var renderers = new List<MeshRenderer>();
        GetComponentsInChildren(renderers, true);
        foreach (var renderer in renderers) renderer.Enabled = !hide;
    }
}
