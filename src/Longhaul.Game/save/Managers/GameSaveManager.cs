using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// The save manager: writes the managers of the global and profile save sets. Only the entry points that the
/// game already calls are here; the save sets themselves come with the rest of the save manager.
/// </summary>
public sealed class GameSaveManager : SingletonBehaviour<GameSaveManager>
{
    /// <summary>Writes the language manager's file of the global save set.</summary>
    public void SaveLanguageManager()
    {
        Log.Warning("GameSaveManager cannot write the global save set yet; the language choice is kept for this run only.");
    }
}
