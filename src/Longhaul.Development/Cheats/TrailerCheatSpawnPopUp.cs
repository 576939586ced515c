using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Trucks;
using Longhaul.World;
using static Longhaul.Jobs.CargoSettings;

namespace Longhaul.Debug;

/// <summary>
/// The trailer spawn pop-up of development builds: its controls fill the development job of the jobs factory (places,
/// industry, client, cargo and size, rewards, the player's own trailer, distance, upgrade level, extra qualities), and
/// its spawn action stands that job's trailer behind the truck. The values live in the factory, so the next pop-up
/// opens with the last ones.
/// </summary>
public sealed class TrailerCheatSpawnPopUpController : PopUpController
{
    public void SendValuesToManager() => GetView<TrailerCheatSpawnPopUpView>().OrNull()?.SendValuesToManager();

    // The controls' change events: a choice, a switch or an edited field sends every value again.
    public void SendValuesToManager(int _) => SendValuesToManager();
    public void SendValuesToManager(bool _) => SendValuesToManager();
    public void SendValuesToManager(string _) => SendValuesToManager();

    /// <summary>The job as the controls show it, then its trailer; the pop-up closes.</summary>
    public void CheatSpawnSpecificCargoJob()
    {
        SendValuesToManager();
        GetModel<TrailerCheatSpawnPopUpModel>().OrNull()?.CheatSpawnSpecificCargoJob();
    }
}

public sealed class TrailerCheatSpawnPopUpModel : PopUpModel
{
    public void CheatSpawnSpecificCargoJob()
    {
        DevelopmentJobsFactory.Instance.OrNull()?.CheatSpawnSpecificCargoJob();
        ClosePopUp();
    }
}

public sealed partial class TrailerCheatSpawnPopUpView : PopUpView
{
    public Dropdown? startCargoLocationDropdown;
    public Dropdown? endCargolocationdropdown;
    public Dropdown? industryDropdown;
    public Dropdown? companyDropdown;
    public Dropdown? cargoDropdown;
    public Dropdown? sizeDataDropdown;
    public Toggle? useCustomCargoRewardsToggle;
    public InputField? customMoneyRewardInputField;
    public InputField? customHardCurrencyRewardInputField;
    public InputField? customPlayerXPRewardInputField;
    public Toggle? spawnPlayerTrailerToggle;
    public InputField? spawnTrailerDistanceInputField;
    public Dropdown? customUpgradeLevelDropdown;
    public Toggle? fragileCargoQualityToggle;
    public Toggle? timeLimittedCargoQualityToggle;
    public Toggle? refrigeratedCargoQualityToggle;
    public Toggle? liquidCargoQualityToggle;
    public Toggle? hazardousCargoQualityToggle;
    public Toggle? expensiveCargoQualityToggle;
    public Toggle? secureCargoQualityToggle;
    public Toggle? oversizedCargoQualityToggle;
    public Toggle? safeCargoQualityToggle;
    public Toggle? unevenLoadCargoQualityToggle;
    public Toggle? urgentCargoQualityToggle;

    /// <summary>The quality names offered for the chosen cargo, or the list last sent to the factory.</summary>
    public List<string> CurrentPossibleQualities { get; private set; } = new();

    private static DevelopmentJobsFactory? Factory => DevelopmentJobsFactory.Instance;

    public override void Initialize()
    {
        base.Initialize();
        GetDataFromManager();
        UpdateAvailableOptions();
        // The factory takes what the lists show at once, so the first switch pressed is not undone by a refresh of the lists.
        SendValuesToManager();
    }

    /// <summary>The quality each switch stands for, in the order they are sent.</summary>
    public IEnumerable<(Toggle? Toggle, CargoQualitiesType Quality)> QualityToggles =>
    [
        (fragileCargoQualityToggle, CargoQualitiesType.FRAGILE),
        (timeLimittedCargoQualityToggle, CargoQualitiesType.TIME_LIMITTED),
        (refrigeratedCargoQualityToggle, CargoQualitiesType.REFRIGERATED),
        (liquidCargoQualityToggle, CargoQualitiesType.LIQUID),
        (hazardousCargoQualityToggle, CargoQualitiesType.HAZARDOUS),
        (expensiveCargoQualityToggle, CargoQualitiesType.EXPENSIVE),
        (secureCargoQualityToggle, CargoQualitiesType.SECURE),
        (oversizedCargoQualityToggle, CargoQualitiesType.OVERSIZED),
        // The catalogue has no illegal quality: the ninth switch is the safe cargo's, and says so.
        (safeCargoQualityToggle, CargoQualitiesType.SAFE),
        (unevenLoadCargoQualityToggle, CargoQualitiesType.UNEVEN_LOAD),
        (urgentCargoQualityToggle, CargoQualitiesType.URGENT),
    ];

    public void GetDataFromManager()
    {
        var factory = Factory;
        if (factory == null) return;
        SetCaption(startCargoLocationDropdown, factory.StartCargoLocation);
        SetCaption(endCargolocationdropdown, factory.EndCargoLocation);
        SetCaption(industryDropdown, factory.Industry);
        SetCaption(companyDropdown, factory.Company);
        SetCaption(cargoDropdown, factory.Cargo);
        SetCaption(sizeDataDropdown, factory.SizeData);
        useCustomCargoRewardsToggle.OrNull()?.SetIsOnWithoutNotify(factory.UseCustomCargoRewards);
        spawnPlayerTrailerToggle.OrNull()?.SetIsOnWithoutNotify(factory.SpawnPlayerTrailer);
        customMoneyRewardInputField.OrNull()?.SetTextWithoutNotify(Whole(factory.CustomMoneyReward));
        customHardCurrencyRewardInputField.OrNull()?.SetTextWithoutNotify(Whole(factory.CustomHardCurrencyReward));
        customPlayerXPRewardInputField.OrNull()?.SetTextWithoutNotify(Whole(factory.CustomPlayerXPReward));
        spawnTrailerDistanceInputField.OrNull()?.SetTextWithoutNotify(Distance(factory.SpawnTrailerDistance));
        SetCaption(customUpgradeLevelDropdown, factory.CustomUpgradeLevel.ToString());
        factory.PossibleQualities.Clear();
    }

    /// <summary>Every list from the catalogue for what the captions name, then the quality switches the cargo offers, all off.</summary>
    public void UpdateAvailableOptions()
    {
        var locations = LocationsSettings.Instance.GetKeyLocationsNames();
        SetOptions(startCargoLocationDropdown, locations);
        SetOptions(endCargolocationdropdown, locations);
        SetOptions(industryDropdown, CompaniesSettings.Instance.IndustriesDataCollection.Select(i => i.Name).ToArray());
        var industry = CompaniesSettings.Instance.GetIndustryByName(Caption(industryDropdown));
        SetOptions(companyDropdown, industry == null ? [] : industry.CargoCompaniesCollection.Select(c => c.Name).ToArray());
        var cargos = CargoSettings.Instance.IndustryCargosCollection.GetElementByName(Caption(industryDropdown))?.RuntimeAvailableCargoCollection ?? [];
        SetOptions(cargoDropdown, cargos.Select(c => c.Name).ToArray());
        var cargo = cargos.GetElementByName(Caption(cargoDropdown));
        SetOptions(sizeDataDropdown, cargo == null ? [] : cargo.PossibleSizes.Select(s => s.Name).ToArray());
        SetOptions(customUpgradeLevelDropdown, Enum.GetNames<TrailerSetup.UpgradeLevel>());
        CurrentPossibleQualities = cargo == null ? new List<string>() : cargo.PossibleQualities;
        DisableAddCargoQualitiesToggle();
        foreach (var quality in CurrentPossibleQualities) SetCargoQualityToggleVisibility(quality, true);
    }

    /// <summary>True when any control differs from the factory's value, compared as texts; the quality switches are not compared.</summary>
    public bool CanUpdateAvailableOptions()
    {
        var factory = Factory;
        if (factory == null) return false;
        return Caption(startCargoLocationDropdown) != factory.StartCargoLocation
            || Caption(endCargolocationdropdown) != factory.EndCargoLocation
            || Caption(industryDropdown) != factory.Industry
            || Caption(companyDropdown) != factory.Company
            || Caption(cargoDropdown) != factory.Cargo
            || Caption(sizeDataDropdown) != factory.SizeData
            || IsOn(useCustomCargoRewardsToggle) != factory.UseCustomCargoRewards
            || IsOn(spawnPlayerTrailerToggle) != factory.SpawnPlayerTrailer
            || TextOf(customMoneyRewardInputField) != Whole(factory.CustomMoneyReward)
            || TextOf(customHardCurrencyRewardInputField) != Whole(factory.CustomHardCurrencyReward)
            || TextOf(customPlayerXPRewardInputField) != Whole(factory.CustomPlayerXPReward)
            || TextOf(spawnTrailerDistanceInputField) != Distance(factory.SpawnTrailerDistance)
            || Caption(customUpgradeLevelDropdown) != factory.CustomUpgradeLevel.ToString();
    }

    public void SendValuesToManager()
    {
        var factory = Factory;
        if (factory == null) return;
        if (CanUpdateAvailableOptions()) UpdateAvailableOptions();
        factory.StartCargoLocation = Caption(startCargoLocationDropdown);
        factory.EndCargoLocation = Caption(endCargolocationdropdown);
        factory.Industry = Caption(industryDropdown);
        factory.Company = Caption(companyDropdown);
        factory.Cargo = Caption(cargoDropdown);
        factory.SizeData = Caption(sizeDataDropdown);
        factory.UseCustomCargoRewards = IsOn(useCustomCargoRewardsToggle);
        if (TryReadWhole(customMoneyRewardInputField, out var money)) factory.CustomMoneyReward = money;
        if (TryReadWhole(customHardCurrencyRewardInputField, out var hardCurrency)) factory.CustomHardCurrencyReward = hardCurrency;
        if (TryReadWhole(customPlayerXPRewardInputField, out var xp)) factory.CustomPlayerXPReward = xp;
        factory.SpawnPlayerTrailer = IsOn(spawnPlayerTrailerToggle);
        // Only a whole number of units moves the trailer: a text with a fraction leaves the distance as it was.
        if (TryReadWhole(spawnTrailerDistanceInputField, out var distance)) factory.SpawnTrailerDistance = distance;
        if (Enum.TryParse<TrailerSetup.UpgradeLevel>(Caption(customUpgradeLevelDropdown), false, out var level) && Enum.IsDefined(level))
            factory.CustomUpgradeLevel = level;
        factory.PossibleQualities.Clear();
        foreach (var (toggle, quality) in QualityToggles) TryToSendCurrentSelectedQualitiesToManager(toggle, quality);
        CurrentPossibleQualities = factory.PossibleQualities;
    }

    public void DisableAddCargoQualitiesToggle()
    {
        foreach (var (toggle, _) in QualityToggles)
            if (toggle != null) toggle.SceneObject.SetActive(false);
        foreach (var (toggle, _) in QualityToggles) toggle.OrNull()?.SetIsOnWithoutNotify(false);
    }

    public void SetCargoQualityToggleVisibility(string type, bool visibility)
    {
        if (ToggleFor(type) is { } toggle) toggle.SceneObject.SetActive(visibility);
    }

    public void SetCargoQualityToggleIsOnValue(string type, bool isOn) => ToggleFor(type).OrNull()?.SetIsOnWithoutNotify(isOn);

    /// <summary>A switch that is there, shown and on sends its quality.</summary>
    public void TryToSendCurrentSelectedQualitiesToManager(Toggle? toggle, CargoQualitiesType type)
    {
        var factory = Factory;
        if (factory == null || toggle == null || !toggle.SceneObject.ActiveSelf || !toggle.IsOn) return;
        factory.PossibleQualities.Add(type.ToString());
    }

    public static List<OptionData> GetOptionsDataCollection(string[] elements) => elements.Select(element => new OptionData(element)).ToList();

    /// <summary>The switch of a quality name; none for NONE, HEAVY or a name that is no quality.</summary>
    private Toggle? ToggleFor(string type)
    {
        if (!Enum.TryParse<CargoQualitiesType>(type, false, out var quality)) return null;
        foreach (var (toggle, stands) in QualityToggles)
            if (stands == quality) return toggle;
        return null;
    }
}
