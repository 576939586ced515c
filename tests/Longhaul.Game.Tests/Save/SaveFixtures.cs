using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

// Small saved classes that show one behaviour each. Field declaration order is deliberate: it is not alphabetical.
#pragma warning disable CS0169, CS0414, CS0649 // fields are set and read by the save system through reflection

public sealed class CompanyRoot
{
    [SaveField] public int level;
    [SaveField] public string? companyName;
}

public sealed class EmptyManager;

public enum Rarity
{
    Common,
    Rare,
    Epic,
    Legendary,
}

public enum SmallRarity : byte
{
    Low,
    High,
}

public class Vehicle
{
    [SaveField] public string? plate;
    [SaveField] private int baseSecret = 7;

    public int BaseSecret
    {
        get => baseSecret;
        set => baseSecret = value;
    }
}

public sealed class Truck : Vehicle
{
    [SaveField] public float payload;
}

public sealed class Van : Vehicle
{
    [SaveField] public int seats;
}

public sealed class Garage
{
    [SaveField] public Vehicle? parked;
    [SaveField] public List<Vehicle?>? fleet;
    [SaveField] public Vehicle?[]? lot;
}

/// <summary>One saved field of every built-in value kind, and the reference kinds beside them.</summary>
public sealed class EveryKind
{
    [SaveField] public bool flag;
    [SaveField] public byte unsigned8;
    [SaveField] public sbyte signed8;
    [SaveField] public short signed16;
    [SaveField] public ushort unsigned16;
    [SaveField] public int signed32;
    [SaveField] public uint unsigned32;
    [SaveField] public long signed64;
    [SaveField] public ulong unsigned64;
    [SaveField] public char letter;
    [SaveField] public float single;
    [SaveField] public double precise;
    [SaveField] public decimal money;
    [SaveField] public Color tint;
    [SaveField] public Color32 tint32;
    [SaveField] public Vector2 flat;
    [SaveField] public Vector3 position;
    [SaveField] public Vector4 plane;
    [SaveField] public Quaternion rotation;
    [SaveField] public Rarity rarity;
    [SaveField] public string? text;
    [SaveField] public List<string>? names;
    [SaveField] public List<Rarity>? rarities;
    [SaveField] public List<List<int>>? nested;
    [SaveField] public Vector2[]? outline;
    [SaveField] public string?[]? labels;
    [SaveField] public Rarity[]? rarityArray;
    [SaveField] public object? boxed;
    [SaveField] public Odometer odometer;
    [SaveField] public CompanyRoot? company;

    /// <summary>A value in every field, at the ends of each kind's range where it has ends.</summary>
    public static EveryKind Sample() => new()
    {
        flag = true,
        unsigned8 = 250,
        signed8 = -100,
        signed16 = -30000,
        unsigned16 = 65000,
        signed32 = int.MinValue,
        unsigned32 = uint.MaxValue,
        signed64 = long.MinValue + 1,
        unsigned64 = ulong.MaxValue - 1,
        letter = '\u20AC',
        single = -1.5e-7f,
        precise = Math.PI,
        money = -12345.6789m,
        tint = new Color(0.1f, 0.2f, 0.3f, 0.4f),
        tint32 = new Color32(1, 2, 3, 4),
        flat = new Vector2(1, -2),
        position = new Vector3(1.5f, 2.5f, -3.5f),
        plane = new Vector4(1, 2, 3, 4),
        rotation = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f),
        rarity = Rarity.Epic,
        text = "Überland – 東京",
        names = ["a", "", "b"],
        rarities = [Rarity.Legendary, Rarity.Common, Rarity.Rare],
        nested = [[1, 2], [], [3]],
        outline = [new Vector2(1, 2), new Vector2(3, 4)],
        labels = ["x", "y"],
        rarityArray = [Rarity.Rare, Rarity.Epic],
        boxed = 42L,
        odometer = new Odometer { miles = 123456789012, tenths = 0.7f },
        company = new CompanyRoot { level = 2, companyName = "Nested" },
    };
}

public struct Odometer
{
    [SaveField] public long miles;
    [SaveField] public float tenths;
}

/// <summary>Field order interleaves saved and unsaved, static and instance, and access levels.</summary>
public class OrderedBase
{
    [SaveField] private int zuluBase;
    [SaveField] protected int alphaBase;
}

public sealed class OrderedDerived : OrderedBase
{
    [SaveField] public int zulu;
    public int notSaved;
    [SaveField] private int mike;
    [SaveField] public static int staticSaved;
    [SaveField] internal int alpha;
    [SaveField] public int yankee;
}

public class CallbackBase
{
    public readonly List<string> Calls = new();

    [BeforeSerializeCallback]
    private void BaseBeforeSave() => Calls.Add("base before save");

    [AfterSerializeCallback]
    private void BaseAfterSave() => Calls.Add("base after save");

    [BeforeDeserializeCallback]
    private void BaseBeforeLoad() => Calls.Add("base before load");

    [AfterDeserializeCallback]
    private void BaseAfterLoad() => Calls.Add("base after load");
}

public sealed class CallbackDerived : CallbackBase
{
    public static int StaticCalls;

    [SaveField] public int value;

    [BeforeSerializeCallback]
    private void BeforeSave() => Calls.Add("derived before save");

    [BeforeSerializeCallback]
    private static void StaticBeforeSave() => StaticCalls++;

    [AfterSerializeCallback]
    private void AfterSave() => Calls.Add("derived after save");

    [BeforeDeserializeCallback]
    private void BeforeLoad() => Calls.Add("derived before load");

    [AfterDeserializeCallback]
    private void AfterLoad() => Calls.Add("derived after load");
}

/// <summary>State that marked fields cannot hold, written as custom data: a dictionary of cargo by city.</summary>
public sealed class CargoLedger
{
    public Dictionary<string, int> cargoByCity = new();
    [SaveField] public int version = 1;

    [SerializeCustomDataCallback]
    private void WriteCargo(ObjectSerializer serializer)
    {
        serializer.SerializeObject(cargoByCity.Count);
        foreach (var (city, tons) in cargoByCity)
        {
            serializer.SerializeObject(city);
            serializer.SerializeObject(tons);
        }
        serializer.SerializeObject(new List<Rarity> { Rarity.Epic, Rarity.Rare });
        serializer.SerializeObject(Rarity.Legendary);
        serializer.SerializeObject(new CompanyRoot { level = 9, companyName = "Ledger" });
    }

    public List<Rarity>? readRarities;
    public Rarity readRarity;
    public CompanyRoot? readCompany;

    [DeserializeCustomDataCallback]
    private void ReadCargo(ObjectDeserializer deserializer)
    {
        var count = deserializer.DeserializeObject<int>();
        for (var i = 0; i < count; i++)
        {
            var city = deserializer.DeserializeObject<string>();
            cargoByCity[city] = deserializer.DeserializeObject<int>();
        }
        readRarities = deserializer.DeserializeObject<List<Rarity>>();
        readRarity = deserializer.DeserializeObject<Rarity>();
        readCompany = deserializer.DeserializeObject<CompanyRoot>();
    }
}

/// <summary>Custom data with switchable faults, to show how failures inside the block are contained.</summary>
public sealed class FaultyCustomData
{
    public static bool FailWriter;
    public static bool FailBeforeSave;
    public static int ReadCount = 2;

    [SaveField] public int before = 1;
    [SaveField] public int after = 2;
    public readonly List<int> read = new();
    public int secondReaderCalls;

    [BeforeSerializeCallback]
    private void Prepare()
    {
        if (FailBeforeSave) throw new InvalidOperationException("prepare failed");
    }

    [SerializeCustomDataCallback]
    private void WriteFirst(ObjectSerializer serializer)
    {
        serializer.SerializeObject(10);
        serializer.SerializeObject(20);
        if (FailWriter) throw new InvalidOperationException("writer failed");
    }

    [SerializeCustomDataCallback]
    private void WriteSecond(ObjectSerializer serializer) => serializer.SerializeObject(30);

    [DeserializeCustomDataCallback]
    private void ReadFirst(ObjectDeserializer deserializer)
    {
        for (var i = 0; i < ReadCount; i++) read.Add(deserializer.DeserializeObject<int>());
    }

    [DeserializeCustomDataCallback]
    private void ReadSecond(ObjectDeserializer deserializer) => secondReaderCalls++;

    public static void Reset()
    {
        FailWriter = false;
        FailBeforeSave = false;
        ReadCount = 2;
    }
}

public sealed class Link
{
    [SaveField] public Link? next;
    [SaveField] public int depth;
}

public sealed class Flagged
{
    [SaveField(SaveFieldAttribute.SaveFieldFlags.DISABLE_DETERMINE_RUNTIME_TYPE)]
    public Vehicle? declaredOnly;

    [SaveField(SaveFieldAttribute.SaveFieldFlags.DISABLE_DETERMINE_GENERAL_TYPE_DEFINITION)]
    public int exact;

    [SaveField(SaveFieldAttribute.SaveFieldFlags.DISABLE_DETERMINE_GENERAL_TYPE_DEFINITION)]
    public List<Rarity>? exactList;

    [SaveField(SaveFieldAttribute.SaveFieldFlags.DISABLE_DETERMINE_GENERAL_TYPE_DEFINITION)]
    public Rarity exactRarity;
}

public sealed class Unregistered;

public sealed class HoldsUnregistered
{
    [SaveField] public object? thing;
}

public sealed class ReadonlyId
{
    [SaveField] public readonly int id;

    public ReadonlyId()
    {
    }

    public ReadonlyId(int id) => this.id = id;
}

public sealed class HoldsSmallEnum
{
    [SaveField] public SmallRarity rarity = SmallRarity.High;
}
/// <summary>One of each fixture above in one file, with a long list of records: the shape of a real manager's save.</summary>
public sealed class FixtureShelf
{
    [SaveField] public EveryKind? every;
    [SaveField] public Garage? garage;
    [SaveField] public CargoLedger? ledger;
    [SaveField] public OrderedDerived? ordered;
    [SaveField] public Flagged? flagged;
    [SaveField] public Link? chain;
    [SaveField] public ReadonlyId? id;
    [SaveField] public List<Vehicle>? yard;
}
#pragma warning restore CS0169, CS0414, CS0649
