/*
 * Builds the registry that the save tests start from, new on each call, so a test cannot disturb
 * another one's registrations. A fixture class must be added here before it can be saved with this
 * registry; Unregistered stays out for the tests that need a refused type.
 */
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

internal static class TestRegistry
{
    /// <summary>Every fixture except <see cref="Unregistered"/>.</summary>
    public static SavedTypeRegistry Create() => new SavedTypeRegistry()
        .Register<CompanyRoot>()
        .Register<EmptyManager>()
        .Register<Rarity>()
        .Register<SmallRarity>()
        .Register<Vehicle>()
        .Register<Truck>()
        .Register<Van>()
        .Register<Garage>()
        .Register<EveryKind>()
        .Register<Odometer>()
        .Register<OrderedDerived>()
        .Register<CallbackDerived>()
        .Register<CargoLedger>()
        .Register<FaultyCustomData>()
        .Register<Link>()
        .Register<Flagged>()
        .Register<HoldsUnregistered>()
        .Register<HoldsSmallEnum>()
        .Register<ReadonlyId>()
        .Register<FixtureShelf>();
}
