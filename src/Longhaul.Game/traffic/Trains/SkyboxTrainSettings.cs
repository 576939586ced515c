using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Traffic;

/// <summary>Marks a text field that holds a railway's name of <see cref="SkyboxTrainSettings"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RailwayNameAttribute : Attribute
{
}

/// <summary>Marks a text field that holds a complete railway fragment name ("railway/fragment").</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RailwayFragmentCompleteNameAttribute : Attribute
{
}

/// <summary>Marks a text field that holds a train car's name of <see cref="SkyboxTrainSettings"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TrainCarNameAttribute : Attribute
{
}

/// <summary>The names of the railways and their fragments, and the train cars' templates.</summary>
public sealed class SkyboxTrainSettings : SettingsAsset<SkyboxTrainSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/SkyboxTrainSettings";

    public sealed class TrainCarTemplate
    {
        [TrainCarName] public string name = "";
        public AssetBundleObjectAsset objectAsset = new();
        /// <summary>Measured from the first instance.</summary>
        public float WheelBase;

        /// <summary>A new car from the template, measured on first use and told its wheelbase and name.</summary>
        public TrainCar? GetInstance()
        {
            var template = objectAsset.LoadComponentAssetImmediate<TrainCar>(true);
            if (template == null) return null;
            var car = SceneObject.Instantiate(template.SceneObject).GetComponent<TrainCar>()!;
            if (MathF.Abs(WheelBase) < 1e-5f && car.frontWheels != null && car.rearWheels != null)
                WheelBase = System.Numerics.Vector3.Distance(car.frontWheels.Position, car.rearWheels.Position);
            car.Initialize(WheelBase, name);
            return car;
        }
    }

    public string[] railwayNamesCollection = [];
    public string[] fragmentNamesCollection = [];
    public TrainCarTemplate[] trainCarsCollection = [];

    /// <summary>Every railway's name with every fragment's name, railway by railway: "railway/fragment".</summary>
    public string[] FragmentCompleteNamesCollection =>
        railwayNamesCollection.SelectMany(r => fragmentNamesCollection.Select(f => $"{r}/{f}")).ToArray();

    public string[] GetRailwayNames() => railwayNamesCollection;
    public int GetRailwayNameIndex(string name) => Array.IndexOf(railwayNamesCollection, name);
    public string[] GetTrainCarNames() => trainCarsCollection.Select(c => c.name).ToArray();
    public int GetTrainCarNameIndex(string name) => Array.FindIndex(trainCarsCollection, c => c.name == name);
    public string[] GetFragmentCompleteNames() => FragmentCompleteNamesCollection;
    public int GetFragmentCompleteNameIndex(string name) => Array.IndexOf(FragmentCompleteNamesCollection, name);

    public TrainCar? GetTrainCarInstance(string trainCarName) => Array.Find(trainCarsCollection, c => c.name == trainCarName)?.GetInstance();
}
