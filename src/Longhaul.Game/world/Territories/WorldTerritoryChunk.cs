using System.Numerics;
using Longhaul.Core;

namespace Longhaul.World;

/// <summary>
/// Marks a territory's sector (or an object placed in a territory) and whether its content was moved by the
/// territory's offset when the world was stored.
/// </summary>
public class WorldTerritoryChunk : PropertiesCache
{
    public enum ChunkType
    {
        SECTOR = 0,
        PREFAB = 1,
        UNKNOWN = 2,
    }

    public string worldTerritoryName = "";
    public ChunkType type = ChunkType.SECTOR;
    /// <summary>The company territory the chunk belongs to.</summary>
    public string currentTerritory = "";
    public bool wasChunkOffset;

    public string WorldTerritoryName => worldTerritoryName;
    public ChunkType Type => type;
    public string CurrentTerritory => currentTerritory;
    public bool WasChunkOffset { get => wasChunkOffset; set => wasChunkOffset = value; }
    public PARCL_Sector? CachedPARCL_Sector { get; private set; }
    public PARCL_Chunk? CachedPARCL_Chunk { get; private set; }

    public WorldTerritoriesSettings.WorldTerritoryData? GetTerritoryData() =>
        WorldTerritoriesSettings.Instance.GetWorldTerritoryByName(worldTerritoryName);

    public virtual void Recenter(Vector3 offset)
    {
        if (wasChunkOffset) return;
        OffsetChunk(offset);
        wasChunkOffset = true;
    }

    public virtual void RevertRecenter(Vector3 offset)
    {
        if (!wasChunkOffset) return;
        OffsetChunk(offset);
        wasChunkOffset = false;
    }

    private void OffsetChunk(Vector3 offset)
    {
        switch (type)
        {
            case ChunkType.SECTOR:
                for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Position += offset;
                break;
            case ChunkType.PREFAB:
                Transform.Position += offset;
                break;
        }
    }

    protected override void OnFirstFrame()
    {
        // The world is stored either moved or not; one moved chunk is enough to say it was moved.
        if (FlagsManager.Instance != null && wasChunkOffset) FlagsManager.Instance.IsSectorsMovedFlag.SetFlag(true);
        CachedPARCL_Sector = GetComponent<PARCL_Sector>();
        CachedPARCL_Chunk = GetComponent<PARCL_Chunk>();
    }
}
