using System.Numerics;
using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

public sealed class SavedTypeRegistryTests
{
    private readonly SavedTypeRegistry registry = TestRegistry.Create();

    [Theory]
    [InlineData(typeof(int), "System.Int32, System.Private.CoreLib")]
    [InlineData(typeof(Vector3), "System.Numerics.Vector3, System.Private.CoreLib")]
    [InlineData(typeof(Longhaul.Engine.Color), "Longhaul.Engine.Color, Longhaul.Engine")]
    [InlineData(typeof(List<>), "System.Collections.Generic.List`1, System.Private.CoreLib")]
    [InlineData(typeof(Truck), "Longhaul.Game.Tests.Save.Truck, Longhaul.Game.Tests")]
    [InlineData(typeof(string[]), "System.String[], System.Private.CoreLib")]
    [InlineData(typeof(Rarity[]), "Longhaul.Game.Tests.Save.Rarity[], Longhaul.Game.Tests")]
    [InlineData(typeof(List<Truck>),
        "System.Collections.Generic.List`1[[Longhaul.Game.Tests.Save.Truck, Longhaul.Game.Tests]], System.Private.CoreLib")]
    [InlineData(typeof(List<int[]>[]),
        "System.Collections.Generic.List`1[[System.Int32[], System.Private.CoreLib]][], System.Private.CoreLib")]
    public void Saved_types_have_stable_names_that_resolve_back(Type type, string name)
    {
        Assert.Equal(name, registry.GetQualifiedName(type));
        Assert.True(registry.TryResolve(name, out var resolved));
        Assert.Equal(type, resolved);
    }

    /// <summary>
    /// A name has to match exactly: a second blank after a comma, or int[] credited to the
    /// Longhaul.Game assembly, is enough to refuse it. An unregistered element type also refuses
    /// the List around it.
    /// </summary>
    [Theory]
    [InlineData("System.IO.File, System.Private.CoreLib")]
    [InlineData("Longhaul.Game.Tests.Save.Unregistered, Longhaul.Game.Tests")]
    [InlineData("System.Collections.Generic.List`1[[Longhaul.Game.Tests.Save.Unregistered, Longhaul.Game.Tests]], System.Private.CoreLib")]
    [InlineData("System.Collections.Generic.Dictionary`2[[System.Int32, System.Private.CoreLib],[System.Int32, System.Private.CoreLib]], System.Private.CoreLib")]
    [InlineData("System.Collections.Generic.List`1[[System.Int32,  System.Private.CoreLib]], System.Private.CoreLib")]
    [InlineData("System.Int32[], Longhaul.Game")]
    [InlineData("System.Int32")]
    [InlineData("")]
    public void Names_of_anything_else_do_not_resolve(string name)
    {
        Assert.False(registry.TryResolve(name, out _));
    }

    [Fact]
    public void Deeply_nested_names_do_not_resolve()
    {
        var name = "System.Int32, System.Private.CoreLib";
        // Each layer is well formed and uses only int and List, which both resolve, so after 50
        // rounds the depth is what gets the name refused.
        for (var i = 0; i < 50; i++) name = "System.Collections.Generic.List`1[[" + name + "]], System.Private.CoreLib";

        Assert.False(registry.TryResolve(name, out _));
    }

    [Fact]
    public void A_moved_class_keeps_reading_old_saves_under_its_former_name()
    {
        // The name passed to Register takes the place of the one made from the class, so Van
        // answers to a namespace and an assembly it does not live in.
        var moved = new SavedTypeRegistry().Register<Van>("Longhaul.Trucks.Van, Longhaul.Game");

        Assert.True(moved.TryResolve("Longhaul.Trucks.Van, Longhaul.Game", out var type));
        Assert.Equal(typeof(Van), type);
    }

    [Fact]
    public void Conflicting_registrations_are_refused()
    {
        var names = new SavedTypeRegistry().Register<Van>("Shared.Name, Game");

        // One name cannot serve two types, and one type cannot have two names. Repeating the very
        // same pair is allowed: the last call stands outside Assert.Throws and must pass without
        // an exception.
        Assert.Throws<ArgumentException>(() => names.Register<Truck>("Shared.Name, Game"));
        Assert.Throws<ArgumentException>(() => names.Register<Van>("Other.Name, Game"));
        Assert.Throws<ArgumentException>(() => names.Register(typeof(List<>)));
        names.Register<Van>("Shared.Name, Game");
    }
}

/// <summary>A class-declared field and the same field declared with an interface the class stands in for.</summary>
public sealed class StandInTests
{
    public interface IHaul
    {
        int Miles { get; }
    }

    public sealed class Haul : IHaul
    {
        [SaveField] public int miles;
        public int Miles => miles;
    }

    public sealed class HoldsHaul
    {
        [SaveField] public int day;
        [SaveField] public Haul? haul;
    }

    public sealed class HoldsStandIn
    {
        [SaveField] public int day;
        [SaveField] public IHaul? haul;
    }

    /// <summary>
    /// Both holder classes are registered under this one name; with different names the type
    /// entries in the two streams would differ and the byte comparison would fail.
    /// </summary>
    private const string HolderName = "Longhaul.Game.Tests.Save.Holder, Longhaul.Game.Tests";

    [Theory]
    [InlineData(null)]
    [InlineData(640)]
    public void A_stand_in_field_writes_the_bytes_of_the_class_field_and_reads_back(int? miles)
    {
        var classRegistry = new SavedTypeRegistry().Register<Haul>().Register<HoldsHaul>(HolderName);
        var standInRegistry = new SavedTypeRegistry().Register<Haul>().RegisterStandIn<IHaul, Haul>().Register<HoldsStandIn>(HolderName);
        // A null miles leaves the field itself null, so the two cases cover an absent object and a
        // present one.
        var haul = miles is { } m ? new Haul { miles = m } : null;

        var expected = SaveTestKit.Write(classRegistry, new HoldsHaul { day = 3, haul = haul });
        var written = SaveTestKit.Write(standInRegistry, new HoldsStandIn { day = 3, haul = haul });

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(written));
        var read = SaveTestKit.ReadNew<HoldsStandIn>(standInRegistry, expected);
        Assert.Equal(3, read.day);
        Assert.Equal(miles, read.haul?.Miles);
    }

    [Fact]
    public void Only_an_interface_of_a_registered_class_can_stand_in()
    {
        // Haul is not registered in the first call, and in the second it takes the interface's
        // place although it is a class.
        Assert.Throws<ArgumentException>(() => new SavedTypeRegistry().RegisterStandIn<IHaul, Haul>());
        Assert.Throws<ArgumentException>(() => new SavedTypeRegistry().Register<Haul>().RegisterStandIn<Haul, Haul>());
    }
}
