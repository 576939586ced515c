using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.CameraInput;

/// <summary>The touch gestures of the screens and cameras. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TouchGesturesManager : SingletonBehaviour<TouchGesturesManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
