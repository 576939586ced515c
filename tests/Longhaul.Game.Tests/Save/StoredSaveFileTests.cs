/*
 * Holds today's reader and writer to a save file kept in the repository. One test reads the file,
 * compares it with the objects Shelf builds, and writes the result again; the other writes Shelf
 * directly, and both must arrive at the file's exact bytes. Shelf and the file therefore belong
 * together: a changed value, element order or fixture field makes the comparison fail, just as a
 * change of the format does.
 */
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

/// <summary>
/// A save file written by an earlier build of the game, kept as it was: the reader must bring back what it held, and
/// the writer must still write the same bytes for the same objects, however either is built inside.
/// </summary>
public sealed class StoredSaveFileTests
{
    private static readonly string FixturePath = Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures", "shelf.save");

    private readonly SavedTypeRegistry registry = TestRegistry.Create();

    [Fact]
    public void The_kept_file_reads_back_every_value_it_was_written_with()
    {
        var bytes = File.ReadAllBytes(FixturePath);

        var shelf = SaveTestKit.ReadNew<FixtureShelf>(registry, bytes);

        var expected = Shelf();
        foreach (var field in typeof(EveryKind).GetFields())
        {
            // The nested company is left out of the loop and checked by its level and name right
            // after it.
            if (field.Name == nameof(EveryKind.company)) continue;
            Assert.Equal(field.GetValue(expected.every), field.GetValue(shelf.every));
        }
        Assert.Equal((2, "Nested"), (shelf.every!.company!.level, shelf.every.company.companyName));
        Assert.Equal(("LH-1", 18.5f, 3), (Assert.IsType<Truck>(shelf.garage!.parked).plate, ((Truck)shelf.garage.parked!).payload, shelf.garage.parked.BaseSecret));
        // Shelf puts a null between the two vehicles, and nulls on either side of the van in lot,
        // but null elements are not stored: the lists come back with two elements and with one.
        Assert.Equal([typeof(Van), typeof(Truck)], shelf.garage.fleet!.Select(v => v!.GetType()));
        Assert.Equal(2, Assert.IsType<Van>(Assert.Single(shelf.garage.lot!)).seats);
        Assert.Equal(expected.ledger!.cargoByCity, shelf.ledger!.cargoByCity);
        Assert.Equal([Rarity.Epic, Rarity.Rare], shelf.ledger.readRarities);
        Assert.Equal((Rarity.Legendary, 9), (shelf.ledger.readRarity, shelf.ledger.readCompany!.level));
        Assert.Equal((4, 5, 6), (shelf.ordered!.zulu, shelf.ordered.alpha, shelf.ordered.yankee));
        // Shelf assigns a Truck to declaredOnly, yet IsType demands exactly Vehicle here: this
        // field is saved as its declared type, so the truck's payload is not kept.
        Assert.Equal(("T", 11, Rarity.Rare), (Assert.IsType<Vehicle>(shelf.flagged!.declaredOnly).plate, shelf.flagged.exact, shelf.flagged.exactRarity));
        Assert.Equal([0, 1, 2], Chain(shelf.chain));
        Assert.Equal(77, shelf.id!.id);
        // Vehicles are compared as text, which puts the runtime class and the values into one
        // string for each element.
        Assert.Equal(expected.yard!.Select(Describe), shelf.yard!.Select(Describe));
        // Whatever was read, written again, is the kept file: nothing it held was lost or changed on the way.
        Assert.Equal(Convert.ToHexString(bytes), Convert.ToHexString(SaveTestKit.Write(registry, shelf)));
    }

    [Fact]
    public void The_same_objects_are_written_to_the_same_bytes_as_the_kept_file()
    {
        Assert.Equal(Convert.ToHexString(File.ReadAllBytes(FixturePath)), Convert.ToHexString(SaveTestKit.Write(registry, Shelf())));
    }

    private static IEnumerable<int> Chain(Link? link)
    {
        for (; link != null; link = link.next) yield return link.depth;
    }

    /// <summary>
    /// The patterns are tried in order, so Truck and Van must come before the fallback, which would
    /// match them as well and hide a lost class.
    /// </summary>
    private static string Describe(Vehicle vehicle) => vehicle switch
    {
        Truck truck => $"truck {truck.plate} {truck.payload} {truck.BaseSecret}",
        Van van => $"van {van.plate} {van.seats} {van.BaseSecret}",
        _ => $"vehicle {vehicle.plate} {vehicle.BaseSecret}",
    };

    /// <summary>The objects the kept file was written from.</summary>
    internal static FixtureShelf Shelf()
    {
        // The plates mix plain, accented, empty and East Asian text, so that byte length and
        // character count differ for some of them.
        var plates = new[] { "LH-1", "LH-2", "Überland", "", "東京" };
        var ledger = new CargoLedger { version = 3 };
        ledger.cargoByCity["Granite Falls"] = 12;
        ledger.cargoByCity["Northgate"] = 40;
        // The 300 yard entries follow from the index alone, which makes each run build the same
        // list. Index 0 is a truck with plate LH-1, index 1 a van with plate Überland and one
        // seat, index 2 a vehicle with plate Y2, and index 14 a vehicle with a null plate, as 14
        // divides by 7.
        return new FixtureShelf
        {
            every = EveryKind.Sample(),
            garage = new Garage
            {
                parked = new Truck { plate = "LH-1", payload = 18.5f, BaseSecret = 3 },
                fleet = [new Van { plate = "V", seats = 9 }, null, new Truck { payload = 2 }],
                lot = [null, new Van { seats = 2 }, null],
            },
            ledger = ledger,
            ordered = new OrderedDerived { zulu = 4, alpha = 5, yankee = 6 },
            flagged = new Flagged { declaredOnly = new Truck { plate = "T", payload = 4 }, exact = 11, exactList = [Rarity.Epic], exactRarity = Rarity.Rare },
            chain = new Link { depth = 0, next = new Link { depth = 1, next = new Link { depth = 2 } } },
            id = new ReadonlyId(77),
            yard = Enumerable.Range(0, 300).Select(i => (i % 3) switch
            {
                0 => (Vehicle)new Truck { plate = plates[i % plates.Length], payload = i * 0.5f, BaseSecret = i },
                1 => new Van { plate = plates[(i + 1) % plates.Length], seats = i % 9 },
                _ => new Vehicle { plate = i % 7 == 0 ? null : "Y" + i },
            }).ToList(),
        };
    }
}
