using Longhaul.Core;

namespace Longhaul.CameraInput;

/// <summary>
/// The camera that films the distant scenery at its reduced scale, following the player's view. Volumes laid out
/// in the distant scenery (the weather's among them) answer its collider only.
/// </summary>
public sealed class Camera3DSkybox : SingletonBehaviour<Camera3DSkybox>
{
}
