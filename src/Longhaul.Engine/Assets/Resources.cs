using System.Reflection;
using Longhaul.Engine.Bundles;

namespace Longhaul.Engine;

/// <summary>
/// Assets by resource path. Templates and other assets made by code are registered under their path; files under
/// <c>content/Resources/</c> are read as text (<c>.txt</c>, <c>.json</c> for <see cref="TextAsset"/> or
/// <c>string</c>), bytes (<c>.bytes</c>) or, for any other class, JSON settings data through
/// <see cref="SettingsAssets"/>. A loaded asset is cached until it is unloaded or a fresh runtime starts.
/// </summary>
public static class Resources
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    // Readers of asset types kept in their own file formats (sound files); registered once, never reset.
    private static readonly Dictionary<Type, (string[] Extensions, Func<string, string, object?> Read)> fileReaders = new();

    static Resources() => Runtime.RegisterStaticReset(Reset);

    private static void Reset()
    {
        lock (gate)
        {
            factories.Clear();
            loaded.Clear();
        }
    }

    /// <summary>
    /// Lets an area read its own asset type from files under the resources folder, tried in the order of
    /// <paramref name="extensions"/>; <paramref name="read"/> gets the file and the asset's name. Call it from the
    /// type's static constructor: the first load of the type runs it.
    /// </summary>
    public static void RegisterFileReader<T>(string[] extensions, Func<string, string, T?> read) where T : class
    {
        lock (gate) fileReaders[typeof(T)] = (extensions, (file, name) => read(file, name));
    }

    public static void Register<T>(string path, Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        lock (gate)
        {
            factories[Normalise(path)] = create;
            loaded.Remove(Normalise(path));
        }
    }

    /// <summary>
    /// Registers a template: on first load an inert template named after the path's last part is created and
    /// <paramref name="build"/> fills it in; games instantiate copies of it.
    /// </summary>
    public static void RegisterTemplate(string path, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var name = Normalise(path);
        Register(name, () =>
        {
            var template = SceneObject.CreateTemplate(name[(name.LastIndexOf('/') + 1)..]);
            build(template);
            return template;
        });
    }

    public static bool IsRegistered(string path)
    {
        lock (gate) return factories.ContainsKey(Normalise(path));
    }

    /// <summary>The asset at <paramref name="path"/>, or null (with a warning) when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var key = Normalise(path);
        object? asset;
        Func<object>? factory;
        lock (gate)
        {
            if (loaded.TryGetValue(key, out asset) && !IsDeadTemplate(asset)) return Cast<T>(key, asset);
            factories.TryGetValue(key, out factory);
        }

        if (factory is not null)
        {
            try { asset = factory(); }
            catch (Exception ex) when (Guard.Swallow(ex)) { asset = null; }
        }
        else
        {
            asset = ReadFile<T>(key);
        }

        if (asset is null)
        {
            Log.Warning($"Resource \"{path}\" not found");
            return null;
        }
        lock (gate) loaded[key] = asset;
        return Cast<T>(key, asset);
    }

    /// <summary>Loads at the start of the next frame; poll <c>IsDone</c> or wait for <c>Completed</c>.</summary>
    public static ResourceRequest<T> LoadAsync<T>(string path) where T : class
    {
        var request = new ResourceRequest<T>(path);
        var runtime = Runtime.Current;
        if (runtime is null) request.Complete(Load<T>(path));
        else runtime.AtNextFrameStart(() => request.Complete(Load<T>(path)));
        return request;
    }

    /// <summary>Forgets a loaded asset; a template is destroyed (its copies live on).</summary>
    public static void Unload(object asset)
    {
        lock (gate)
        {
            foreach (var pair in loaded)
                if (ReferenceEquals(pair.Value, asset))
                {
                    loaded.Remove(pair.Key);
                    break;
                }
        }
        if (asset is SceneObject template && template.IsTemplate) SceneObject.DestroyImmediate(template);
    }

    private static bool IsDeadTemplate(object asset) => asset is SceneObject o && !o.IsAlive();

    private static T? Cast<T>(string path, object asset) where T : class
    {
        if (asset is T typed) return typed;
        if (typeof(T) == typeof(string) && asset is TextAsset text) return (T)(object)text.Text;
        Log.Error($"Resource \"{path}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    private static object? ReadFile<T>(string path) where T : class
    {
        if (typeof(T) == typeof(SceneObject)) return null;
        if (typeof(T) == typeof(object)) return ReadUntypedFile(path);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(T).TypeHandle);
        (string[] Extensions, Func<string, string, object?> Read) reader;
        bool hasReader;
        lock (gate) hasReader = fileReaders.TryGetValue(typeof(T), out reader);
        if (hasReader)
        {
            foreach (var extension in reader.Extensions)
                if (ContentPaths.ResourceFile(path, extension) is { } f && File.Exists(f))
                    return reader.Read(f, path[(path.LastIndexOf('/') + 1)..]);
            return null;
        }
        if (typeof(T) == typeof(byte[]))
            return ContentPaths.ResourceFile(path, ".bytes") is { } b && File.Exists(b) ? File.ReadAllBytes(b) : null;
        if (typeof(T) == typeof(string) || typeof(T) == typeof(TextAsset))
        {
            foreach (var extension in new[] { ".txt", ".json" })
                if (ContentPaths.ResourceFile(path, extension) is { } f && File.Exists(f))
                    return new TextAsset(path[(path.LastIndexOf('/') + 1)..], File.ReadAllBytes(f));
            return null;
        }
        if (typeof(T).IsAbstract || typeof(T).GetConstructor(Type.EmptyTypes) is null) return null;
        if (!SettingsAssets.Exists(path)) return null;
        return loadSettings.MakeGenericMethod(typeof(T)).Invoke(null, [path]);
    }

    /// <summary>
    /// A load that names no type takes the file as what its extension says: a picture or a sound through the
    /// readers of those types, text, or bytes. JSON is read as text, as no settings class is named.
    /// </summary>
    private static object? ReadUntypedFile(string path)
    {
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Rendering.Texture2D).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Audio.AudioClip).TypeHandle);
        List<(string[] Extensions, Func<string, string, object?> Read)> readers;
        lock (gate) readers = fileReaders.Values.ToList();
        string name = path[(path.LastIndexOf('/') + 1)..];
        foreach (var (extensions, read) in readers)
            foreach (var extension in extensions)
                if (ContentPaths.ResourceFile(path, extension) is { } f && File.Exists(f))
                    return read(f, name);
        foreach (var extension in new[] { ".txt", ".json" })
            if (ContentPaths.ResourceFile(path, extension) is { } f && File.Exists(f))
                return new TextAsset(name, File.ReadAllBytes(f));
        return ContentPaths.ResourceFile(path, ".bytes") is { } b && File.Exists(b) ? File.ReadAllBytes(b) : null;
    }

    private static readonly MethodInfo loadSettings =
        typeof(SettingsAssets).GetMethod(nameof(SettingsAssets.Load), BindingFlags.Public | BindingFlags.Static)!;

    private static string Normalise(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return path.Replace('\\', '/').Trim('/');
    }
}

/// <summary>A resource load finishing at the start of the next frame.</summary>
public sealed class ResourceRequest<T> where T : class
{
    private Action<ResourceRequest<T>>? completed;

    internal ResourceRequest(string path) => Path = path;

    public string Path { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public T? Asset { get; private set; }

    public event Action<ResourceRequest<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Complete(T? asset)
    {
        Asset = asset;
        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
