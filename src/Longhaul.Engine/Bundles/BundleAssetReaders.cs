using System.Text.Json;
using Longhaul.Engine.Audio;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.Bundles;

/// <summary>An asset's file as read from its bundle, handed to a reader.</summary>
public readonly record struct BundleAssetFile(string Bundle, string Name, string File, byte[] Bytes);

/// <summary>
/// How a bundle's files become assets of a type. Text, raw bytes, JSON settings data, textures and sprites
/// (PNG), meshes (<see cref="BundleMedia"/>'s JSON form) and audio clips (WAV, Ogg Vorbis, by the file's
/// extension) are built in; other kinds can be registered, and templates come from builders registered by
/// bundle and asset name (templates are code, never data).
/// </summary>
public static class BundleAssetReaders
{
    private static readonly Dictionary<Type, Func<BundleAssetFile, object?>> readers = new();
    private static readonly Dictionary<Type, Action<object>> releasers = new();
    private static readonly Dictionary<(string Bundle, string Asset), Func<object>> templates = new();

    /// <summary>Settings data in bundles reads exactly like settings assets.</summary>
    public static JsonSerializerOptions JsonOptions => SettingsAssets.JsonOptions;

    /// <summary>Makes assets of type <typeparamref name="T"/> from files; <paramref name="release"/> runs when their bundle unloads.</summary>
    public static void Register<T>(Func<BundleAssetFile, T?> read, Action<T>? release = null) where T : class
    {
        readers[typeof(T)] = file => read(file);
        if (release != null) releasers[typeof(T)] = asset => release((T)asset);
        else releasers.Remove(typeof(T));
    }

    /// <summary>
    /// Registers the code that builds a template that the manifest lists without a file; a scene-object template
    /// should be made with <see cref="SceneObject.CreateTemplate"/>, and is destroyed when its bundle unloads.
    /// </summary>
    public static void RegisterTemplate(string bundle, string asset, Func<object> build) => templates[(bundle, asset)] = build;

    public static void ClearTemplates() => templates.Clear();

    /// <summary>Whether code builds a template of that name for the bundle.</summary>
    public static bool HasTemplate(string bundle, string asset) => templates.ContainsKey((bundle, asset));

    internal static bool TryToBuildTemplate(string bundle, string asset, out object? built)
    {
        built = null;
        if (!templates.TryGetValue((bundle, asset), out var build)) return false;
        built = build();
        return true;
    }

    /// <summary>Whether a reader was registered for the type in place of the built-in one.</summary>
    internal static bool HasReader(Type type) => readers.ContainsKey(type);

    /// <summary>Whether a file of that path is read as a picture when loaded as a texture or a sprite.</summary>
    internal static bool ReadsAsPicture(string path) =>
        ImageCodec.Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);

    internal static object? Read(Type type, BundleAssetFile file)
    {
        // A type registers its reader in its static constructor (audio clips do).
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        if (readers.TryGetValue(type, out var reader)) return reader(file);
        if (type == typeof(TextAsset)) return new TextAsset(file.Name, file.Bytes);
        if (type == typeof(string)) return new TextAsset(file.Name, file.Bytes).Text;
        if (type == typeof(byte[])) return file.Bytes;
        if (type == typeof(Texture2D)) return BundleMedia.ReadTexture(file);
        if (type == typeof(Sprite)) return BundleMedia.ReadTexture(file) is { } texture ? Sprite.Create(texture) : null;
        if (type == typeof(Mesh)) return BundleMedia.ReadMesh(file);
        if (type == typeof(AudioClip)) return AudioFiles.Decode(file.Name, file.Bytes, AudioFiles.TypeFromPath(file.File));
        // Anything else is settings data in JSON.
        return JsonSerializer.Deserialize(file.Bytes, type, JsonOptions);
    }

    internal static void Release(object asset)
    {
        if (releasers.TryGetValue(asset.GetType(), out var release)) release(asset);
        else if (asset is SceneObject template) SceneObject.DestroyImmediate(template);
        else if (asset is IDisposable disposable) disposable.Dispose();
    }
}
