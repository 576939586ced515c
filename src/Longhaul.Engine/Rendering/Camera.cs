namespace Longhaul.Engine.Rendering;

/// <summary>A camera that draws the scene; the renderer reads its settings.</summary>
public sealed class Camera : Behaviour
{
}
