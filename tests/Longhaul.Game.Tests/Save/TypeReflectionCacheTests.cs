/*
 * Checks the reflection layer that the serializer and the deserializer build on: which fields and
 * callback methods a type has, in what order, and under which general kind it is filed. The order
 * matters because the stream carries a table of field names in that same order.
 * TypeReflectionCache keeps the answers for each type, while SerializationHelpers answers single
 * questions about an object, a field or a type. Null input gives null or empty results instead of
 * exceptions.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

public sealed class TypeReflectionCacheTests
{
    [Fact]
    public void Saved_fields_follow_declaration_order_derived_level_first_without_statics()
    {
        var fields = new TypeReflectionCache().GetSaveFieldsForType(typeof(OrderedDerived))!;

        // Declaration order, not names: zulu before alpha, and the base's private field is found.
        Assert.Equal(["zulu", "mike", "alpha", "yankee", "zuluBase", "alphaBase"],
            fields.Select(f => f.TargetFieldInfo.Name));
    }

    [Fact]
    public void Stream_type_table_lists_the_same_field_names_in_the_same_order()
    {
        var registry = TestRegistry.Create();
        var deserializer = new ObjectDeserializer(registry);
        // The stream has to be set before BeginDeserialization, which is enough to fill the table
        // of field names: no object is read here.
        deserializer.SetFileStream(new MemoryStream(SaveTestKit.Write(registry, new OrderedDerived())));
        deserializer.BeginDeserialization();

        Assert.Equal(["zulu", "mike", "alpha", "yankee", "zuluBase", "alphaBase"],
            deserializer.TypeSavedFieldNames[typeof(OrderedDerived)]);
    }

    [Theory]
    [InlineData(typeof(EmptyManager))]
    [InlineData(typeof(int))]
    [InlineData(typeof(Rarity))]
    [InlineData(typeof(bool))]
    public void Types_without_marked_members_have_no_fields_and_no_callbacks(Type type)
    {
        var cache = new TypeReflectionCache();
        // For int, bool and Rarity this is a boxed default value, so value types go through the
        // same object-based calls as a class.
        var instance = Activator.CreateInstance(type)!;

        Assert.Empty(cache.GetSaveFieldsForObject(instance)!);
        Assert.Empty(cache.GetBeforeSerializeMethodsForObject(instance)!);
        Assert.Empty(cache.GetDeserializeCustomDataMethodsForObject(instance)!);
    }

    [Fact]
    public void Requests_for_one_type_return_the_same_arrays_and_one_request_fills_all_six_kinds()
    {
        var cache = new TypeReflectionCache();
        var target = new CallbackDerived();

        var first = cache.GetBeforeSerializeMethodsForObject(target);
        // A second instance proves that the cached array belongs to the type and not to the object
        // first asked about.
        Assert.Same(first, cache.GetBeforeSerializeMethodsForObject(new CallbackDerived()));
        Assert.Same(cache.GetSaveFieldsForType(typeof(CallbackDerived)), cache.GetSaveFieldsForObject(target));

        // Only the before-serialize methods and the save fields were requested above, yet the
        // after-deserialize array is already filled. It has two entries, one from CallbackDerived
        // and one from its base.
        var methods = cache.ObjectTypeToSerializationMethods[typeof(CallbackDerived)];
        Assert.Equal(2, methods.AfterDeserializeCallbackMethodInfoArray.Length);
        Assert.Empty(methods.SerializeCustomDataCallbackMethodInfoArray);
    }

    [Fact]
    public void Absent_objects_and_types_give_absent_answers()
    {
        var cache = new TypeReflectionCache();

        Assert.Null(cache.GetSaveFieldsForObject(null));
        Assert.Null(cache.GetSaveFieldsForType(null));
        Assert.Null(cache.GetAfterSerializeMethodsForObject(null));
        // The helpers answer null with an empty sequence, unlike the cache, which answers with
        // null.
        Assert.Empty(SerializationHelpers.GetObjectMethods(null));
        Assert.Empty(SerializationHelpers.GetObjectFieldsByAttribute(null, typeof(SaveFieldAttribute)));
    }

    [Theory]
    [InlineData("payload", typeof(Truck))]
    [InlineData("baseSecret", typeof(Vehicle))]
    [InlineData("Payload", null)]
    [InlineData("nowhere", null)]
    [InlineData("", null)]
    public void Field_by_stored_name_searches_the_class_then_its_bases(string name, Type? declaringType)
    {
        // The search starts at Truck and goes up to Vehicle, private fields included. It respects
        // case, so payload is found and Payload is not.
        var field = SerializationHelpers.GetFieldInfoByName(new Truck(), name);

        Assert.Equal(declaringType, field?.DeclaringType);
    }

    [Theory]
    [InlineData(typeof(Rarity), typeof(Enum))]
    [InlineData(typeof(int), typeof(int))]
    [InlineData(typeof(Vector3), typeof(Vector3))]
    [InlineData(typeof(Odometer), typeof(Odometer))]
    [InlineData(typeof(List<Truck>), typeof(List<>))]
    [InlineData(typeof(Dictionary<string, int>), typeof(Dictionary<,>))]
    [InlineData(typeof(string[]), typeof(Array))]
    [InlineData(typeof(string), typeof(string))]
    [InlineData(typeof(Truck), typeof(Truck))]
    public void General_type_definition_is_the_registry_key(Type type, Type key)
    {
        // Enumerations share the key Enum, arrays share Array and closed generics use their open
        // definition; the other types here are their own key.
        Assert.Equal(key, SerializationHelpers.GetTypeGeneralTypeDefinition(type));
    }

    [Fact]
    public void Field_runtime_type_is_the_held_object_s_class_else_the_declared_type()
    {
        var parked = typeof(Garage).GetField(nameof(Garage.parked))!;

        // The declared type of parked is Vehicle. A held Truck gives Truck, and an empty field
        // falls back to Vehicle.
        Assert.Equal(typeof(Truck), SerializationHelpers.GetFieldObjectRuntimeType(parked, new Garage { parked = new Truck() }));
        Assert.Equal(typeof(Vehicle), SerializationHelpers.GetFieldObjectRuntimeType(parked, new Garage()));
        Assert.Null(SerializationHelpers.GetFieldObjectRuntimeType(null, new Garage()));
    }
}
