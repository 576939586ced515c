using Longhaul.Core;
using Longhaul.Progression;
using Longhaul.Save;

namespace Longhaul.Trucks;

public sealed partial class TruckShopManager
{
    /// <summary>A truck on offer, or an owned truck offered for sale, with its prices.</summary>
    public sealed class TruckShopEntry : IComparable<TruckShopEntry>
    {
        public TruckShopEntry()
        {
        }

        public TruckShopEntry(TruckSetup setup, int moneyPrice, int hardCurrencyPrice, bool isPlayerTruck)
        {
            Setup = setup;
            TruckMoneyPrice = moneyPrice;
            TruckHardCurrencyPrice = hardCurrencyPrice;
            IsPlayerTruck = isPlayerTruck;
        }

        public TruckSetup? Setup { get; private set; }
        public int TruckMoneyPrice { get; private set; }
        public int TruckHardCurrencyPrice { get; private set; }
        public bool IsPlayerTruck { get; private set; }

        /// <summary>The same truck at the same price: a fresh sale list finds the entry of an earlier one.</summary>
        public override bool Equals(object? obj) =>
            obj is TruckShopEntry other && ReferenceEquals(Setup, other.Setup) && TruckMoneyPrice == other.TruckMoneyPrice;

        public override int GetHashCode() => (Setup == null ? 0 : Setup.GetHashCode()) ^ TruckMoneyPrice;

        /// <summary>Dearest first.</summary>
        public int CompareTo(TruckShopEntry? other) =>
            other == null ? -1 : other.TruckMoneyPrice < TruckMoneyPrice ? -1 : other.TruckMoneyPrice > TruckMoneyPrice ? 1 : 0;

        /// <summary>Offers of an older save layout, stored whole: price, truck name, the truck's record, hard-currency price, a spare flag.</summary>
        [SerializeCustomDataCallback]
        private void SerializeCustomData(ObjectSerializer serializer)
        {
            serializer.SerializeObject(TruckMoneyPrice);
            serializer.SerializeObject(Setup == null ? "" : Setup.TruckName);
            serializer.SerializeObject(Setup);
            serializer.SerializeObject(TruckHardCurrencyPrice);
            serializer.SerializeObject(false);
        }

        /// <summary>A truck the catalogue no longer knows is read into a stand-in and dropped.</summary>
        [DeserializeCustomDataCallback]
        private void DeserializeCustomData(ObjectDeserializer deserializer)
        {
            TruckMoneyPrice = deserializer.DeserializeObject<int>();
            var name = deserializer.DeserializeObject<string>();
            var template = TruckCollectionSettings.Instance.GetTruckEntryByName(name);
            var copy = template == null ? null : Engine.SceneObject.Instantiate(template);
            if (copy != null) deserializer.DeserializeObject(copy);
            else deserializer.DeserializeObject(new TrucksManager.MissingTruckRecord());
            Setup = copy;
            TruckHardCurrencyPrice = deserializer.DeserializeObject<int>();
            deserializer.DeserializeObject<bool>();
        }
    }

    /// <summary>A stock's order: the lower rarity first, and within a rarity the lower rating first.</summary>
    public static int TruckShopEntryComparator(TruckShopEntry a, TruckShopEntry b)
    {
        var rarity = a.Setup!.Rarity.CompareTo(b.Setup!.Rarity);
        if (rarity != 0) return rarity;
        return TruckPropertiesCalculator.CalculateTruckRating(a.Setup.Properties).CompareTo(TruckPropertiesCalculator.CalculateTruckRating(b.Setup.Properties));
    }

    /// <summary>A purchase or sale of a truck in progress, and the dealership it was offered in.</summary>
    public sealed class TruckShopTransactionRequest
    {
        public TruckShopTransactionRequest(VirtualCurrencyTransactionRequest request, TruckShopEntry entry, bool isGlobalDealershipTruck,
            string dealershipLocationName, DealershipController? dealership)
        {
            Request = request;
            CurrentTruckShopEntry = entry;
            IsGlobalDealershipTruck = isGlobalDealershipTruck;
            DealershipLocationName = dealershipLocationName;
            Dealership = dealership;
        }

        public VirtualCurrencyTransactionRequest Request { get; }
        public TruckShopEntry CurrentTruckShopEntry { get; }
        public bool IsGlobalDealershipTruck { get; }
        public string DealershipLocationName { get; }
        public DealershipController? Dealership { get; }
    }
}
