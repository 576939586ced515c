using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.CameraInput;

/// <summary>The player's steering and camera input choices. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class InputManager : SingletonBehaviour<InputManager>, IManager
{
    /// <summary>Takes the steering and camera defaults from the user settings; the input choices come with their own feature.</summary>
    public void RevertUserDefinedValuesToDefault(bool isInitializing)
    {
    }

    public void SetDefaultData()
    {
    }
}
