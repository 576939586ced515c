using System.Text.Json.Serialization;
using Longhaul.Core;

namespace Longhaul.World;

/// <summary>
/// The roadside scenes that now and then appear at the world's event spots, by category: each event's chance, its
/// pity limit, whether it shows once a session, and the templates it shows. It also holds what can befall the
/// company's hired drivers on their contracts, drawn by the contracts themselves.
/// </summary>
public sealed class RandomEventSettings : SettingsAsset<RandomEventSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/RandomEventSettings";

    public List<RandomEventCategoryRecord> randomEvents = new();
    /// <summary>Miles of a company driver's delivery per draw of a driver event.</summary>
    public float driverRandomEventDistanceInterval = 500f;
    public List<CompanyDriverRandomEvent> companyDriversRandomEvents = new();

    [JsonIgnore] public List<RandomEventCategoryRecord> RandomEvents => randomEvents;
    [JsonIgnore] public float DriverRandomEventDistanceInterval => driverRandomEventDistanceInterval;
    [JsonIgnore] public List<CompanyDriverRandomEvent> CompanyDriversRandomEvents => companyDriversRandomEvents;

    /// <summary>One of the drivers' events drawn by their weights; none when there are none.</summary>
    public CompanyDriverRandomEvent? GetRandomCompanyDriverEvent() => companyDriversRandomEvents.GetProbableElement();

    public string[] GetEventCategories() => randomEvents.Select(category => category.eventCategory).ToArray();

    public int GetEventCategoryIndex(string name) => randomEvents.FindIndex(category => category.eventCategory == name);

    public RandomEventCategoryRecord? GetCategoryRecord(string name) => randomEvents.Find(category => category.eventCategory == name);

    /// <summary>A uniformly drawn event of the category; none for a category that is not listed or has no events.</summary>
    public RandomEventRecord? GetCategoryRandomEvent(string name) => GetCategoryRecord(name)?.GetRandomEvent();

    public sealed class RandomEventCategoryRecord
    {
        public string eventCategory = "";
        public List<RandomEventRecord> randomEvents = new();

        public RandomEventRecord? GetRandomEvent() => randomEvents.Count == 0 ? null : randomEvents.GetRandomElement();
    }

    /// <summary>
    /// Something that befalls a hired driver on a contract: a change of the contract's money, of the driver's
    /// satisfaction and of its time in minutes. A contract keeps copies of the events it met, saved by value.
    /// </summary>
    public sealed class CompanyDriverRandomEvent : IProbabilityDependent, INameable
    {
        /// <summary>The text key of the event's name, which is also the event's name.</summary>
        [SaveField] public string localizedName = "";
        [SaveField] public float occurenceProbability = 1f;
        [SaveField] public int moneyChange = -100;
        [SaveField] public float driverSatisfactionChange = -0.1f;
        /// <summary>Minutes added to the contract's time.</summary>
        [SaveField] public float deliveryTimeChange = 3f;
        [SaveField] public bool isNegative;

        [JsonIgnore] public string Name => localizedName;
        [JsonIgnore] public string LocalizedName => localizedName;
        [JsonIgnore] public float OccurenceProbability => occurenceProbability;
        [JsonIgnore] public int MoneyChange => moneyChange;
        [JsonIgnore] public float DriverSatisfactionChange => driverSatisfactionChange;
        [JsonIgnore] public float DeliveryTimeChange => deliveryTimeChange;
        [JsonIgnore] public bool IsNegative => isNegative;
    }
}

/// <summary>One roadside event: its name (the key of its counters), chance, pity limit and templates.</summary>
public sealed class RandomEventRecord
{
    public string eventName = "";
    public bool sessionOneTime;
    public float occurenceProbability = 0.1f;
    /// <summary>After this many draws without showing, the next draw shows it whatever the chance.</summary>
    public int maxTimesWithoutOccurence = 10;
    public List<AssetBundleObjectAsset> eventPrefabResourceCollection = new();

    [JsonIgnore] public string EventName => eventName;
    [JsonIgnore] public bool SessionOneTime => sessionOneTime;
    [JsonIgnore] public float OccurenceProbability => occurenceProbability;
    [JsonIgnore] public int MaxTimesWithoutOccurence => maxTimesWithoutOccurence;
    [JsonIgnore] public int PrefabCount => eventPrefabResourceCollection.Count;

    /// <summary>The template at the index held within the list; none when there are no templates.</summary>
    public AssetBundleObjectAsset? GetEventAssetAtIndex(int index) =>
        PrefabCount == 0 ? null : eventPrefabResourceCollection[Math.Clamp(index, 0, PrefabCount - 1)];

    public AssetBundleObjectAsset? GetRandomEventAsset() => GetEventAssetAtIndex(MathematicalCalculator.EngineRandom(0, PrefabCount));
}

/// <summary>Marks a category-name field whose value the world tools pick from the random-event categories.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RandomEventCategoryAttribute : Attribute
{
}

/// <summary>The categories of roadside events the world's spots offer.</summary>
public static class EventCategories
{
    public const string Breakdowns = "Breakdowns";
    public const string Roadworks = "Roadworks";
}
