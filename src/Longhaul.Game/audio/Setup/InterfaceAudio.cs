namespace Longhaul.Audio;

/// <summary>The interface's sound manager "UI": one group per interface and event sound, from the packaged resources.</summary>
public static class InterfaceAudio
{
    public const string ManagerName = "UI";
    public const string ClipFolder = "Audio/UI";

    public const string Click = "UI>Click";
    public const string Toggle = "UI>Toggle";
    public const string PopUpOpen = "UI>PopUpOpen";
    public const string PopUpClose = "UI>PopUpClose";
    public const string Money = "UI>Money";
    public const string LevelUp = "UI>LevelUp";
    public const string Warning = "UI>Warning";
    public const string SamplerGroup = "Sampler";
    /// <summary>The radio's voice plays through the voice volume; every other interface sound through the menus'.</summary>
    public const string RadioGroup = "CbRadio";

    /// <summary>Group name, clip file name (under <see cref="ClipFolder"/>), template volume and voices.</summary>
    public static readonly (string Group, string Clip, float Volume, int Voices)[] Groups =
    [
        ("Click", "click", 0.8f, 4),
        ("Toggle", "toggle", 0.8f, 3),
        ("PopUpOpen", "popup_open", 0.7f, 2),
        ("PopUpClose", "popup_close", 0.6f, 2),
        ("Money", "money", 0.8f, 3),
        ("LevelUp", "level_up", 0.9f, 1),
        ("Warning", "warning", 0.7f, 2),
        ("Experience", "experience", 0.7f, 2),
        ("Premium", "premium", 0.8f, 2),
        ("Achievement", "achievement", 0.9f, 1),
        ("Notification", "notification", 0.7f, 2),
        ("NewEvent", "new_event", 0.7f, 2),
        ("Countdown", "countdown", 0.7f, 3),
        ("Ticket", "ticket", 0.9f, 1),
        ("DoorClose", "door_close", 0.9f, 1),
        ("Rest", "rest", 0.8f, 1),
        (RadioGroup, "cb_radio", 0.7f, 1),
        ("Construction", "construction", 0.8f, 1),
        ("Upgrade", "upgrade", 0.8f, 1),
        ("Deal", "deal", 0.8f, 1),
    ];
}
