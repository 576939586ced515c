using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>The player's fatigue and sleep. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class PlayerExhaustionController : SingletonBehaviour<PlayerExhaustionController>, IManager
{
    /// <summary>0..1, 1 fully rested.</summary>
    public float currentPlayerEnergyLevel = 1f;

    public float CurrentPlayerEnergyLevel => currentPlayerEnergyLevel;

    public void SetDefaultData() => currentPlayerEnergyLevel = 1f;
}
