using Longhaul.Core;

namespace Longhaul.Geometry;

// The kinds of generated content a scene object can stand for. They carry the world generator's input in the
// world tools and nothing in the game; other subsystems derive their own kinds from them.

public class RoadsideGeneratorData : BaseGeneratorData { }

public class GrassGeneratorData : RoadsideGeneratorData { }

public class PavementGeneratorData : RoadsideGeneratorData { }

public class RoadsideObjectsGeneratorData : RoadsideGeneratorData { }

public class ObjectSeederGeneratorData : RoadsideObjectsGeneratorData { }

public class SpawnLineObjectsGeneratorData : RoadsideObjectsGeneratorData { }

public class SpawnForestPlaneGeneratorData : SpawnLineObjectsGeneratorData { }

public class ObjectSpotsGeneratorData : SpawnLineObjectsGeneratorData { }

public class TelegraphPoleGeneratorData : ObjectSpotsGeneratorData { }

/// <summary>Sliced meshes laid along a line (see <see cref="SlicedMeshAssembler"/>).</summary>
public class SlicedMeshAssemblerGeneratorData : SpawnLineObjectsGeneratorData { }

/// <summary>Marks a telegraph pole placed by the generator.</summary>
public sealed class TelegraphPoleInfo : PropertiesCache { }

/// <summary>The base of the builder assets of the world tools.</summary>
public abstract class BaseBuilder { }

/// <summary>The builder of vertex-painted meshes (no values yet).</summary>
public sealed class VertexPaintedMeshesBuilder : BaseBuilder { }
