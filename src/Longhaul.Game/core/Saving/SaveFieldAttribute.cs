namespace Longhaul.Core;

/// <summary>
/// Marks an instance field as saved. The field is stored under its declared name, letter case included, which is how
/// a later version of the game finds it again: renaming a saved field drops its stored value.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class SaveFieldAttribute : Attribute
{
    [Flags]
    public enum SaveFieldFlags
    {
        None = 0,

        /// <summary>The entry records the field's declared type even when the field holds a derived object.</summary>
        DISABLE_DETERMINE_RUNTIME_TYPE = 1,

        /// <summary>The value goes to the serializer registered for its exact type, not its general kind.</summary>
        DISABLE_DETERMINE_GENERAL_TYPE_DEFINITION = 2,
    }

    public SaveFieldAttribute()
    {
    }

    public SaveFieldAttribute(SaveFieldFlags flags)
    {
        CurrentFlags = flags;
    }

    public SaveFieldFlags CurrentFlags { get; }
}
