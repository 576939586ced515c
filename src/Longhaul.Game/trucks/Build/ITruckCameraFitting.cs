using System.Numerics;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// The truck's cameras as the build fits them: the camera rig, the mirror cameras, the cab's own rendering and the
/// player's truck camera. The cameras (a floor above the trucks) implement it; the composition sets
/// <see cref="Current"/>. The build calls each at the point of the truck's tree where that part stands.
/// </summary>
public interface ITruckCameraFitting
{
    /// <summary>The cameras' fitting in force, or none, and then the truck is built without cameras (the composition sets it).</summary>
    static ITruckCameraFitting? Current { get; set; }

    /// <summary>Registers the pictures the mirror cameras draw into.</summary>
    void RegisterTemplates();

    /// <summary>Whether the player's truck camera is in the world already.</summary>
    bool HasPlayerTruckCamera { get; }

    /// <summary>The camera rig under the truck's root, looking from the driver's eye, the roof, the nose and round the truck; gives the rig's transform.</summary>
    Transform FitCameraRig(Transform truckRoot, Vector3 interior, Vector3 roof, Vector3 nose, Vector3 orbitCentre);

    /// <summary>Gives the truck's controller the camera rig fitted under it.</summary>
    void TieCameraRig(PlayerTruckController controller, Transform rig);

    /// <summary>The mirror cameras at the two mirror heads.</summary>
    void FitMirrors(SceneObject root, Vector3 leftHead, Vector3 rightHead);

    /// <summary>The camera of its own that draws the cab while the driver's seat view is on.</summary>
    void FitCabRendering(SceneObject root, SceneObject cab);
}
