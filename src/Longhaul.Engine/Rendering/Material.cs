using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>
/// A shader and its named properties. Renderers share materials: changing a shared material changes every
/// object that uses it. The host reads "_Color", "_MainTex" (with its offset and scale), "_Cutoff" and
/// "_EmissionColor"; other properties are kept for the game's own use.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string CutoffProperty = "_Cutoff";
    public const string EmissionColorProperty = "_EmissionColor";

    private static int nextId;

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> textureTransforms = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> tags = new(StringComparer.Ordinal);
    private Shader shader;
    private int renderQueue = -1;

    public Material(Shader shader)
    {
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Id = Interlocked.Increment(ref nextId);
        Name = shader.Name;
        colors[ColorProperty] = Color.White;
        floats[CutoffProperty] = 0.5f;
    }

    /// <summary>A copy with the same shader and property values.</summary>
    public Material(Material source) : this(source.shader)
    {
        Name = source.Name;
        renderQueue = source.renderQueue;
        foreach (var p in source.colors) colors[p.Key] = p.Value;
        foreach (var p in source.floats) floats[p.Key] = p.Value;
        foreach (var p in source.vectors) vectors[p.Key] = p.Value;
        foreach (var p in source.textures) textures[p.Key] = p.Value;
        foreach (var p in source.textureTransforms) textureTransforms[p.Key] = p.Value;
        keywords.UnionWith(source.keywords);
        foreach (var p in source.tags) tags[p.Key] = p.Value;
    }

    /// <summary>The host's per-frame batching state for this material (which frame, which state).</summary>
    internal int HostStamp = -1, HostState;

    /// <summary>Unique per material for the life of the process; the renderer batches by it.</summary>
    public int Id { get; }
    public string Name { get; set; }

    public Shader Shader
    {
        get => shader;
        set => shader = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Draw order among materials; −1 (the default) takes the shader's queue.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : shader.RenderQueue;
        set => renderQueue = value;
    }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Black;
    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetInt(string name, int value) => floats[name] = value;
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture? value) => textures[name] = value;
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset) => textureTransforms[name] = (offset, GetTextureScale(name));
    public Vector2 GetTextureOffset(string name) => textureTransforms.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;
    public void SetTextureScale(string name, Vector2 scale) => textureTransforms[name] = (GetTextureOffset(name), scale);
    public Vector2 GetTextureScale(string name) => textureTransforms.TryGetValue(name, out var t) ? t.Scale : Vector2.One;

    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);
    public IEnumerable<string> Keywords => keywords;

    /// <summary>Sets a tag the material carries over its shader's own; an empty value removes it.</summary>
    public void SetOverrideTag(string tag, string value)
    {
        if (string.IsNullOrEmpty(value)) tags.Remove(tag);
        else tags[tag] = value;
    }

    /// <summary>The material's tag, or <paramref name="defaultValue"/> when it has none by that name.</summary>
    public string GetTag(string tag, string defaultValue = "") => tags.TryGetValue(tag, out var v) ? v : defaultValue;

    public override string ToString() => $"{Name} ({shader.Name})";
}
