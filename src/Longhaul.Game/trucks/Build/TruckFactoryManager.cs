using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;

namespace Longhaul.Trucks;

/// <summary>
/// Makes trucks and trailers the player does not own yet, each a new scene object that belongs to the caller: plain
/// copies of catalogue trucks, copies at a rarity, and random trucks. It keeps nothing between calls.
/// </summary>
public sealed class TruckFactoryManager : SingletonBehaviour<TruckFactoryManager>, IManager
{
    public void SetDefaultData()
    {
    }

    /// <summary>
    /// A new, independent copy of a truck (its creation brings its stats up to date), or null for none. A truck in
    /// the world keeps its sockets only in their saved form between uses, which a copy does not take over: the
    /// working form is built for the copy to make its own from, and then given back on both, so truck and copy are
    /// left in the form the truck was found in. The copy owns its parts and defaults apart from the truck's.
    /// </summary>
    public TruckSetup? GetTruckCopy(TruckSetup? template)
    {
        if (template == null) return null;
        var tree = template.GetCustomizationTree();
        var buildForCopy = tree != null && tree.RootSockets.Count == 0;
        if (buildForCopy) tree!.CreateSocketObjectStructure();
        var copy = SceneObject.Instantiate(template);
        var copyTree = copy.GetCustomizationTree();
        if (copyTree != null) copyTree.CopySetupFrom(tree);
        if (!buildForCopy) return copy;
        tree!.DestroySocketObjectStructure();
        if (copyTree != null) copyTree.DestroySocketObjectStructure();
        return copy;
    }

    /// <summary>
    /// A copy of a catalogue truck at a rarity with its catalogue upgrades fitted, its stats recalculated for it, and,
    /// when asked, its default parts fitted and owned.
    /// </summary>
    public TruckSetup? GetTruckOfRarity(TruckSetup? template, TruckProperties.RarityLevel rarity, bool buildCustomization)
    {
        var copy = GetTruckCopy(template);
        if (copy == null) return null;
        copy.SetRarityLevel(rarity);
        AddUpgradesToTruck(copy);
        if (buildCustomization && TruckCustomizationManager.Instance != null) TruckCustomizationManager.Instance.BuildTruckDefaultCustomizationTree(copy);
        return copy;
    }

    /// <summary>Fits a fresh copy of the catalogue's upgrade of every kind the truck may carry, kind by kind.</summary>
    public void AddUpgradesToTruck(TruckSetup? truck)
    {
        if (truck == null) return;
        foreach (var type in Enum.GetValues<BaseTruckUpgrade.UpgradeType>())
            SetupUpgradeInTruck(truck, TruckUpgradesCollectionSettings.Instance.GetUpgradeForTruck(truck.TruckName, type));
    }

    public void SetupUpgradeInTruck(TruckSetup? truck, BaseTruckUpgrade? template)
    {
        var setup = truck == null ? null : truck.TruckUpgradeSetup;
        if (setup == null || template == null || setup.GetUpgradeOfType(template.Type) != null) return;
        setup.AddUpgrade(SceneObject.Instantiate(template, setup.Transform));
    }

    /// <summary>
    /// Fits a fresh copy of an unlocked perk into an open slot, taking out the perk it held; no perk empties the
    /// slot. A perk the player has not unlocked, or a locked slot, changes nothing.
    /// </summary>
    public void SetupPerkInSlot(BaseTruckPerk? perk, TruckPerkSlot? slot)
    {
        if (slot == null || slot.Locked) return;
        if (PlayerManager.Instance != null && !PlayerManager.Instance.IsTruckPerkUnlocked(perk)) return;
        slot.ClearPerkSlot();
        if (perk != null) slot.SetupPerkInSlot(SceneObject.Instantiate(perk));
    }

    /// <summary>
    /// A catalogue truck drawn uniformly at a uniformly drawn rarity, or null without a catalogue truck. Empty places
    /// of the catalogue are not drawn.
    /// </summary>
    public TruckSetup? GetRandomTruck()
    {
        var trucks = TruckCollectionSettings.Instance.GetAvailableTrucks().FindAll(t => t != null);
        return trucks.Count == 0 ? null : GetRandomTruck(trucks[EngineRandom.Range(0, trucks.Count)]);
    }

    public TruckSetup? GetRandomTruck(TruckSetup? template)
    {
        if (template == null) return null;
        var rarities = Enum.GetValues<TruckProperties.RarityLevel>();
        return GetTruckOfRarity(template, rarities[EngineRandom.Range(0, rarities.Length)], true);
    }

    /// <summary>The parts a random set-up draws from; one list, so the operations below do not nest.</summary>
    private readonly List<ObjectCustomizationPartCache> cachedCustomizationPartCacheCollection = new();
    private readonly List<ObjectCustomizationPartCache> presetParts = new();
    private readonly List<ObjectCustomizationSocket> sockets = new();
    private readonly CustomizationSocketRandomSetupVisitor randomSetupVisitor = new();

    /// <summary>A generated truck (seeded from the game's random numbers, within a budget drawn from the settings) with a quarter of its allowed parts fitted at random.</summary>
    public TruckSetup? GetRandomTruckSetupWithRandomCustomization(TruckSetup? template, RandomTruckCreatorSettings settings)
    {
        var creator = new RandomTruckCreator(settings, new SeededRandomSource(EngineRandom.Range(0, int.MaxValue)));
        var truck = creator.CreateRandomTruck(template, settings.GetRandomMoneyBudget());
        SetupRandomPartsInTruckSetup(truck);
        return truck;
    }

    /// <summary>
    /// Shuffles every part the truck allows and makes the first quarter of them (a preset's part bringing its whole
    /// preset of the category) owned and the defaults of their sockets, then fits the defaults into the tree.
    /// </summary>
    public void SetupRandomPartsInTruckSetup(TruckSetup? truck)
    {
        var tree = truck == null ? null : truck.GetCustomizationTree();
        var provider = tree == null ? null : tree.CurrentCustomizationPartProvider;
        if (tree == null || provider == null) return;
        provider.GetAllParts(cachedCustomizationPartCacheCollection);
        cachedCustomizationPartCacheCollection.Shuffle(10);
        var count = (int)(cachedCustomizationPartCacheCollection.Count * 0.25f);
        for (var i = 0; i < count; i++) AddCustomizationPartToCustomizationTree(tree, cachedCustomizationPartCacheCollection[i]);
        cachedCustomizationPartCacheCollection.Clear();
        ReapplyDefaultPartsInCustomizationTree(tree);
    }

    /// <summary>Makes the part owned by the tree and the default of its category and type; a preset's part brings the preset's parts of its category.</summary>
    public void AddCustomizationPartToCustomizationTree(ObjectCustomizationTree? tree, ObjectCustomizationPartCache? part)
    {
        if (tree == null || part?.partData == null) return;
        presetParts.Clear();
        if (part.partData.isPartOfPreset && tree.CurrentCustomizationPartProvider is { } provider)
            provider.GetPresetParts(part.partData.presetName, part.partData.category, presetParts);
        else presetParts.Add(part);
        foreach (var handled in presetParts)
        {
            tree.CustomizationPartCollection.AddPart(handled.partData.customizationPartID);
            tree.SetDefaultPartForSocketSetup(handled.partData.category, handled.partData.type, handled.partData.customizationPartID);
        }
        presetParts.Clear();
    }

    /// <summary>
    /// Puts the tree's default part into every socket of its working form that has one, each part's options set at
    /// random; the sockets' caches keep the result.
    /// </summary>
    public void ReapplyDefaultPartsInCustomizationTree(ObjectCustomizationTree? tree)
    {
        if (tree == null) return;
        tree.CreateSocketObjectStructure();
        sockets.Clear();
        tree.GetComponentsInChildren(sockets);
        foreach (var socket in sockets)
        {
            // A socket of a part replaced earlier in the walk has gone back to the pool.
            if (socket == null || socket.OwnerCustomizationTree != tree || !socket.SceneObject.ActiveInHierarchy) continue;
            var part = tree.GetDefaultPartForSocket(socket);
            if (part == null) continue;
            socket.SetupPart(part.LoadLightweightPartAsset());
            socket.AcceptVisitor(randomSetupVisitor);
            part.UnloadLightweightPartAsset();
        }
        sockets.Clear();
        tree.DestroySocketObjectStructure();
    }

    /// <summary>A new copy of a catalogue trailer, or null for none.</summary>
    public TrailerSetup? GetTrailerCopy(TrailerSetup? template)
    {
        if (template == null) return null;
        return SceneObject.Instantiate(template);
    }

    /// <summary>A new copy of a catalogue trailer; every level starts from the same template.</summary>
    public TrailerSetup? GetTrailerOfLevel(TrailerSetup? template, TrailerSetup.UpgradeLevel level) => GetTrailerCopy(template);
}
