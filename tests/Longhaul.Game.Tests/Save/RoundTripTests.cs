using System.Numerics;
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

public sealed class RoundTripTests
{
    private readonly SavedTypeRegistry registry = TestRegistry.Create();

    [Fact]
    public void Every_value_kind_comes_back_unchanged()
    {
        var saved = EveryKind.Sample();

        var loaded = SaveTestKit.RoundTrip(registry, saved);

        foreach (var field in typeof(EveryKind).GetFields())
        {
            var expected = field.GetValue(saved);
            var actual = field.GetValue(loaded);
            if (expected is CompanyRoot company)
                Assert.Equal((company.level, company.companyName), (((CompanyRoot)actual!).level, ((CompanyRoot)actual).companyName));
            else
                Assert.Equal(expected, actual);
        }
    }

    [Fact]
    public void Enumeration_elements_keep_their_values_in_eight_bytes_each()
    {
        var empty = SaveTestKit.Write(registry, new EveryKind { rarities = [] }).Length;
        var three = SaveTestKit.Write(registry, new EveryKind { rarities = [Rarity.Rare, Rarity.Epic, Rarity.Legendary] });

        // A type index and the value per element (the enumeration is in the type table either way).
        Assert.Equal(empty + 3 * 8, three.Length);
        Assert.Equal([Rarity.Rare, Rarity.Epic, Rarity.Legendary], SaveTestKit.ReadNew<EveryKind>(registry, three).rarities);
    }

    [Fact]
    public void Derived_classes_in_base_typed_fields_lists_and_arrays_come_back_as_themselves()
    {
        var garage = new Garage
        {
            parked = new Truck { plate = "LH-1", payload = 18.5f, BaseSecret = 3 },
            fleet = [new Van { plate = "V", seats = 9 }, null, new Truck { payload = 2 }, new Vehicle { plate = "base" }],
            lot = [null, new Van { seats = 2 }, null],
        };

        var loaded = SaveTestKit.RoundTrip(registry, garage);

        var parked = Assert.IsType<Truck>(loaded.parked);
        Assert.Equal(("LH-1", 18.5f, 3), (parked.plate, parked.payload, parked.BaseSecret));
        Assert.Collection(loaded.fleet!,
            v => Assert.Equal(9, Assert.IsType<Van>(v).seats),
            v => Assert.Equal(2f, Assert.IsType<Truck>(v).payload),
            v => Assert.Equal("base", Assert.IsType<Vehicle>(v).plate));
        Assert.Equal(2, Assert.IsType<Van>(Assert.Single(loaded.lot!)).seats);
    }

    [Fact]
    public void A_list_with_absent_elements_is_written_with_the_count_of_present_ones()
    {
        var serializer = new ObjectSerializer(registry);
        serializer.BeginSerialization();
        serializer.SerializeObject(new List<Vehicle?> { new Truck(), null, new Van() });

        Assert.Equal(2, BitConverter.ToInt32(serializer.TargetWriter.WrittenBytes[8..12]));
    }

    [Fact]
    public void Absent_reference_fields_are_written_empty_and_leave_the_field_as_it_was()
    {
        var bytes = SaveTestKit.Write(registry, new Garage());
        var target = new Garage { fleet = [new Van()], parked = new Truck() };

        Assert.True(new ObjectDeserializer(registry).TryReadInto(new MemoryStream(bytes), target, out var failure), failure);

        Assert.Single(target.fleet!);
        Assert.IsType<Truck>(target.parked);
    }

    [Fact]
    public void Filling_in_place_replaces_a_held_object_with_a_new_one()
    {
        var bytes = SaveTestKit.Write(registry, new EveryKind { company = new CompanyRoot { level = 5 } });
        var old = new CompanyRoot { level = 1 };
        var target = new EveryKind { company = old };

        Assert.True(new ObjectDeserializer(registry).TryReadInto(new MemoryStream(bytes), target, out _));

        Assert.NotSame(old, target.company);
        Assert.Equal((1, 5), (old.level, target.company!.level));
    }

    [Theory]
    [InlineData('A', 1)]
    [InlineData('\u00E9', 2)]
    [InlineData('\u20AC', 3)]
    [InlineData('\uD83D', 3)]
    public void A_character_entry_records_its_utf8_length(char letter, int size)
    {
        var bytes = SaveTestKit.Write(registry, new EveryKind { letter = letter });

        var entry = FindEntry(bytes, typeof(EveryKind), "letter");
        Assert.Equal(size, SaveTestKit.ReadInt32At(bytes, entry + 8));
        Assert.Equal(letter, SaveTestKit.ReadNew<EveryKind>(registry, bytes).letter);
    }

    [Fact]
    public void A_three_dimensional_vector_is_an_entry_of_twelve_bytes_x_y_z()
    {
        var bytes = SaveTestKit.Write(registry, new EveryKind { position = new Vector3(1, 2, 3) });

        var entry = FindEntry(bytes, typeof(EveryKind), "position");
        Assert.Equal(12, SaveTestKit.ReadInt32At(bytes, entry + 8));
        Assert.Equal("0000803F" + "00000040" + "00004040", Convert.ToHexString(bytes, entry + 12, 12));
    }

    [Fact]
    public void Any_non_zero_boolean_byte_reads_as_true()
    {
        var bytes = SaveTestKit.Write(registry, new EveryKind { flag = true });
        var entry = FindEntry(bytes, typeof(EveryKind), "flag");
        bytes[entry + 12] = 2;

        Assert.True(SaveTestKit.ReadNew<EveryKind>(registry, bytes).flag);
    }

    [Fact]
    public void Field_flags_record_the_declared_type_and_use_the_exact_serializer()
    {
        var saved = new Flagged
        {
            declaredOnly = new Truck { plate = "T", payload = 4 },
            exact = 11,
            exactList = [Rarity.Epic],
            exactRarity = Rarity.Rare,
        };

        var loaded = SaveTestKit.RoundTrip(registry, saved);

        // The record follows the declared class, so its fields load and the derived part is not claimed.
        var vehicle = Assert.IsType<Vehicle>(loaded.declaredOnly);
        Assert.Equal("T", vehicle.plate);
        // Kinds without an exact serializer of their own keep their values rather than becoming empty records.
        Assert.Equal((11, Rarity.Rare), (loaded.exact, loaded.exactRarity));
        Assert.Equal([Rarity.Epic], loaded.exactList);
    }

    [Fact]
    public void Readonly_saved_fields_load_too()
    {
        Assert.Equal(12, SaveTestKit.RoundTrip(registry, new ReadonlyId(12)).id);
    }

    [Fact]
    public void Reading_into_a_new_instance_creates_the_stored_root_class()
    {
        var bytes = SaveTestKit.Write(registry, new Truck { payload = 7 });

        Assert.Equal(7f, Assert.IsType<Truck>(SaveTestKit.ReadNew<Vehicle>(registry, bytes)).payload);
    }

    /// <summary>Finds a field entry of the root record by the stored field name.</summary>
    private int FindEntry(byte[] bytes, Type rootType, string fieldName)
    {
        var index = new TypeReflectionCache().GetSaveFieldsForType(rootType)!
            .Select((f, i) => (f, i)).Single(p => p.f.TargetFieldInfo.Name == fieldName).i;
        var position = 12;
        for (var i = 0; ; i++)
        {
            if (SaveTestKit.ReadInt32At(bytes, position) == index) return position;
            position += 12 + SaveTestKit.ReadInt32At(bytes, position + 8);
        }
    }
}
