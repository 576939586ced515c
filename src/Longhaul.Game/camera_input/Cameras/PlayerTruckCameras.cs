using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>The player truck's camera rig, as the cameras, the screens and the road assistance reach it.</summary>
public static class PlayerTruckCameras
{
    extension(PlayerTruckController truck)
    {
        /// <summary>The truck's camera rig, which drives the player camera while this truck is driven.</summary>
        public CameraSystem? CurrentCameraSystem
        {
            get
            {
                var rig = truck.currentCameraSystem as CameraSystem;
                if (rig == null) truck.currentCameraSystem = rig = truck.GetComponentInChildren<CameraSystem>(true);
                return rig == null ? null : rig;
            }
        }
    }
}
