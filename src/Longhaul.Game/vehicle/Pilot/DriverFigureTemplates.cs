/*
 * Registers a build recipe per driver figure with the engine's resources, under a path made from
 * gender and build. TruckPilotController calls EnsureRegistered before it loads a figure's asset,
 * so the paths must exist by then. Each recipe assembles the body parts under the given root,
 * dresses and poses them, then adds an animator whose parameters the controller drives.
 */
using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Engine.Rendering;

namespace Longhaul.Vehicle;

/// <summary>
/// The cab's driver figures as templates by resource path, "Drivers/Man Slim" to "Drivers/Woman Stocky": the figure
/// with its animator (the steering and throttle it shows, and its greeting triggers) and the default look.
/// </summary>
public static class DriverFigureTemplates
{
    public const string Folder = "Drivers/";
    /// <summary>
    /// TruckPilotController takes its parameter names from DynamicCharactersCreationSettings, so
    /// the names there must match these for throttle and steering to arrive.
    /// </summary>
    public const string TurnParameter = "Turn", ThrottleParameter = "Throttle";
    public const string WaveTrigger = "Wave", NodTrigger = "Nod";
    public static readonly string[] Triggers = [WaveTrigger, NodTrigger];

    /// <summary>
    /// The enum member's name becomes part of the path: a woman of build Slim gives "Drivers/Woman
    /// Slim", so renaming a member changes the path.
    /// </summary>
    public static string PathOf(bool woman, DriverFigureModel.Build build) => $"{Folder}{(woman ? "Woman" : "Man")} {build}";

    /// <summary>Registers the four figures unless they are registered already (a fresh run forgets them).</summary>
    public static void EnsureRegistered()
    {
        foreach (var woman in new[] { false, true })
            foreach (var build in Enum.GetValues<DriverFigureModel.Build>())
            {
                var path = PathOf(woman, build);
                // The check makes repeated calls harmless, as each spawn makes one.
                if (!Resources.IsRegistered(path)) Resources.RegisterTemplate(path, root => Build(root, woman, build));
            }
    }

    private static void Build(SceneObject root, bool woman, DriverFigureModel.Build build)
    {
        var figure = root.AddComponent<DriverFigure>();
        figure.isWoman = woman;
        figure.build = build;
        figure.body = Part(root.Transform, "Driver Body");
        figure.headPivot = Part(root.Transform, "Driver Head").Transform;
        figure.headPivot.LocalPosition = DriverFigureModel.HeadPivot;
        // Part puts the mesh filter on the pivot's own object, so moving the pivot moves the head
        // mesh.
        figure.head = figure.headPivot.GetComponent<MeshFilter>();
        figure.leftUpperArm = Part(root.Transform, "Driver Left Upper Arm");
        figure.leftLowerArm = Part(root.Transform, "Driver Left Forearm");
        figure.rightUpperArm = Part(root.Transform, "Driver Right Upper Arm");
        figure.rightLowerArm = Part(root.Transform, "Driver Right Forearm");
        // The parts are assigned before this call; a spawned pilot is dressed again from the
        // player's avatar.
        figure.Dress(DriverFigureLook.Default with { Woman = woman, Hair = woman ? "Ponytail" : "Crop" });
        figure.Pose(0f);

        var controller = new AnimatorController("Cab Driver");
        controller.AddParameter(TurnParameter, AnimatorParameterType.Float);
        controller.AddParameter(ThrottleParameter, AnimatorParameterType.Float);
        foreach (var trigger in Triggers) controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base Layer");
        // No transitions are added here, so setting a trigger does not leave this state.
        layer.DefaultState = layer.AddState("Driving");
        root.AddComponent<Animator>().Controller = controller;
    }

    private static MeshFilter Part(Transform parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshRenderer>();
        return obj.AddComponent<MeshFilter>();
    }
}
