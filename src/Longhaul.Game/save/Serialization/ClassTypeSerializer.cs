using System.Reflection;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// The class record of every value whose kind has no serializer of its own: the saved fields as entries, then the
/// custom-data block, with the object's callbacks around them.
/// </summary>
public class ClassTypeSerializer : BaseTypeSerializer
{
    public override void Serialize(object? value)
    {
        if (value is not null) SerializeRecord(value, value.GetType());
    }

    internal override void SerializeFieldValue(object value, Type recordedType) => SerializeRecord(value, recordedType);

    // The record lists the saved fields of the type its entry records, which the reader will create; that is the
    // object's own class except for a field that asks to record its declared type.
    private void SerializeRecord(object value, Type recordType)
    {
        TargetSerializer.EnterNesting();
        try
        {
            var callbacks = TargetSerializer.GetCallbacksForType(value.GetType());
            if (callbacks.BeforeSerializeCallbackMethodInfoArray.Length > 0)
                SerializationHelpers.InvokeCallbacks(value, callbacks.BeforeSerializeCallbackMethodInfoArray, "Save");
            SerializeObject(value, TargetSerializer.GetSaveFieldsForType(recordType));
            SerializeCustomData(value, callbacks.SerializeCustomDataCallbackMethodInfoArray);
            if (callbacks.AfterSerializeCallbackMethodInfoArray.Length > 0)
                SerializationHelpers.InvokeCallbacks(value, callbacks.AfterSerializeCallbackMethodInfoArray, "Save");
        }
        finally
        {
            TargetSerializer.ExitNesting();
        }
    }

    /// <summary>The field count and one entry per saved field, in field-index order.</summary>
    public void SerializeObject(object value, TypeReflectionCache.SaveFieldData[] fields)
    {
        TargetWriter.WriteInt32(fields.Length);
        for (var i = 0; i < fields.Length; i++)
            SerializeSingleField(value, i, fields[i]);
    }

    public void SerializeSingleField(object target, int fieldIndex, TypeReflectionCache.SaveFieldData field)
    {
        if (field.RecordsDeclaredType)
        {
            SerializeDeclaredTypeField(target, fieldIndex, field);
            return;
        }

        var value = field.GetValue(target);
        var recordedType = SerializationHelpers.RecordedType(field.FieldType, value);
        var key = TargetSerializer.GetRegistryKey(recordedType, field.SaveFieldsFlags);

        SerializeFieldHeader(fieldIndex, recordedType);
        SerializeFieldContent(field, key, value, recordedType);
    }

    // The common case, a field that can only ever record its declared type, without the per-value lookups; a field
    // of a built-in value kind or an enumeration is written straight from the object, with no boxed copy.
    private void SerializeDeclaredTypeField(object target, int fieldIndex, TypeReflectionCache.SaveFieldData field)
    {
        if (field.DeclaredSerializer is null)
        {
            field.DeclaredKey = TargetSerializer.GetRegistryKey(field.FieldType, field.SaveFieldsFlags);
            field.DeclaredSerializer = Serializers.GetSerializer(field.DeclaredKey)!;
            var builtIn = field.DeclaredSerializer switch
            {
                PrimitiveTypeSerializer primitive => primitive.ValueType == field.FieldType,
                EnumTypeSerializer => field.FieldType.IsEnum,
                _ => false,
            };
            if (builtIn) field.DeclaredWriter = FieldAccess.CreateWriter(field.TargetFieldInfo);
        }
        if (field.DeclaredTypeIndexStream != TargetSerializer.StreamNumber)
        {
            field.DeclaredTypeIndex = SavedTypeCollection.AddTypeToCollection(field.FieldType);
            field.DeclaredTypeIndexStream = TargetSerializer.StreamNumber;
        }

        TargetWriter.WriteInt32(fieldIndex);
        TargetWriter.WriteInt32(field.DeclaredTypeIndex);
        if (field.DeclaredWriter is { } write) WriteValue(field.DeclaredSerializer, write, target);
        else WriteContent(field.DeclaredSerializer, field.GetValue(target), field.FieldType);
    }

    // The size and a never-null value written by its field's own writer; a kind of no fixed size has its size patched.
    private void WriteValue(BaseTypeSerializer serializer, Action<object, SaveStreamWriter> write, object target)
    {
        if (serializer.HasDeterminedFixedSaveSize)
        {
            TargetWriter.WriteInt32(serializer.DeterminedFixedSaveSize);
            write(target, TargetWriter);
            return;
        }
        var sizePosition = TargetWriter.Position;
        TargetWriter.WriteInt32(0);
        write(target, TargetWriter);
        PatchSize(sizePosition);
    }

    public void SerializeFieldHeader(int fieldIndex, Type recordedType)
    {
        TargetWriter.WriteInt32(fieldIndex);
        TargetWriter.WriteInt32(SavedTypeCollection.AddTypeToCollection(recordedType));
    }

    public void SerializeFieldContent(TypeReflectionCache.SaveFieldData field, Type key, object? value, Type recordedType)
    {
        WriteContent(Serializers.GetSerializer(key)!, value, recordedType);
    }

    private void WriteContent(BaseTypeSerializer serializer, object? value, Type recordedType)
    {
        if (value is null)
        {
            TargetWriter.WriteInt32(0);
            return;
        }
        if (serializer.HasDeterminedFixedSaveSize)
        {
            TargetWriter.WriteInt32(serializer.DeterminedFixedSaveSize);
            serializer.SerializeFieldValue(value, recordedType);
            return;
        }

        var sizePosition = TargetWriter.Position;
        TargetWriter.WriteInt32(0);
        serializer.SerializeFieldValue(value, recordedType);
        PatchSize(sizePosition);
    }

    private void PatchSize(int sizePosition)
    {
        var end = TargetWriter.Position;
        TargetWriter.Position = sizePosition;
        TargetWriter.WriteInt32(end - sizePosition - 4);
        TargetWriter.Position = end;
    }

    /// <summary>
    /// The length word and what the object's custom-data writers append after it. A writer that fails fails the whole
    /// stream: keeping the save with an empty block would replace the stored data with nothing and report success.
    /// </summary>
    public void SerializeCustomData(object value) =>
        SerializeCustomData(value, TargetSerializer.GetSerializeCustomDataMethodsForObject(value)!);

    private void SerializeCustomData(object value, MethodInfo[] writers)
    {
        var lengthPosition = TargetWriter.Position;
        TargetWriter.WriteInt32(0);
        var start = TargetWriter.Position;
        if (writers.Length == 0) return;

        foreach (var writer in writers)
        {
            try
            {
                writer.Invoke(value, BindingFlags.DoNotWrapExceptions, null, TargetSerializer.CallbackArguments, null);
            }
            catch (SaveStreamException)
            {
                throw;
            }
            catch (Exception exception)
            {
                var message = $"Custom-data writer {writer.DeclaringType?.Name}.{writer.Name} failed: {exception}";
                Log.Error(message);
                throw new SaveStreamException(message, exception);
            }
        }

        var end = TargetWriter.Position;
        TargetWriter.Position = lengthPosition;
        TargetWriter.WriteInt32(end - start);
        TargetWriter.Position = end;
    }

    public void TryToInvokeBeforeSerializeCallback(object value) =>
        SerializationHelpers.InvokeCallbacks(value, TargetSerializer.GetBeforeSerializeMethodsForObject(value)!, "Save");

    public void TryToInvokeAfterSerializeCallback(object value) =>
        SerializationHelpers.InvokeCallbacks(value, TargetSerializer.GetAfterSerializeMethodsForObject(value)!, "Save");
}
