/*
 * Writes small saves, overwrites chosen bytes and checks how far the damage spreads when
 * ObjectDeserializer reads them back. Damage to the header, the type table or the root record must
 * fail the whole read, while damage within one field's value must cost only that field. The stream
 * opens with two ints, the positions of the type table and the string table, and the root record
 * follows at byte 8. Helpers locate an entry by walking the record, shift the two header positions
 * or write a type table by hand. The last tests cover object graphs that the writer must refuse or
 * carry through.
 */
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

/// <summary>Damaged saves fail cleanly, and damage inside one field stays inside that field.</summary>
public sealed class DamagedStreamTests : IDisposable
{
    // Layout of the company root: entry 0 (level) at 12, entry 1 (companyName) at 28, custom-data length at 44.
    private const int LevelTypeIndex = 16, LevelSize = 20, NameTypeIndex = 32, NameSize = 36, NameStringIndex = 40;
    /// <summary>
    /// Each entry is three ints (field index, type index, value size) followed by the value. The
    /// level entry thus fills bytes 12 to 27: 12 bytes of head and 4 of value. These offsets hold
    /// only for the save that Company writes.
    /// </summary>
    private const int FieldCount = 8, CustomDataLength = 44;

    private readonly SavedTypeRegistry registry = TestRegistry.Create();
    /// <summary>
    /// Captures log output so that a test can count the notes left about skipped fields; released
    /// after each test.
    /// </summary>
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The name is the only text in this save, so it has index 0 in the string table.
    /// </summary>
    private byte[] Company() => SaveTestKit.Write(registry, new CompanyRoot { level = 3, companyName = "Open Roads Corp." });

    /// <summary>
    /// The target starts with values that differ from those saved, so a field the read left alone
    /// can be told from one it loaded.
    /// </summary>
    private (bool Ok, string? Failure, CompanyRoot Target) ReadCompany(byte[] bytes)
    {
        var target = new CompanyRoot { level = -1, companyName = "default" };
        var ok = new ObjectDeserializer(registry).TryReadInto(new MemoryStream(bytes), target, out var failure);
        return (ok, failure, target);
    }

    [Fact]
    public void An_empty_file_fails_at_the_first_header_word()
    {
        var (ok, failure, _) = ReadCompany([]);

        Assert.False(ok);
        Assert.Contains("at byte 0", failure);
    }

    [Fact]
    public void Every_truncation_of_a_save_fails_and_assigns_nothing()
    {
        var bytes = Company();
        // Stops one byte short of the full length, as the complete save is valid.
        for (var length = 0; length < bytes.Length; length++)
        {
            var (ok, _, target) = ReadCompany(bytes[..length]);
            Assert.False(ok, $"truncated to {length}");
            Assert.Equal((-1, "default"), (target.level, target.companyName));
        }
    }

    /// <summary>
    /// Each row overwrites one int of the root record or header. In the rows that damage
    /// companyName, the level entry before it is intact and must still stay at -1, so the record
    /// has to be checked as a whole before a value is assigned. The last two rows point the type
    /// table into the header and the string table far beyond the stream.
    /// </summary>
    [Theory]
    [InlineData(NameTypeIndex, 3)]
    [InlineData(NameTypeIndex, -1)]
    [InlineData(NameSize, 1000)]
    [InlineData(NameSize, -4)]
    [InlineData(FieldCount, -1)]
    [InlineData(FieldCount, int.MaxValue)]
    [InlineData(CustomDataLength, 5)]
    [InlineData(0, 4)]
    [InlineData(4, 1 << 30)]
    public void Damage_in_the_root_record_fails_the_read_before_any_field_is_assigned(int position, int value)
    {
        var bytes = Company();
        BitConverter.TryWriteBytes(bytes.AsSpan(position), value);

        var (ok, failure, target) = ReadCompany(bytes);

        Assert.False(ok);
        Assert.False(string.IsNullOrEmpty(failure));
        Assert.Equal((-1, "default"), (target.level, target.companyName));
    }

    [Fact]
    public void A_value_that_reads_past_its_stored_size_is_skipped_and_the_next_field_loads()
    {
        var bytes = Company();
        // An int takes 4 bytes, so a stored size of 2 makes reading the value overrun its entry.
        BitConverter.TryWriteBytes(bytes.AsSpan(LevelSize), 2);
        // Keep the layout walkable: the two bytes the short entry leaves become a harmless gap.
        var damaged = bytes[..(LevelSize + 4 + 2)].Concat(bytes[(LevelSize + 4 + 4)..]).ToArray();
        // The cut drops bytes 26 and 27, so the second entry and both tables now begin 2 bytes
        // earlier, and the header positions must follow.
        FixOffsets(damaged, -2);

        var (ok, failure, target) = ReadCompany(damaged);

        Assert.True(ok, failure);
        Assert.Equal((-1, "Open Roads Corp."), (target.level, target.companyName));
        // The skipped field leaves exactly one note in the log.
        Assert.Single(log.Infos);
    }

    [Fact]
    public void A_string_index_outside_the_table_reads_as_the_empty_text()
    {
        var bytes = Company();
        // The table holds a single text at index 0, so 7 is out of range. Unlike a bad type index,
        // this does not fail the read.
        BitConverter.TryWriteBytes(bytes.AsSpan(NameStringIndex), 7);

        var (ok, _, target) = ReadCompany(bytes);

        Assert.True(ok);
        Assert.Equal((3, ""), (target.level, target.companyName));
    }

    [Fact]
    public void A_list_count_beyond_the_stream_skips_that_field_without_allocating_for_it()
    {
        var bytes = SaveTestKit.Write(registry, new EveryKind { names = ["a", "b"], signed32 = 9 });
        var countPosition = FindListCount(bytes, "names");
        // Claims 16,777,216 elements; a list reserved at that size would take far more than the 1
        // MiB allowed below.
        BitConverter.TryWriteBytes(bytes.AsSpan(countPosition), 1 << 24);

        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var loaded = SaveTestKit.ReadNew<EveryKind>(registry, bytes);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(loaded.names);
        Assert.Equal(9, loaded.signed32);
        Assert.True(allocated < 1 << 20, $"allocated {allocated} bytes");
    }

    [Fact]
    public void A_list_element_naming_no_type_skips_the_list_instead_of_misreading_it()
    {
        var bytes = SaveTestKit.Write(registry, new EveryKind { names = ["a", "b"], signed32 = 9 });
        var countPosition = FindListCount(bytes, "names");
        // The int straight after the count is the first element's type index.
        BitConverter.TryWriteBytes(bytes.AsSpan(countPosition + 4), 999);

        var loaded = SaveTestKit.ReadNew<EveryKind>(registry, bytes);

        Assert.Null(loaded.names);
        Assert.Equal(9, loaded.signed32);
    }

    [Fact]
    public void A_bad_type_index_inside_a_nested_record_fails_only_the_parent_s_field()
    {
        var bytes = SaveTestKit.Write(registry, new EveryKind { company = new CompanyRoot { level = 4 }, signed32 = 9 });
        // The damaged int lies 20 bytes past the start of this entry: 12 for the entry's head, 4
        // for the nested field count and 4 for the nested entry's field index.
        var companyEntry = FindEntry(bytes, "company");
        // The nested record's first field entry: its type index.
        BitConverter.TryWriteBytes(bytes.AsSpan(companyEntry + 12 + 4 + 4), 999);

        var loaded = SaveTestKit.ReadNew<EveryKind>(registry, bytes);

        Assert.Null(loaded.company);
        Assert.Equal(9, loaded.signed32);
    }

    [Fact]
    public void A_type_named_twice_fails_the_read()
    {
        // Drives the serializer by hand and stops after the root object, so that a made-up type
        // table can be appended in place of the regular one.
        var serializer = new ObjectSerializer(registry);
        serializer.BeginSerialization();
        serializer.SerializeObject(new CompanyRoot());
        var bytes = WithTypeTable(serializer, [typeof(CompanyRoot), typeof(int), typeof(int)]);

        var (ok, failure, _) = ReadCompany(bytes);

        Assert.False(ok);
        Assert.Contains("twice", failure);
    }

    [Fact]
    public void A_save_of_another_class_is_refused_without_touching_the_target()
    {
        var (ok, failure, target) = ReadCompany(SaveTestKit.Write(registry, new Truck()));

        Assert.False(ok);
        Assert.Contains(nameof(Truck), failure);
        Assert.Equal(-1, target.level);
    }

    [Fact]
    public void Reader_stands_at_the_root_after_beginning_and_at_the_stream_s_end_after_finishing()
    {
        var bytes = Company();
        var deserializer = new ObjectDeserializer(registry);
        // Bytes after the string table are no part of the stream: the whole stream is refused.
        deserializer.SetFileStream(new MemoryStream(bytes.Concat(new byte[40]).ToArray()));
        Assert.Throws<SaveStreamException>(deserializer.BeginDeserialization);
        // The same deserializer is used again after the refused stream, so setting a new stream
        // must clear what the failure left.
        deserializer.SetFileStream(new MemoryStream(bytes));

        deserializer.BeginDeserialization();
        // Just past the two header ints.
        Assert.Equal(8, deserializer.GetStreamPosition());
        deserializer.DeserializeObject(new CompanyRoot());
        deserializer.FinishDeserialization();
        Assert.Equal(bytes.Length, deserializer.GetStreamPosition());

        // Indexes on either side of the single text give an empty string instead of throwing, as
        // does a field index past the class's two fields.
        Assert.Equal("", deserializer.GetStringFromLookupTable(-1));
        Assert.Equal("", deserializer.GetStringFromLookupTable(1));
        Assert.Equal("Open Roads Corp.", deserializer.GetStringFromLookupTable(0));
        Assert.Equal("", deserializer.GetSavedTypeFieldNameByIndex(typeof(CompanyRoot), 2));
    }

    [Fact]
    public void The_instance_filler_refuses_to_create_objects()
    {
        var failure = Assert.Throws<InvalidOperationException>(
            () => new ObjectDeserializer(registry).CachedClassInstanceDeserializer.Deserialize(typeof(CompanyRoot)));

        Assert.Equal("Invalid usage of [Longhaul.Save.ClassInstanceDeserializer].", failure.Message);
    }

    [Fact]
    public void Values_that_cannot_be_read_back_are_refused_when_saving()
    {
        var unregistered = Assert.Throws<SaveStreamException>(
            () => SaveTestKit.Write(registry, new HoldsUnregistered { thing = new Unregistered() }));
        Assert.Contains(nameof(Unregistered), unregistered.Message);

        var dictionary = Assert.Throws<SaveStreamException>(
            () => SaveTestKit.Write(registry, new HoldsUnregistered { thing = new Dictionary<string, int>() }));
        Assert.Contains("Dictionary", dictionary.Message);

        // The enum is refused with a different exception type from the two cases above.
        Assert.Throws<InvalidCastException>(() => SaveTestKit.Write(registry, new HoldsSmallEnum()));
    }

    [Fact]
    public void A_cyclic_object_graph_fails_the_save_instead_of_the_process()
    {
        // An object pointing at itself is the shortest cycle. Following it without a check would
        // overflow the stack, which ends the process and cannot be caught.
        var link = new Link();
        link.next = link;

        var failure = Assert.Throws<SaveStreamException>(() => SaveTestKit.Write(registry, link));

        Assert.Contains("cycle", failure.Message);
    }

    [Fact]
    public void A_deep_but_finite_chain_round_trips()
    {
        var head = new Link();
        var tail = head;
        // The old tail's next is set first and tail then moves on to the new link, so the chain
        // has 40 links counting the head.
        for (var i = 1; i < 40; i++) tail = tail.next = new Link { depth = i };

        var loaded = SaveTestKit.RoundTrip(registry, head);

        var count = 0;
        for (var link = loaded; link is not null; link = link.next) count++;
        Assert.Equal(40, count);
    }

    /// <summary>
    /// Walks the root record of an EveryKind save from its first entry at byte 12, stepping over 12
    /// bytes of head plus the stored size; a 4-byte value makes a step of 16. The field must have
    /// been written, as the loop ends only on a match.
    /// </summary>
    private int FindEntry(byte[] bytes, string fieldName)
    {
        var index = Array.FindIndex(new TypeReflectionCache().GetSaveFieldsForType(typeof(EveryKind))!,
            f => f.TargetFieldInfo.Name == fieldName);
        var position = 12;
        while (SaveTestKit.ReadInt32At(bytes, position) != index)
            position += 12 + SaveTestKit.ReadInt32At(bytes, position + 8);
        return position;
    }

    /// <summary>
    /// A list's value opens with its element count, right after the entry's head.
    /// </summary>
    private int FindListCount(byte[] bytes, string fieldName) => FindEntry(bytes, fieldName) + 12;

    /// <summary>
    /// Both tables lie behind the root record and the header stores their absolute positions, so
    /// bytes cut from the record move both by the same amount.
    /// </summary>
    private static void FixOffsets(byte[] bytes, int shift)
    {
        BitConverter.TryWriteBytes(bytes.AsSpan(0), SaveTestKit.ReadInt32At(bytes, 0) + shift);
        BitConverter.TryWriteBytes(bytes.AsSpan(4), SaveTestKit.ReadInt32At(bytes, 4) + shift);
    }

    // Finishes a stream by hand with the given type table, the way a damaged or forged file could hold it.
    private byte[] WithTypeTable(ObjectSerializer serializer, Type[] types)
    {
        var writer = serializer.TargetWriter;
        // The writer stands at the end of the root record here, which becomes the type table's
        // start.
        var typeTable = writer.Position;
        writer.WriteInt32(types.Length);
        foreach (var type in types)
        {
            // Per type: its qualified name, the number of its saved fields and then their names,
            // in the order in which entries refer to them by index.
            writer.WriteTableText(registry.GetQualifiedName(type));
            var fields = new TypeReflectionCache().GetSaveFieldsForType(type)!;
            writer.WriteInt32(fields.Length);
            foreach (var field in fields) writer.WriteTableText(field.TargetFieldInfo.Name);
        }
        var stringTable = writer.Position;
        writer.WriteInt32(0);
        var bytes = writer.WrittenBytes.ToArray();
        // The table positions are known only once all is written, so the header is filled in last,
        // on the copied bytes.
        BitConverter.TryWriteBytes(bytes.AsSpan(0), typeTable);
        BitConverter.TryWriteBytes(bytes.AsSpan(4), stringTable);
        return bytes;
    }
}
