namespace Longhaul.Core;

// The six callback markers. A marked instance method runs around its object's record; static methods never do.
// The custom-data pair receives the serializer or deserializer and must write and read the same values in the same order.

/// <summary>Runs before the object's saved fields are written, to prepare them from live state.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class BeforeSerializeCallbackAttribute : Attribute;

/// <summary>Runs after the fields and writes the object's custom-data block; takes the <see cref="ObjectSerializer"/>.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class SerializeCustomDataCallbackAttribute : Attribute;

/// <summary>Runs after the object's custom-data block is written.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class AfterSerializeCallbackAttribute : Attribute;

/// <summary>Runs before the stored fields are read into the object.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class BeforeDeserializeCallbackAttribute : Attribute;

/// <summary>Runs after the fields and reads the object's custom-data block; takes the <see cref="ObjectDeserializer"/>.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class DeserializeCustomDataCallbackAttribute : Attribute;

/// <summary>Runs after the custom-data block is read, to rebuild live state from the loaded fields.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class AfterDeserializeCallbackAttribute : Attribute;
