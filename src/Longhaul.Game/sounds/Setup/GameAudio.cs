using Longhaul.Audio;
using Longhaul.Engine;

namespace Longhaul.Sounds;

/// <summary>
/// The game's sound rig in the persistent set: the "UI" manager with the interface and event sounds, the
/// "Music" manager with the menu layers, the road themes, the hurry-up music and the mission stings, and the
/// "Ambience" manager with the time-of-day ambience, the world's zone ambiences, the weather loops and thunder.
/// The persistent set renames what it spawns, and sound paths name managers by their object's name, so each manager
/// sits on a named child.
/// </summary>
public static class GameAudio
{
    public const string MusicManagerName = "Music";
    public const string AmbienceManagerName = "Ambience";
    private const string MusicFolder = "Audio/Music";
    private const string AmbienceFolder = "Audio/Ambience";

    public static readonly string[] RoadThemes = ["road_open_highway", "road_evening_run", "road_long_haul"];

    /// <summary>The characters' themes, one of which greets the truck in each town it arrives in.</summary>
    public static readonly string[] CharacterThemes = ["theme_dispatcher", "theme_mechanic"];

    public static SceneObject BuildTemplate()
    {
        var holder = SceneObject.CreateTemplate("GameAudio");
        holder.AddComponent<InterfaceSoundsPlayer>();
        AuthorEventSounds(holder.AddComponent<EventSoundsManager>());

        var ui = Manager(holder, InterfaceAudio.ManagerName, singleton: true);
        foreach (var (name, clip, volume, voices) in InterfaceAudio.Groups)
            Variation(Group(ui, name, name == InterfaceAudio.RadioGroup ? "Voice" : "Menus", voices), clip, InterfaceAudio.ClipFolder, volume, loop: false, async: false);
        // Every interface sound in one group, played by number in the development sound test.
        var sampler = Group(ui, InterfaceAudio.SamplerGroup, "Menus", 2);
        foreach (var (_, clip, volume, _) in InterfaceAudio.Groups) Variation(sampler, clip, InterfaceAudio.ClipFolder, volume, loop: false, async: true);

        BuildMusic(holder);
        BuildAmbience(holder);
        holder.AddComponent<ScreenAudioHooks>();
        holder.AddComponent<TruckSoundsInstaller>();
        return holder;
    }

    private static void BuildMusic(SceneObject holder)
    {
        var music = Manager(holder, MusicManagerName, singleton: false);
        var menu = Group(music, "MenuMusic", "Music", 2);
        Variation(menu, "menu_standard", MusicFolder, 0.8f, loop: true, async: true);
        Variation(menu, "menu_rich", MusicFolder, 0.8f, loop: true, async: true);
        var roads = Group(music, "LocationThemes", "Music", 2);
        foreach (var theme in RoadThemes) Variation(roads, theme, MusicFolder, 0.7f, loop: false, async: true);
        var hurry = Group(music, "TimeTrial", "Music", 1);
        Variation(hurry, "hurry_up", MusicFolder, 0.8f, loop: true, async: true);
        var characters = Group(music, "CharacterThemes", "Music", 1);
        characters.randomVariation = true;
        foreach (var theme in CharacterThemes) Variation(characters, theme, MusicFolder, 0.7f, loop: false, async: true);
        var endings = Group(music, "MissionEnd", "Music", 1);
        Variation(endings, "mission_success", MusicFolder, 0.9f, loop: false, async: true);
        Variation(endings, "mission_failed", MusicFolder, 0.9f, loop: false, async: true);
        // Fades between menus and road are slow enough to feel like a change of scene.
        menu.volumeFadeTime = roads.volumeFadeTime = 2f;

        var manager = music.AddComponent<MusicManager>();
        manager.menuMusicGroup = menu;
        manager.locationsThemesGroup = roads;
        manager.timeTrialMusicGroup = hurry;
        manager.charactersThemesGroup = characters;

        var menuController = music.AddComponent<MenuMusicController>();
        menuController.musicGroup = menu;
        menuController.standardMusicLayer = Player(music, "StandardLayer", ["Music>MenuMusic>menu_standard"], MusicPlayer.RepeatMode.REPEAT_TRACK);
        menuController.richMusicLayer = Player(music, "RichLayer", ["Music>MenuMusic>menu_rich"], MusicPlayer.RepeatMode.REPEAT_TRACK);

        var endingsController = music.AddComponent<MissionEndMusicController>();
        endingsController.hurryUpMusicController = Player(music, "HurryUp", ["Music>TimeTrial>hurry_up"], MusicPlayer.RepeatMode.REPEAT_TRACK);
        endingsController.missionSuccessMusic = "Music>MissionEnd>mission_success";
        endingsController.missionFailedMusic = "Music>MissionEnd>mission_failed";

        var road = Player(music, "RoadRadio", RoadThemes.Select(t => "Music>LocationThemes>" + t).ToArray(), MusicPlayer.RepeatMode.REPEAT_PLAYLIST);
        road.shuffle = true;
        road.isSingleton = true;
    }

    private static void BuildAmbience(SceneObject holder)
    {
        var ambience = Manager(holder, AmbienceManagerName, singleton: false);
        foreach (var (group, clip, volume) in Beds)
        {
            var variation = SoundRigParts.Variation(Group(ambience, group, "Environment", 2), clip + SwapAudioClipToCameraType.EXTERNAL_SOUND_SUFFIX,
                AmbienceFolder, volume, loop: true, async: true);
            variation.SceneObject.AddComponent<SwapAudioClipToCameraType>();
        }
        var thunder = Group(ambience, "Thunder", "Environment", 3);
        thunder.randomVariation = true;
        foreach (var clip in new[] { "thunder_1", "thunder_2", "thunder_3" }) Variation(thunder, clip, AmbienceFolder, 0.9f, loop: false, async: true);

        var weather = ambience.AddComponent<WeatherSoundsController>();
        weather.morningAmbientSound = "Ambience>Morning";
        weather.dayAmbientSound = "Ambience>Day";
        weather.eveningAmbientSound = "Ambience>Evening";
        weather.nightAmbientSound = "Ambience>Night";
        weather.thunderSoundsGroup = "Ambience>Thunder";
        weather.rainSound = "Ambience>Rain";
        weather.windSound = "Ambience>Wind";
        weather.windSnowSound = "Ambience>SnowWind";
    }

    /// <summary>
    /// The ambience's loops: the time of day's, the weather's and the zones' that the world's ambience triggers play
    /// ("Ambience>City", "Ambience>Countryside", "Ambience>Depot", "Ambience>Highway"). Each is heard as its cab
    /// recording while the camera is in the cab; the rain's is its drumming on the roof.
    /// </summary>
    public static readonly (string Group, string Clip, float Volume)[] Beds =
    [
        ("Morning", "morning", 0.5f), ("Day", "day", 0.45f), ("Evening", "evening", 0.5f), ("Night", "night", 0.5f),
        ("Rain", "rain", 0.7f), ("Wind", "wind", 0.5f), ("SnowWind", "snow_wind", 0.6f),
        ("City", "city", 0.6f), ("Countryside", "countryside", 0.6f), ("Depot", "depot", 0.55f), ("Highway", "highway", 0.5f),
    ];

    private static SceneObject Manager(SceneObject holder, string name, bool singleton)
    {
        var managerObject = new SceneObject(name);
        managerObject.Transform.SetParent(holder.Transform, false);
        var manager = managerObject.AddComponent<AudioManager>();
        manager.isSingleton = singleton;
        manager.showDebugLogs = false;
        return managerObject;
    }

    private static SoundGroup Group(SceneObject manager, string name, string mixerGroup, int voices) =>
        SoundRigParts.Group(manager, name, mixerGroup, voices);

    private static void Variation(SoundGroup group, string clip, string folder, float volume, bool loop, bool async) =>
        SoundRigParts.Variation(group, clip, folder, volume, loop, async);

    private static MusicPlayer Player(SceneObject manager, string name, string[] tracks, MusicPlayer.RepeatMode repeat)
    {
        var playerObject = new SceneObject(name);
        playerObject.Transform.SetParent(manager.Transform, false);
        var player = playerObject.AddComponent<MusicPlayer>();
        player.playlist = new MusicPlaylist(tracks) { playlistName = name };
        player.repeat = repeat;
        return player;
    }

    /// <summary>Which sound each of the event sounds' occurrences plays.</summary>
    private static void AuthorEventSounds(EventSoundsManager sounds)
    {
        sounds.upgradeSound = "UI>Upgrade";
        sounds.constructionSound = "UI>Construction";
        sounds.levelUpPlayerSound = InterfaceAudio.LevelUp;
        sounds.levelUpCompanySound = InterfaceAudio.LevelUp;
        sounds.levelUpTruckSound = InterfaceAudio.LevelUp;
        sounds.businessDealSound = "UI>Deal";
        sounds.hiringDriverSound = "UI>Deal";
        sounds.sendDriverOnContractDeliverySound = "UI>Notification";
        sounds.finishingContractDeliverySound = InterfaceAudio.Money;
        sounds.spendingMoneySound = InterfaceAudio.Money;
        sounds.premiumBuySound = "UI>Premium";
        sounds.addMoneySound = InterfaceAudio.Money;
        sounds.addPremiumCurrencySound = "UI>Premium";
        sounds.addExperienceSound = "UI>Experience";
        sounds.truckDoorClosingSound = "UI>DoorClose";
        sounds.uiWarningSound = InterfaceAudio.Warning;
        sounds.restSound = "UI>Rest";
        sounds.cBRadioOnSound = "UI>CbRadio";
        sounds.alarmSound = InterfaceAudio.Warning;
        sounds.ticketSound = "UI>Ticket";
        sounds.achievementUnlockedSound = "UI>Achievement";
        sounds.countdownSound = "UI>Countdown";
        sounds.newEventSound = "UI>NewEvent";
        sounds.notificationSound = "UI>Notification";
    }
}
