using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Sounds;

/// <summary>
/// The world's sound volumes given their sounds: the city's streets, the countryside and the highways each take over
/// the world's one ambience as the truck drives in; a depot's yard lays its own over it while the truck is inside; and
/// arriving in a city plays one of the characters' themes, once until the truck has arrived somewhere else.
/// </summary>
public sealed class WorldSoundsFurnisher : IWorldSoundsFurnisher
{
    public const string CityAmbience = "Ambience>City", CountrysideAmbience = "Ambience>Countryside";
    public const string DepotAmbience = "Ambience>Depot", HighwayAmbience = "Ambience>Highway";
    public const string ArrivalMusic = "Music>CharacterThemes";
    public const string MusicTriggersName = "Music Triggers";

    /// <summary>Only the player's truck is heard arriving anywhere.</summary>
    private const int TruckLayers = 1 << PlayerTruckController.VehicleLayer;

    public void Furnish(IReadOnlyList<WorldSoundVolume> volumes)
    {
        var arrivals = new List<MusicTriggersController.AudioTrigger>();
        foreach (var volume in volumes)
        {
            switch (volume.kind)
            {
                case WorldSoundVolume.City: Ambience(volume, CityAmbience, false); break;
                case WorldSoundVolume.Countryside: Ambience(volume, CountrysideAmbience, false); break;
                case WorldSoundVolume.Highway: Ambience(volume, HighwayAmbience, false); break;
                case WorldSoundVolume.Depot: Ambience(volume, DepotAmbience, true); break;
                case WorldSoundVolume.Music: arrivals.Add(Arrival(volume)); break;
            }
        }
        if (arrivals.Count == 0) return;
        var holder = new SceneObject(MusicTriggersName);
        holder.SetActive(false);
        holder.AddComponent<MusicTriggersController>().triggers = arrivals.ToArray();
        holder.SetActive(true);
    }

    private static void Ambience(WorldSoundVolume volume, string path, bool overlay)
    {
        var trigger = volume.SceneObject.AddComponent<AmbientSoundTrigger>();
        trigger.clipToPlay = path;
        trigger.isOverlaySound = overlay;
        trigger.triggerLayerMask = TruckLayers;
    }

    private static MusicTriggersController.AudioTrigger Arrival(WorldSoundVolume volume)
    {
        var router = volume.SceneObject.AddComponent<CollisionEventsRouter>();
        var clip = volume.SceneObject.AddComponent<PlayAudioManagerClip>();
        clip.clipsSetup = [new PlayAudioManagerClip.AudioManagerEventSetup
        {
            identifier = "Arrival", eventType = PlayAudioManagerClip.AudioEventType.ON_TRIGGER_ENTER, clipToPlay = ArrivalMusic,
        }];
        return new MusicTriggersController.AudioTrigger { targetTrigger = router };
    }
}
