/*
 * Checks that a save from an older version loads after the saved class has changed. JobRecordV1 is
 * written with one registry and read as JobRecordV2 with another; both classes carry the same
 * stored name, which is how the reader gets from one to the other. Fields are matched by name,
 * numbers are converted to wider types, and a field that is missing or does not fit keeps its
 * initial value. A type name that does not resolve at all fails the whole file.
 */
using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

#pragma warning disable CS0649
/// <summary>A saved record as an older version of the game wrote it.</summary>
public sealed class JobRecordV1
{
    [SaveField] public int reward;
    [SaveField] public int removedLater;
    [SaveField] public string? city;
    [SaveField] public int tons;
    [SaveField] public float distance;
    [SaveField] public int crates;
    [SaveField] public int rarity;
    [SaveField] public string? weight;
    [SaveField] public string? driverName;
    [SaveField] public object? extra;
}

/// <summary>
/// Registered for the old game only, so its name in a file means nothing to the new one.
/// </summary>
public sealed class RetiredCargo;

/// <summary>The same record in the current version: fields added, removed, renamed and retyped.</summary>
public sealed class JobRecordV2
{
    [SaveField] public int reward;
    /// <summary>
    /// The initial values 77, -1 and "nobody" tell a field the reader left alone from one it set to
    /// zero or null.
    /// </summary>
    [SaveField] public int bonus = 77;
    [SaveField] public string? city;
    [SaveField] public long tons;
    [SaveField] public double distance;
    [SaveField] public float crates;
    [SaveField] public Rarity rarity;
    [SaveField] public int weight = -1;
    [SaveField] public string? driver = "nobody";
    public int customReads;

    [DeserializeCustomDataCallback]
    private void ReadExtra(ObjectDeserializer deserializer) => customReads++;
}
#pragma warning restore CS0649

public sealed class VersionToleranceTests : IDisposable
{
    /// <summary>
    /// The link between the two versions: if the registries used different names, the old record
    /// would not resolve in the new game.
    /// </summary>
    private const string StoredName = "Longhaul.Jobs.JobRecord, Longhaul.Game";

    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    private static readonly SavedTypeRegistry OldGame = new SavedTypeRegistry()
        .Register<JobRecordV1>(StoredName)
        .Register<RetiredCargo>();

    private static readonly SavedTypeRegistry NewGame = new SavedTypeRegistry()
        .Register<JobRecordV2>(StoredName)
        .Register<Rarity>();

    private static byte[] OldSave(object? extra = null) => SaveTestKit.Write(OldGame, new JobRecordV1
    {
        reward = 1200,
        removedLater = 5,
        city = "Redfield",
        tons = 21,
        distance = 310.5f,
        crates = 40,
        rarity = 2,
        weight = "heavy",
        driverName = "Ada",
        extra = extra,
    });

    private static JobRecordV2 LoadInNewGame(byte[] bytes)
    {
        var ok = new ObjectDeserializer(NewGame).TryRead<JobRecordV2>(new MemoryStream(bytes), out var record, out var failure);
        Assert.True(ok, failure);
        return record!;
    }

    [Fact]
    public void Unchanged_fields_load_around_removed_and_added_ones()
    {
        var record = LoadInNewGame(OldSave());

        Assert.Equal((1200, "Redfield"), (record.reward, record.city));
        Assert.Equal(77, record.bonus);
    }

    [Fact]
    public void Numbers_load_into_wider_types()
    {
        var record = LoadInNewGame(OldSave());

        Assert.Equal(21L, record.tons);
        // 310.5 has an exact float form, so widening it to double gives precisely the same number.
        Assert.Equal(310.5, record.distance);
        Assert.Equal(40f, record.crates);
    }

    [Fact]
    public void An_integer_loads_into_a_field_that_became_an_enumeration()
    {
        // The old record stores rarity as the plain integer 2, which is the value of Epic.
        Assert.Equal(Rarity.Epic, LoadInNewGame(OldSave()).rarity);
    }

    [Fact]
    public void A_text_that_became_a_number_is_logged_skipped_and_keeps_the_default()
    {
        var record = LoadInNewGame(OldSave());

        Assert.Equal(-1, record.weight);
        // A value that cannot be converted is reported as information, not as an error, and the
        // load still succeeds.
        Assert.Contains(log.Infos, m => m.Contains("weight"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_renamed_field_keeps_its_default_and_the_old_value_is_dropped_silently()
    {
        var record = LoadInNewGame(OldSave());

        Assert.Equal("nobody", record.driver);
        // The old name has no field in the new class, so its value is passed over without a
        // message; matching goes by name and does not detect a rename.
        Assert.DoesNotContain(log.Messages, m => m.Message.Contains("driverName"));
    }

    [Fact]
    public void Custom_data_readers_run_even_when_the_old_version_wrote_no_block()
    {
        // JobRecordV1 has no custom data writer, so the count of 1 comes from a call made without
        // any stored block.
        Assert.Equal(1, LoadInNewGame(OldSave()).customReads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_type_the_game_no_longer_has_fails_the_whole_file_even_with_no_value_of_it(bool holdsOne)
    {
        // The empty list holds no RetiredCargo, but its element type still puts the name into the
        // file, and that alone is enough to fail.
        var bytes = OldSave(holdsOne ? new RetiredCargo() : new List<RetiredCargo>());
        var target = new JobRecordV2();

        var ok = new ObjectDeserializer(NewGame).TryReadInto(new MemoryStream(bytes), target, out var failure);

        Assert.False(ok);
        Assert.Contains("RetiredCargo", failure);
        // The file holds a reward of 1200, so a reward still at 0 shows that the failure came
        // before any field of the target was set.
        Assert.Equal((0, 77, "nobody"), (target.reward, target.bonus, target.driver));
    }
}
