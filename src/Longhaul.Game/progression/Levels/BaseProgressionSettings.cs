using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Progression;

/// <summary>
/// An experience table shared by the player's, the trucks' and the company's levels: entry i is the total
/// experience at which level i starts, so the highest level is the number of entries minus one.
/// </summary>
public abstract class BaseProgressionSettings : ISettingsAsset
{
    /// <summary>Ascending totals, one per level; entry 0 is normally 0.</summary>
    public List<int> xpPerLevelTable = new();

    /// <summary>A file whose table is null reads as an empty table (no levels), said once in the log.</summary>
    public void OnLoaded(string resourcePath)
    {
        if (xpPerLevelTable != null) return;
        Log.Error($"Settings asset \"{resourcePath}\" has no experience table; it counts as empty");
        xpPerLevelTable = new List<int>();
    }

    public virtual int GetMaximumPossibleLevel() => xpPerLevelTable.Count - 1;

    /// <summary>The experience at which a level starts, the level held to 0 .. the highest; 0 for an empty table.</summary>
    public int GetXPForLevel(int levelValue)
    {
        var maximum = GetMaximumPossibleLevel();
        if (maximum < 0) return 0;
        return xpPerLevelTable[Math.Clamp(levelValue, 0, maximum)];
    }

    public int GetXPDeltaForNextLevel(int currentLevel) => GetXPForLevel(currentLevel + 1) - GetXPForLevel(currentLevel);

    /// <summary>
    /// The last level whose entry is not above the experience; the walk stops at the first larger entry, so an
    /// unordered table gives the level before its first drop.
    /// </summary>
    public int GetLevelForXP(int xpValue)
    {
        var maximum = GetMaximumPossibleLevel();
        var level = 0;
        for (var i = 0; i <= maximum && i < xpPerLevelTable.Count; i++)
        {
            if (xpPerLevelTable[i] > xpValue) break;
            level = i;
        }
        return level;
    }

    public int GetLevelForXP(float xpValue) => GetLevelForXP(FloorToInt(xpValue));

    /// <summary>
    /// How far the experience has come from the start of its level towards the next, 0 at the highest level. A
    /// table whose next entry does not rise, or experience below the first entry, shows no progress rather than a
    /// division by zero or a negative bar.
    /// </summary>
    public float GetProgressRatioToNextLevel(float currentExperience)
    {
        var level = GetLevelForXP(currentExperience);
        if (level >= GetMaximumPossibleLevel()) return 0f;
        var start = (float)GetXPForLevel(level);
        var span = GetXPForLevel(level + 1) - start;
        if (span <= 0f) return 0f;
        return Math.Max(0f, (currentExperience - start) / span);
    }

    private static int FloorToInt(float value)
    {
        if (float.IsNaN(value)) return 0;
        var floored = Math.Floor((double)value);
        return floored >= int.MaxValue ? int.MaxValue : floored <= int.MinValue ? int.MinValue : (int)floored;
    }
}

/// <summary>A progression table loaded from its own settings asset on first use and kept for the run.</summary>
public abstract class BaseProgressionSettings<T> : BaseProgressionSettings where T : BaseProgressionSettings<T>, ISettingsAssetPath, new()
{
    private static T? instance;

    static BaseProgressionSettings() => Runtime.RegisterStaticReset(static () => instance = null);

    public static T Instance
    {
        get => instance ??= SettingsAssets.Load<T>(T.ResourcePath);
        // Lets a test put its own table in place; the game itself never replaces one.
        set => instance = value;
    }
}
