/*
 * Checks when the save code calls back into saved objects and what happens if such a call fails.
 * Methods around a record run on the derived class before its base, and custom data is written as
 * a block with its length, so a reader that takes too little cannot disturb what follows. A
 * failing writer aborts the save, while a failing before-save method or reader is only logged. The
 * fixtures keep switches and counters in static members, so the constructor and Dispose reset them
 * around each test.
 */
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

public sealed class SerializationCallbackTests : IDisposable
{
    private readonly SavedTypeRegistry registry = TestRegistry.Create();
    private readonly LogCapture log = new();

    public SerializationCallbackTests()
    {
        // xUnit builds a new instance of this class for each test, but static members live on, so
        // a count left by an earlier test would spoil the check for zero.
        CallbackDerived.StaticCalls = 0;
        FaultyCustomData.Reset();
    }

    public void Dispose()
    {
        FaultyCustomData.Reset();
        log.Dispose();
    }

    [Fact]
    public void Callbacks_run_around_the_record_derived_class_first_and_statics_never()
    {
        var saved = new CallbackDerived { value = 5 };
        var bytes = SaveTestKit.Write(registry, saved);
        var loaded = new CallbackDerived();
        Assert.True(new ObjectDeserializer(registry).TryReadInto(new MemoryStream(bytes), loaded, out var failure), failure);

        Assert.Equal(["derived before save", "base before save", "derived after save", "base after save"], saved.Calls);
        Assert.Equal(["derived before load", "base before load", "derived after load", "base after load"], loaded.Calls);
        Assert.Equal(5, loaded.value);
        Assert.Equal(0, CallbackDerived.StaticCalls);
    }

    [Fact]
    public void Custom_data_carries_what_fields_cannot_in_writer_order()
    {
        var ledger = new CargoLedger { cargoByCity = { ["Redfield"] = 12, ["Port Amber"] = 30 } };

        var loaded = SaveTestKit.RoundTrip(registry, ledger);

        Assert.Equal(ledger.cargoByCity, loaded.cargoByCity);
        Assert.Equal([Rarity.Epic, Rarity.Rare], loaded.readRarities);
        Assert.Equal(Rarity.Legendary, loaded.readRarity);
        Assert.Equal((9, "Ledger"), (loaded.readCompany!.level, loaded.readCompany.companyName));
    }

    [Fact]
    public void Types_used_only_inside_custom_data_are_listed_under_their_kind()
    {
        var serializer = new ObjectSerializer(registry);
        serializer.Write(new MemoryStream(), new CargoLedger());

        // The list is taken from the serializer after Write, with the root's type first. Types are
        // listed by general kind: a List<Rarity> counts as List<> and a Rarity as Enum.
        var types = serializer.SavedTypeCollection.GetAllTypes();
        Assert.Equal(typeof(CargoLedger), types[0]);
        Assert.Contains(typeof(List<>), types);
        Assert.Contains(typeof(Enum), types);
        Assert.DoesNotContain(typeof(List<Rarity>), types);
    }

    [Fact]
    public void A_failing_custom_data_writer_fails_the_save_and_leaves_the_file_alone()
    {
        FaultyCustomData.FailWriter = true;
        // The four bytes play an existing save. The stream stands at position 0, so anything
        // written before the custom data writer fails would overwrite them and show in the last
        // comparison.
        var file = new MemoryStream(Convert.FromHexString("AABBCCDD"));

        var failure = Assert.Throws<SaveStreamException>(() => new ObjectSerializer(registry).Write(file, new FaultyCustomData()));

        Assert.Contains("writer failed", failure.Message);
        Assert.Single(log.Errors);
        Assert.Equal("AABBCCDD", Convert.ToHexString(file.ToArray()));
    }

    [Fact]
    public void A_failing_before_save_callback_is_logged_and_the_fields_are_still_written()
    {
        FaultyCustomData.FailBeforeSave = true;

        var loaded = SaveTestKit.RoundTrip(registry, new FaultyCustomData { before = 8, after = 9 });

        Assert.Equal((8, 9), (loaded.before, loaded.after));
        Assert.Contains(log.Errors, e => e.Contains("prepare failed"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_stored_block_length_decides_where_reading_goes_on_whatever_a_reader_consumes(int readCount)
    {
        var bytes = SaveTestKit.Write(registry, new FaultyCustomData { before = 4, after = 6 });
        // Set after writing, so only the reader is affected. The block holds 10, 20 and 30: with a
        // count of 1, the 20 and 30 left over must be skipped, and the second reader must still be
        // called once.
        FaultyCustomData.ReadCount = readCount;

        var loaded = SaveTestKit.ReadNew<FaultyCustomData>(registry, bytes);

        Assert.Equal((4, 6), (loaded.before, loaded.after));
        Assert.Equal(new[] { 10, 20, 30 }.Take(readCount), loaded.read);
        Assert.Equal(1, loaded.secondReaderCalls);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_reader_that_reads_past_its_block_is_logged_and_the_readers_after_it_are_skipped()
    {
        var bytes = SaveTestKit.Write(registry, new FaultyCustomData { before = 4, after = 6 });
        // One more than the three numbers in the block, so the fourth read fails. The three
        // already read are kept, and the fields before and after still load.
        FaultyCustomData.ReadCount = 4;

        var loaded = SaveTestKit.ReadNew<FaultyCustomData>(registry, bytes);

        Assert.Equal([10, 20, 30], loaded.read);
        Assert.Equal(0, loaded.secondReaderCalls);
        Assert.Single(log.Errors);
        Assert.Equal((4, 6), (loaded.before, loaded.after));
    }
}
