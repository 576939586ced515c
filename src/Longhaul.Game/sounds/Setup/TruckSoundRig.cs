using Longhaul.Audio;
using Longhaul.Engine;

namespace Longhaul.Sounds;

/// <summary>
/// The player's truck's sound parts: a "TruckSounds" manager with a group per layer and event sound, the engine's
/// layers (idle, low and high RPM on and off load, malfunction, engine brake), the wheels' layers (roll, squeals,
/// bearing, brake squeak) and the horn, signal and beeper, with the truck audio, engine sound and wheel sound
/// controllers that drive them. The engine's and the tyres' loops follow the camera into the cab and out of it, the
/// tyres' also the surface under the truck; the horn is the one of the truck's maker. The loops were recorded at fixed engine
/// speeds; the pitch curves scale them to the truck's own range of engine speeds.
/// </summary>
public static class TruckSoundRig
{
    public const string RigName = "TruckSounds";
    private const string Folder = "Audio/Truck";

    /// <summary>The engine speeds the loops were made at (see the sound tool).</summary>
    public const float IdleRpm = 700f, LowRpm = 1100f, HighRpm = 1900f;

    /// <summary>The groups of the wheels' rolling and sliding, whose files the surface under the truck chooses.</summary>
    public const string RollGroup = "tyre_roll", SlideGroup = "tyre_slide";

    /// <summary>The horns (each a start, a held loop and an end): the twin trumpets, a three-trumpet chord, a deep single one.</summary>
    public const string DefaultHorn = "horn";

    /// <summary>Each maker's trucks carry their own horn.</summary>
    public static string HornFor(string producer) => producer switch
    {
        "Ridgeline" => "horn_b",
        "Marlow" => "horn_c",
        _ => DefaultHorn,
    };

    /// <summary>The rig as a template: its parts are wired before any of them is created, so copy it to use it.</summary>
    public static SceneObject BuildTemplate(float minRpm, float maxRpm, string horn = DefaultHorn)
    {
        var root = SceneObject.CreateTemplate(RigName);
        var manager = root.AddComponent<AudioManager>();
        manager.isSingleton = false;
        manager.showDebugLogs = false;
        var audio = root.AddComponent<TruckAudioController>();
        var engineSounds = root.AddComponent<CarEngineSoundController>();
        var wheelSounds = root.AddComponent<CarWheelsSoundController>();

        var groups = Child(root, "Groups");
        var layers = Child(root, "Layers");
        SoundGroupClip Clip(string group, float volume, bool loop, string mixer = "TruckExternal", int voices = 1, string? name = null) =>
            Variation(Group(groups, group, mixer, voices), name ?? group, volume, loop);
        // A loop heard as its cab recording while the camera sits in the cab, as its outside one otherwise.
        SoundGroupClip CabClip(string name, float volume, string? file = null)
        {
            var clip = Variation(Group(groups, name, "TruckExternal", 1), (file ?? name) + SwapAudioClipToCameraType.EXTERNAL_SOUND_SUFFIX, volume, true);
            clip.SceneObject.AddComponent<SwapAudioClipToCameraType>();
            return clip;
        }

        // The engine: every RPM layer is pitched by the engine's share of its top speed.
        float Pitch(float ratio, float recordedAt) => ratio * maxRpm / recordedAt;
        float idleRatio = minRpm / maxRpm, lowRatio = LowRpm / maxRpm, highRatio = HighRpm / maxRpm;
        AnimationCurve PitchCurve(float recordedAt) => AnimationCurve.Linear(0f, Pitch(idleRatio, recordedAt), 1f, Pitch(1f, recordedAt));
        CurveSoundController Layer(string name, SoundGroupClip clip, AnimationCurve volume, AnimationCurve pitch, float fade)
        {
            var layer = Child(layers, name).AddComponent<CurveSoundController>();
            layer.targetSoundClips = [clip];
            layer.volumeCurve = volume;
            layer.pitchCurve = pitch;
            layer.volumeFadeInOutTime = fade;
            layer.valuesLerpSpeed = 6f;
            return layer;
        }

        var lowOn = CabClip("engine_low_on", 0.9f);
        var lowOff = CabClip("engine_low_off", 0.8f);
        var highOn = CabClip("engine_high_on", 0.9f);
        var highOff = CabClip("engine_high_off", 0.8f);
        engineSounds.lowRPMSound = Layer("LowRPM", lowOn, Keys((0f, 0f), (idleRatio, 0.7f), (lowRatio, 1f), (highRatio, 0.25f), (1f, 0f)), PitchCurve(LowRpm), 0.3f);
        engineSounds.offLoadLowRPMSound = Layer("LowRPMOffLoad", lowOff, Keys((0f, 0f), (idleRatio, 0.6f), (lowRatio, 0.8f), (highRatio, 0.2f), (1f, 0f)), PitchCurve(LowRpm), 0.3f);
        engineSounds.highRPMSound = Layer("HighRPM", highOn, Keys((0f, 0f), (lowRatio, 0f), (highRatio, 1f), (1f, 1f)), PitchCurve(HighRpm), 0.3f);
        engineSounds.offLoadHighRPMSound = Layer("HighRPMOffLoad", highOff, Keys((0f, 0f), (lowRatio, 0f), (highRatio, 0.75f), (1f, 0.8f)), PitchCurve(HighRpm), 0.3f);
        // Idle: full in neutral, then a low bed under the driving layers.
        engineSounds.idleRPMSound = Layer("Idle", CabClip("engine_idle", 0.9f), Keys((0f, 1f), (idleRatio, 0.8f), (lowRatio, 0.4f), (1f, 0.15f)),
            AnimationCurve.Linear(0f, 1f, 1f, maxRpm / IdleRpm), 0.4f);
        engineSounds.malfunctionSound = Layer("Malfunction", Clip("engine_malfunction", 0.8f, true), Keys((0f, 0f), (0.3f, 0.1f), (1f, 0.9f)), AnimationCurve.Linear(0f, 1f, 1f, 1f), 0.5f);
        engineSounds.brakingSound = Layer("EngineBrake", Clip("engine_brake", 0.6f, true), Keys((0f, 0f), (10f, 0.3f), (60f, 0.7f)), AnimationCurve.Linear(0f, 0.8f, 1f, 1.3f), 0.2f);
        engineSounds.startSound = StartEnd(layers, "Starter", [Clip("engine_start", 0.9f, false)], [], []);
        engineSounds.stopSound = StartEnd(layers, "Shutdown", [Clip("engine_stop", 0.9f, false)], [], []);
        engineSounds.reverseIndicatorSound = StartEnd(layers, "ReverseBeeper", [], [Clip("reverse_beep", 0.5f, true)], []);

        // The wheels: loudness by road speed, squeals by sliding and lost grip.
        wheelSounds.rollSound = Layer("Roll", CabClip(RollGroup, 0.8f, "tyre_roll_asphalt"), Keys((0f, 0f), (8f, 0.25f), (35f, 0.6f), (70f, 0.9f)), Keys((0f, 0.8f), (70f, 1.25f)), 0.3f);
        wheelSounds.turnSqueelSound = Layer("TurnSqueal", Clip("turn_squeal", 0.6f, true), Keys((0f, 0f), (1.5f, 0f), (4f, 0.6f), (8f, 0.9f)), AnimationCurve.Linear(0f, 1f, 1f, 1f), 0.1f);
        wheelSounds.brakeSqueelSound = Layer("BrakeSqueal", CabClip(SlideGroup, 0.6f, "tyre_slide_asphalt"), Keys((0f, 0f), (0.3f, 0f), (0.8f, 0.7f), (1f, 0.9f)), AnimationCurve.Linear(0f, 1f, 1f, 1f), 0.1f);
        wheelSounds.damagedBearingSound = Layer("Bearing", Clip("bearing", 0.6f, true), Keys((0f, 0f), (10f, 0.3f), (40f, 0.7f)), AnimationCurve.Linear(0f, 1f, 1f, 1f), 0.3f);
        wheelSounds.brakeShieldSqueakSound = Layer("BrakeSqueak", Clip("brake_squeak", 0.3f, true), Keys((0f, 0f), (2f, 0.4f), (12f, 0.3f), (20f, 0f)), AnimationCurve.Linear(0f, 1f, 1f, 1f), 0.15f);
        wheelSounds.wheelGroundHitSound = Clip("wheel_hit", 0.8f, false, voices: 2);

        var hornStart = Clip("horn_start", 0.9f, false, name: DefaultHorn + "_start");
        var hornHold = Clip("horn_hold", 0.9f, true, name: DefaultHorn + "_hold");
        var hornEnd = Clip("horn_end", 0.9f, false, name: DefaultHorn + "_end");
        audio.airHornSound = StartEnd(layers, "AirHorn", [hornStart], [hornHold], [hornEnd]);
        audio.turnLightsSound = StartEnd(layers, "Indicator", [], [Clip("indicator", 0.5f, true, "TruckInternal")], []);
        audio.airBrakeSound = Group(groups, "AirBrake", "TruckExternal", 1);
        Variation(audio.airBrakeSound, "air_brake", 0.8f, false);
        audio.gearShiftSound = Group(groups, "GearShift", "TruckInternal", 2);
        Variation(audio.gearShiftSound, "gear_shift", 0.7f, false);
        audio.gearShiftMalfunctionSound = Group(groups, "GearGrind", "TruckInternal", 2);
        Variation(audio.gearShiftMalfunctionSound, "gear_grind", 0.8f, false);
        audio.handbrakeSound = Clip("handbrake", 0.8f, false, "TruckInternal");
        audio.softCarHitSound = Clip("hit_soft", 0.8f, false, voices: 2);
        audio.hardCarHitSound = Clip("hit_hard", 1f, false, voices: 2);
        audio.attachTrailerSound = Clip("trailer_attach", 0.9f, false);
        audio.detachTrailerSound = Clip("trailer_detach", 0.9f, false);

        SoundPart(root, SoundTruckComponent.SoundType.ENGINE, lowOn, lowOff, highOn, highOff);
        SoundPart(root, SoundTruckComponent.SoundType.GROUND_ROLL, wheelSounds.rollSound.targetSoundClips);
        SoundPart(root, SoundTruckComponent.SoundType.GROUND_SLIDE, wheelSounds.brakeSqueelSound.targetSoundClips);
        SoundPart(root, SoundTruckComponent.SoundType.AIR_HORN, hornStart, hornHold, hornEnd);
        // The truck's own horn, when it is not the one the rig is made with.
        if (horn != DefaultHorn)
        {
            var swap = Child(root, "Horn").AddComponent<SwapTruckComponentAudio>();
            swap.soundTypeToSwap = SoundTruckComponent.SoundType.AIR_HORN;
            swap.replacementAudioFileNames = [horn + "_start", horn + "_hold", horn + "_end"];
        }
        return root;
    }

    private static AnimationCurve Keys(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        for (int i = 0; i < keys.Length; i++)
        {
            // Straight lines between the keys: each key's tangents follow its neighbours.
            float slopeIn = i > 0 ? (keys[i].Value - keys[i - 1].Value) / (keys[i].Time - keys[i - 1].Time) : 0f;
            float slopeOut = i + 1 < keys.Length ? (keys[i + 1].Value - keys[i].Value) / (keys[i + 1].Time - keys[i].Time) : 0f;
            curve.AddKey(new Keyframe(keys[i].Time, keys[i].Value, i > 0 ? slopeIn : slopeOut, i + 1 < keys.Length ? slopeOut : slopeIn));
        }
        return curve;
    }

    private static SceneObject Child(SceneObject parent, string name) => SoundRigParts.Child(parent, name);

    private static SoundGroup Group(SceneObject folder, string name, string mixer, int voices) => SoundRigParts.Group(folder, name, mixer, voices);

    private static SoundGroupClip Variation(SoundGroup group, string clip, float volume, bool loop) =>
        SoundRigParts.Variation(group, clip, Folder, volume, loop, async: false);

    private static StartEndSoundController StartEnd(SceneObject layers, string name, SoundGroupClip[] start, SoundGroupClip[] hold, SoundGroupClip[] end)
    {
        var controller = Child(layers, name).AddComponent<StartEndSoundController>();
        controller.startSoundClips = start;
        controller.holdSoundClips = hold;
        controller.endSoundClips = end;
        return controller;
    }

    private static void SoundPart(SceneObject root, SoundTruckComponent.SoundType type, params SoundGroupClip?[] clips)
    {
        var part = Child(root, "Sound_" + type).AddComponent<SoundTruckComponent>();
        part.soundComponentType = type;
        part.referencedClips = clips;
    }
}
