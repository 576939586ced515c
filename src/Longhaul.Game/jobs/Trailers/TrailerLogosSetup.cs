using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Jobs;

/// <summary>The surfaces of a trailer's body that carry the client company's logo.</summary>
public class TrailerLogosSetup : PropertiesCache
{
    public List<MeshRenderer> logoRenderers = new();

    public IReadOnlyList<MeshRenderer> LogoRenderers => logoRenderers;
}
