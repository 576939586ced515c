using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.CameraInput;

/// <summary>The base of the small camera effects a truck camera runs every frame after placing its camera.</summary>
public abstract class BaseCameraAffector : PropertiesCache
{
    public bool IsAffectorActive { get; protected set; }

    public virtual void EnableAffector(TruckBaseCamera controller) => IsAffectorActive = true;

    public virtual void DisableAffector(TruckBaseCamera controller) => IsAffectorActive = false;

    /// <summary>Moves the camera root; an affector checks <see cref="IsAffectorActive"/> itself.</summary>
    public virtual void AffectCamera(Transform cameraRoot, float deltaTime)
    {
    }

    public virtual void AffectCamera(Camera camera, float deltaTime)
    {
    }
}
