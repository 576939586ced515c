using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.GameEnvironment;

/// <summary>The glows of world and vehicle lights: for each kind, which camera it is measured from, how often, and how bright it is at a distance.</summary>
public sealed class FlareSettings : SettingsAsset<FlareSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/FlareSettings";

    [Serializable]
    public sealed class FlareData
    {
        public string name = "";
        public BaseSetObjectByDistance.SourceType currentSourceType = BaseSetObjectByDistance.SourceType.MAIN_CAMERA;
        /// <summary>x: distance to the camera; y: seconds until the next measurement.</summary>
        public AnimationCurve refreshTimeForDistance = AnimationCurve.Linear(1f, 1f, 250f, 0.1f);
        /// <summary>x: distance to the camera; y: the glow's brightness.</summary>
        public AnimationCurve brightnessForDistance = AnimationCurve.Linear(0f, 1f, 1f, 1f);
        /// <summary>Measurements skipped after the glow is switched on.</summary>
        public int startFramesDelay = 5;
        /// <summary>Brightness change per real second at most.</summary>
        public float brightnessAdjustSpeed = 1f;

        public string Name => name;
        public BaseSetObjectByDistance.SourceType CurrentSourceType => currentSourceType;
        public AnimationCurve RefreshTimeForDistance => refreshTimeForDistance;
        public AnimationCurve BrightnessForDistance => brightnessForDistance;
        public int StartFramesDelay => startFramesDelay;
        public float BrightnessAdjustSpeed => brightnessAdjustSpeed;
    }

    public List<FlareData> flareDataCollection = new();

    public List<FlareData> FlareDataCollection => flareDataCollection;

    public string[] GetFlareDataNames() => flareDataCollection.Select(f => f.name).ToArray();

    public int GetFlareDataIndex(string name) => flareDataCollection.FindIndex(f => f.name == name);

    /// <summary>The record of that name, else the first record, else none.</summary>
    public FlareData? GetFlareDataByName(string name)
    {
        var index = GetFlareDataIndex(name);
        return index >= 0 ? flareDataCollection[index] : flareDataCollection.Count > 0 ? flareDataCollection[0] : null;
    }
}
