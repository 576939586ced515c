namespace Longhaul.Engine.Rendering;

/// <summary>What a sky layer shows: a cloud deck over the view, a field of stars, or the moon's disc.</summary>
public enum SkyLayerKind { Clouds, Stars, Moon }

/// <summary>
/// A layer of the sky, drawn by cameras that clear to the sky over the pixels no scene object covers, in
/// ascending <see cref="Renderer.SortingOrder"/>, each from its material:
/// <list type="bullet">
/// <item>Clouds: "_Color" (alpha is the layer's opacity), the noise in "_MainTex" sampled three times at the
/// scales and offsets of "_MainTex1" to "_MainTex3", each moved on by the main texture's offset,
/// "_CloudThickness" (0 to 1, how thick the clouds grow) and "_Coverage" (0 to 1, how much of the sky they
/// cover).</item>
/// <item>Stars: "_TintColor" (black hides them) and the star texture "_StarTex1" with its offset; the
/// object's rotation turns the sky.</item>
/// <item>Moon: a disc in the direction of the object's position from the camera's side of the world,
/// "_Color", "_MoonFade" (0 to 0.5, how strongly it shows), "_Phase" (0 new, 0.5 full, 1 new again) and "_Size"
/// (the disc's angular radius in degrees).</item>
/// </list>
/// Layers cost only while enabled: a disabled layer adds nothing to a frame.
/// </summary>
public sealed class SkyLayerRenderer : Renderer
{
    public SkyLayerKind Kind { get; set; }

    /// <summary>A sky layer is infinitely far away: it has no place in the world to cull by.</summary>
    public override Bounds Bounds => new(Transform.Position, System.Numerics.Vector3.Zero);
}
