using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.GameEnvironment;

/// <summary>The weather and its changes. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class WeatherManager : SingletonBehaviour<WeatherManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
