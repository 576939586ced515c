namespace Longhaul.Engine.Rendering;

/// <summary>
/// The renderer's quality levels and the frame settings the game picks with them: the level in force (by index into
/// the named levels), the share of the window's pixels the scene is drawn at, the frame rate to hold and how many
/// halvings large textures are uploaded with. The host reads them every frame.
/// </summary>
public static class QualitySettings
{
    /// <summary>The renderer's own names of its levels, lowest first.</summary>
    public static readonly IReadOnlyList<string> Names = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    /// <summary>The smallest share of the window the scene is drawn at; below it a picture no longer reads.</summary>
    public const float MinimumRenderScale = 0.25f;

    /// <summary>How many times a texture may be halved at most.</summary>
    public const int MaximumTextureLimit = 3;

    private static int level;
    private static float renderScale;
    private static int masterTextureLimit;

    static QualitySettings()
    {
        Runtime.RegisterStaticReset(Reset);
        Reset();
    }

    public static int Count => Names.Count;

    /// <summary>The level in force, an index into <see cref="Names"/>.</summary>
    public static int GetQualityLevel() => level;

    /// <summary>Switches to a level; an index outside the levels is clamped to them.</summary>
    public static void SetQualityLevel(int index) => level = Math.Clamp(index, 0, Count - 1);

    /// <summary>The renderer's name of a level, or an empty text for an index outside the levels.</summary>
    public static string GetName(int index) => index >= 0 && index < Count ? Names[index] : "";

    /// <summary>
    /// The scene is drawn at this share of the window's width and height and then stretched over the window; the
    /// interface is always drawn at the window's own size. Kept within [<see cref="MinimumRenderScale"/>, 1].
    /// </summary>
    public static float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, MinimumRenderScale, 1f) : 1f;
    }

    /// <summary>0 uploads textures whole; each step halves the width and height of the large ones.</summary>
    public static int MasterTextureLimit
    {
        get => masterTextureLimit;
        set => masterTextureLimit = Math.Clamp(value, 0, MaximumTextureLimit);
    }

    public static void Reset()
    {
        level = Count - 1;
        renderScale = 1f;
        masterTextureLimit = 0;
    }
}
