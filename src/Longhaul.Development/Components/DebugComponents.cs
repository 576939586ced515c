using System.Globalization;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Vehicle;

namespace Longhaul.Debug;

/// <summary>Removes another component as soon as this one exists: a way to switch a part off in a test set-up.</summary>
public class DEBUG_RemoveComponentOnStart : PropertiesCache
{
    public Component? target;

    protected override void OnCreate()
    {
        if (target != null) SceneObject.Destroy(target);
    }
}

/// <summary>Moves the centre of mass of the body on this object to where a marker stands.</summary>
public class DEBUG_RigidbodyCenterOfGravity : Component
{
    public RigidBody? objectRigidbody;
    public Transform? centerOfMass;

    protected override void OnCreate()
    {
        objectRigidbody = GetComponent<RigidBody>();
        // A body's centre of mass is measured in its own space: the marker's place is taken into it, so the
        // centre sits under the marker wherever the body stands in the world.
        if (objectRigidbody != null && centerOfMass != null)
            objectRigidbody.CenterOfMass = objectRigidbody.Transform.InverseTransformPoint(centerOfMass.Position);
    }
}

/// <summary>Shows a body's velocity in its own axes in the top-left corner of the screen.</summary>
public class DEBUG_ShowRigidbodySpeed : PropertiesCache
{
    public const string Prefix = "Local velocity: ";

    public RigidBody? target;
    [NotCloned] private Text? label;

    public static string Describe(RigidBody body) => Prefix + VectorText(body.Transform.InverseTransformDirection(body.Velocity));

    /// <summary>A vector the way logs write one: "(1.00, -2.50, 0.00)".</summary>
    public static string VectorText(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    protected override void OnLateUpdate()
    {
        if (target == null) return;
        if (!label.IsAlive()) label = DebugLabels.ScreenLabel("Rigidbody Speed", new Vector2(10, 40), new Vector2(200, 100));
        label.Value = Describe(target);
    }

    protected override void OnDestroyed()
    {
        if (label != null) SceneObject.Destroy(label.Transform.Root.SceneObject);
    }
}

/// <summary>Writes a truck's speed in whole miles per hour on the label beside it.</summary>
public class DEBUG_Speed : Component
{
    public CarEngine? carController;
    public Text? speedLabel;

    public static string Describe(float mph) => ((int)MathF.Floor(mph)).ToString(CultureInfo.InvariantCulture) + " mph";

    protected override void OnCreate() => speedLabel = GetComponent<Text>();

    protected override void OnUpdate()
    {
        if (carController != null && speedLabel != null) speedLabel.Value = Describe(carController.CurrentSpeed);
    }
}

/// <summary>
/// Gives the wheel on this object a motor torque too small to move it but not zero, so the wheel never counts as
/// free-rolling.
/// </summary>
public class DEBUG_WheelColliderHack : PropertiesCache
{
    public const float HackTorque = 0.00000001f;

    public SpringRaycast? targetCollider;

    protected override void OnFirstFrame()
    {
        targetCollider = GetComponent<SpringRaycast>();
        if (targetCollider != null) targetCollider.MotorTorque = HackTorque;
    }
}

/// <summary>A grid that only starts as any confirmable grid does: a bench for grid elements.</summary>
public class DEBUG_TestCreateGrid : ConfirmableMenuGrid
{
}

/// <summary>A grid element with one label, for the test grid.</summary>
public class DEBUG_MenuGridElement : BaseGridElement
{
    public Text? targetText;

    public void SetText(string text)
    {
        if (targetText != null) targetText.Value = text;
    }
}

/// <summary>Labels the development components put on the screen, each on its own overlay canvas.</summary>
internal static class DebugLabels
{
    public static Text ScreenLabel(string name, Vector2 topLeft, Vector2 size)
    {
        var root = DebugPanelTemplates.Overlay(new SceneObject(name, typeof(RectTransform)));
        var label = UITemplates.Part("Label", (RectTransform)root.Transform)
            .Place(new Vector2(0f, 1f), size, new Vector2(topLeft.X, -topLeft.Y), new Vector2(0f, 1f)).Add<Text>();
        label.FontSize = 14;
        label.Color = GuiPalette.Text;
        label.Alignment = TextAnchor.UpperLeft;
        label.RaycastTarget = false;
        return label;
    }
}
