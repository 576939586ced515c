using Longhaul.Core;

namespace Longhaul.GameEnvironment;

/// <summary>One weather state of a weather type: the sky's weather number, how long it lasts once drawn, and its draw weight.</summary>
[Serializable]
public sealed class WeatherTypeState : IProbabilityDependent
{
    /// <summary>The sky's own weather numbering, handed to it unchanged. No 0, 5, 6 or 9: 0 is an empty state.</summary>
    public enum WeatherType
    {
        Foggy = 1,
        LightRainOrLightSnowWinterOnly = 2,
        ThunderStormOrSnowStormWinterOnly = 3,
        PartlyCloudy = 4,
        MostlyClear = 7,
        Sunny = 8,
        LightningBugsSummerOnly = 10,
        MostlyCloudy = 11,
        HeavyRainNoThunder = 12,
        FallingLeavesFallOnly = 13,
    }

    [SaveField] public WeatherType type;
    /// <summary>Seconds of game time.</summary>
    [SaveField] public float minDuration;
    [SaveField] public float maxDuration;
    [SaveField] public int spawnProbability;

    public WeatherType Type { get => type; set => type = value; }
    public float MinDuration { get => minDuration; set => minDuration = value; }
    public float MaxDuration { get => maxDuration; set => maxDuration = value; }
    public int SpawnProbability { get => spawnProbability; set => spawnProbability = value; }

    public float OccurenceProbability => spawnProbability;
}
