using System.Reflection;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// Reads a class record into an object, matching every stored field to a field of the current class by its stored
/// name, so that saves survive fields being added, removed or changed between versions of the game.
/// </summary>
public abstract class BaseClassTypeDeserializer : BaseTypeDeserializer
{
    // A field entry is at least its index, type index and size.
    private const int MinimumFieldEntrySize = 12;

    public void DeserializeObject(object target) =>
        DeserializeObject(target, TargetDeserializer.GetRecordReader(target.GetType()));

    internal void DeserializeObject(object target, RecordReader record)
    {
        TargetDeserializer.EnterNesting();
        try
        {
            var callbacks = record.Callbacks;
            if (callbacks.BeforeDeserializeCallbackMethodInfoArray.Length > 0)
                SerializationHelpers.InvokeCallbacks(target, callbacks.BeforeDeserializeCallbackMethodInfoArray, "Load");
            var fieldCount = TargetReader.ReadInt32();
            TargetReader.EnsureCountFits(fieldCount, MinimumFieldEntrySize, "fields");
            var fields = TargetDeserializer.GetStreamFields(record, target.GetType());
            for (var i = 0; i < fieldCount; i++)
                DeserializeSingleField(target, fields);
            if (record.HasCustomDataReaders) DeserializeCustomData(target, callbacks.DeserializeCustomDataCallbackMethodInfoArray);
            else SkipCustomData();
            if (callbacks.AfterDeserializeCallbackMethodInfoArray.Length > 0)
                SerializationHelpers.InvokeCallbacks(target, callbacks.AfterDeserializeCallbackMethodInfoArray, "Load");
        }
        finally
        {
            TargetDeserializer.ExitNesting();
        }
    }

    /// <summary>
    /// One field entry. A bad type index or a size past the end fails the whole record; anything that goes wrong with
    /// the value itself is logged and the entry skipped by its stored size, leaving the field as it was.
    /// </summary>
    internal void DeserializeSingleField(object target, FieldReader?[] fields)
    {
        var fieldIndex = TargetReader.ReadInt32();
        var typeIndex = TargetReader.ReadInt32();
        var storedType = SavedTypeCollection.GetTypeByIndex(typeIndex)
                         ?? throw new SaveStreamException(
                             $"A field entry at byte {TargetReader.Position - 8} names type {typeIndex}, outside the {SavedTypeCollection.Count} types of the table.");
        var size = TargetReader.ReadInt32();
        if (size < 0 || size > TargetReader.Remaining)
            throw new SaveStreamException(
                $"A field entry at byte {TargetReader.Position - 12} holds {size} bytes, past the end of its block at {TargetReader.Limit}.");
        if (size == 0) return;

        var end = TargetReader.Position + size;
        var field = (uint)fieldIndex < (uint)fields.Length ? fields[fieldIndex] : null;
        // The common entry: a value of the field's own kind in exactly the bytes that kind takes, read straight into
        // the field. It cannot reach past its entry, so it needs no block of its own.
        if (field is not null && size == field.StoredSize && storedType == field.FieldType)
        {
            try
            {
                if (field.IsText) field.Set(target, TargetDeserializer.GetStringFromLookupTable(TargetReader.ReadInt32()));
                else field.Load!(target, TargetReader);
            }
            catch (Exception exception)
            {
                Log.Info(exception.Message);
                TargetReader.Position = end;
            }
            return;
        }

        var deserializer = TargetDeserializer.GetDeserializerForStoredType(typeIndex);
        var outerLimit = TargetReader.EnterBlock(end);
        try
        {
            var value = deserializer.Deserialize(storedType);
            if (field is not null)
                field.Set(target, ValueFitting.Fit(value, storedType, field.FieldType, field.Field.Name));
        }
        catch (Exception exception)
        {
            Log.Info(exception.Message);
        }
        finally
        {
            TargetReader.ExitBlock(outerLimit);
        }
        // The stored size decides where the next entry starts, whatever the value's reader consumed.
        TargetReader.Position = end;
    }

    public string DeserializeFieldName(Type type, int fieldIndex) =>
        TargetDeserializer.GetSavedTypeFieldNameByIndex(type, fieldIndex);

    /// <summary>Reads an entry's type index; an index outside the type table fails the record.</summary>
    public Type DeserializeFieldType(out BaseTypeDeserializer deserializer)
    {
        var typeIndex = TargetReader.ReadInt32();
        var type = SavedTypeCollection.GetTypeByIndex(typeIndex)
                   ?? throw new SaveStreamException(
                       $"A field entry at byte {TargetReader.Position - 8} names type {typeIndex}, outside the {SavedTypeCollection.Count} types of the table.");
        deserializer = TargetDeserializer.GetDeserializerForStoredType(typeIndex);
        return type;
    }

    /// <summary>
    /// The custom-data readers run even on an empty block and may not read past it; the stored length decides where
    /// reading continues.
    /// </summary>
    public void DeserializeCustomData(object target) =>
        DeserializeCustomData(target, TargetDeserializer.GetDeserializeCustomDataMethodsForObject(target)!);

    // A class without custom-data readers steps over its block, whatever it holds.
    private void SkipCustomData()
    {
        var length = TargetReader.ReadInt32();
        if (length < 0 || length > TargetReader.Remaining)
            throw new SaveStreamException(
                $"A custom-data block at byte {TargetReader.Position - 4} holds {length} bytes, past the end of its block at {TargetReader.Limit}.");
        TargetReader.Position += length;
    }

    private void DeserializeCustomData(object target, MethodInfo[] readers)
    {
        var length = TargetReader.ReadInt32();
        if (length < 0 || length > TargetReader.Remaining)
            throw new SaveStreamException(
                $"A custom-data block at byte {TargetReader.Position - 4} holds {length} bytes, past the end of its block at {TargetReader.Limit}.");
        var end = TargetReader.Position + length;

        var outerLimit = TargetReader.EnterBlock(end);
        try
        {
            foreach (var reader in readers)
            {
                try
                {
                    reader.Invoke(target, BindingFlags.DoNotWrapExceptions, null, TargetDeserializer.CallbackArguments, null);
                }
                catch (Exception exception)
                {
                    Log.Error($"Custom-data reader {reader.DeclaringType?.Name}.{reader.Name} failed: {exception}");
                    TargetDeserializer.CountFailedCustomDataReader();
                    break;
                }
            }
        }
        finally
        {
            TargetReader.ExitBlock(outerLimit);
        }
        TargetReader.Position = end;
    }

    public void TryToInvokeBeforeDeserializeCallback(object target) =>
        SerializationHelpers.InvokeCallbacks(target, TargetDeserializer.GetBeforeDeserializeMethodsForObject(target)!, "Load");

    public void TryToInvokeAfterDeserializeCallback(object target) =>
        SerializationHelpers.InvokeCallbacks(target, TargetDeserializer.GetAfterDeserializeMethodsForObject(target)!, "Load");
}
