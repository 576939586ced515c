using System.Text;
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

/// <summary>The bytes of the stream format, pinned: these files outlive any one version of the game.</summary>
public sealed class ObjectStreamGoldenBytesTests
{
    private const string Int32Name = "System.Int32, System.Private.CoreLib";
    private const string StringName = "System.String, System.Private.CoreLib";

    private readonly SavedTypeRegistry registry = TestRegistry.Create();

    [Fact]
    public void Company_root_is_written_byte_for_byte()
    {
        var bytes = SaveTestKit.Write(registry, new CompanyRoot { level = 3, companyName = "Open Roads Corp." });

        var typeTable = new Expected()
            .Int32(3)
            .Text(registry.GetQualifiedName(typeof(CompanyRoot))).Int32(2).Text("level").Text("companyName")
            .Text(Int32Name).Int32(0)
            .Text(StringName).Int32(0)
            .Bytes();
        var expected = new Expected()
            .Hex("30 00 00 00").Int32(48 + typeTable.Length)
            .Hex("02 00 00 00")
            .Hex("00 00 00 00  01 00 00 00  04 00 00 00  03 00 00 00")
            .Hex("01 00 00 00  02 00 00 00  04 00 00 00  00 00 00 00")
            .Hex("00 00 00 00")
            .Raw(typeTable)
            .Hex("01 00 00 00  10").Raw(Encoding.UTF8.GetBytes("Open Roads Corp."))
            .Bytes();

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(bytes));
    }

    [Fact]
    public void Absent_root_gives_sixteen_bytes_of_empty_tables()
    {
        var bytes = SaveTestKit.Write(registry, null);

        Assert.Equal("08000000" + "0C000000" + "00000000" + "00000000", Convert.ToHexString(bytes));
    }

    [Fact]
    public void Manager_without_fields_is_header_empty_record_one_type_and_no_strings()
    {
        var name = registry.GetQualifiedName(typeof(EmptyManager));
        var nameText = new Expected().Text(name).Bytes();

        var bytes = SaveTestKit.Write(registry, new EmptyManager());

        Assert.Equal(28 + nameText.Length, bytes.Length);
        var expected = new Expected()
            .Int32(16).Int32(24 + nameText.Length)
            .Int32(0).Int32(0)
            .Int32(1).Raw(nameText).Int32(0)
            .Int32(0)
            .Bytes();
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(bytes));
    }

    [Fact]
    public void Equal_texts_share_an_index_and_letter_case_makes_another()
    {
        var root = new EveryKind { text = "Depot", labels = ["Depot", "depot", "Depot"] };

        var serializer = new ObjectSerializer(registry);
        serializer.Write(new MemoryStream(), root);

        Assert.Equal(["Depot", "depot"], serializer.StringLookupTable.OrderBy(p => p.Value).Select(p => p.Key));
    }

    [Fact]
    public void Finishing_cuts_off_what_a_longer_older_stream_left_in_the_file()
    {
        using var file = new MemoryStream();
        file.Write(new byte[500]);

        new ObjectSerializer(registry).Write(file, new EmptyManager());

        Assert.Equal(SaveTestKit.Write(registry, new EmptyManager()), file.ToArray());
    }

    /// <summary>Builds expected bytes independently of the writer under test.</summary>
    private sealed class Expected
    {
        private readonly MemoryStream stream = new();
        private readonly BinaryWriter writer;

        public Expected() => writer = new BinaryWriter(stream, Encoding.UTF8);

        public Expected Int32(int value)
        {
            writer.Write(value);
            return this;
        }

        // BinaryWriter's own strings are a 7-bit length and UTF-8 bytes: the table text.
        public Expected Text(string value)
        {
            writer.Write(value);
            return this;
        }

        public Expected Hex(string hex)
        {
            writer.Write(Convert.FromHexString(hex.Replace(" ", "")));
            return this;
        }

        public Expected Raw(byte[] bytes)
        {
            writer.Write(bytes);
            return this;
        }

        public byte[] Bytes()
        {
            writer.Flush();
            return stream.ToArray();
        }
    }
}
