/*
 * Turns typed digits into sound choices through two sequences. OnUpdate starts the main selection,
 * which waits for a category digit, starts the category selection and ends; that one then reads
 * digits every frame until the sequences are stopped. Wheel, air horn and ambient choices leave
 * through static events, which DEBUG_SoundsManagerEventHandler components listen to while enabled,
 * each switching the clip beside it. Interface choices skip the events and play from the cached
 * sound group.
 */
using System.Collections;
using System.Globalization;
using Longhaul.Audio;
using Longhaul.Core;
using Longhaul.Engine;
using EngineInput = Longhaul.Engine.Input.Input;
using KeyCode = Longhaul.Engine.Input.KeyCode;

namespace Longhaul.Debug;

/// <summary>
/// Trying sound variations from the keyboard in a development build: Control+K opens a panel of categories, a
/// digit picks one, and in a category a digit picks a sound. Wheel, air horn and ambient choices go out as events
/// to the handlers on the variations to switch; interface sounds play at once from the interface test group.
/// K alone closes the panels.
/// </summary>
public class DEBUG_SoundsManager : PropertiesCache
{
    public const string MainSequence = "SoundsMain";
    public const string PanelSequence = "SoundsPanel";

    public string uiSoundsGroup = "";
    public SceneObject? soundGroupSelectionPanel;
    public SceneObject? wheelSoundSelectionPanel;
    public SceneObject? airhornSoundSelectionPanel;
    public SceneObject? ambientSoundSelectionPanel;
    public SceneObject? uiSoundSelectionPanel;

    /// <summary>
    /// The events start with an empty delegate, so they can be raised without a null check even
    /// when no handler is subscribed. They carry a zero-based index: digit 1 arrives as 0.
    /// </summary>
    public static event Action<int> OnSelectWheelRollSound = delegate { };
    public static event Action<int> OnSelectAirHornSound = delegate { };
    public static event Action<int> OnSelectAmbientSound = delegate { };

    /// <summary>
    /// Static events keep their subscribers, and the objects behind them, until they are removed.
    /// The registered callback drops them all by giving each event a fresh empty delegate; a
    /// handler that unsubscribes after that simply removes nothing.
    /// </summary>
    static DEBUG_SoundsManager() => Runtime.RegisterStaticReset(static () =>
    {
        OnSelectWheelRollSound = delegate { };
        OnSelectAirHornSound = delegate { };
        OnSelectAmbientSound = delegate { };
    });

    /// <summary>The characters of the shifted digit keys, so a digit typed with Shift held still counts.</summary>
    public static readonly IReadOnlyDictionary<string, int> ShiftCharacters = new Dictionary<string, int>
    {
        ["!"] = 1,
        ["@"] = 2,
        ["#"] = 3,
        ["$"] = 4,
        ["%"] = 5,
        ["^"] = 6,
        ["&"] = 7,
        ["*"] = 8,
        ["("] = 9,
        [")"] = 0,
    };

    private enum Panel { Wheel, AirHorn, Ambient, Interface }

    /// <summary>
    /// Limits the warning to one per component, since the lookup is repeated each time the
    /// interface panel opens without a group.
    /// </summary>
    [NotCloned] private bool missingGroupReported;

    /// <summary>
    /// True from the moment a category is picked until the first pass of its sequence ends. It
    /// stops the digit that chose the category from also choosing a sound in it.
    /// </summary>
    public bool SwitchingPanels { get; private set; }
    public bool PanelEnabled { get; private set; }
    public SoundGroup? CachedUISoundGroup { get; set; }

    protected override void OnUpdate()
    {
        if (EngineInput.GetKey(KeyCode.LeftControl) && EngineInput.GetKeyDown(KeyCode.K))
        {
            PanelEnabled = true;
            // Control+K also works while a panel is open. The running sequences are stopped first,
            // or the old selection would read the same digits as the new one.
            StopAllSequences();
            StartSequence(MainSelection(), MainSequence);
        }
        else if (EngineInput.GetKeyDown(KeyCode.K) && PanelEnabled)
        {
            DisableAllPanels();
            // Hiding the panels is not enough: the category loop has no end of its own and would
            // keep reacting to digits.
            StopAllSequences();
            PanelEnabled = false;
        }
    }

    /// <summary>The number typed in this frame: a shifted digit's character counts as its digit; -1 when nothing reads as one.</summary>
    public static int GetCurrentKeyIndex() => ReadKeyIndex(EngineInput.InputString);

    /// <summary>
    /// Only a single shifted character matches the table; anything else must parse as a whole
    /// number. "!" gives 1, "7" gives 7, "12" typed within one frame gives 12, and "a" or empty
    /// text gives -1.
    /// </summary>
    public static int ReadKeyIndex(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return -1;
        if (ShiftCharacters.TryGetValue(typed, out var digit)) return digit;
        return int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : -1;
    }

    /// <summary>
    /// Both sequences call this before showing their own panel, so opening one closes the others.
    /// </summary>
    public void DisableAllPanels()
    {
        soundGroupSelectionPanel.SetActiveOptimized(false);
        wheelSoundSelectionPanel.SetActiveOptimized(false);
        airhornSoundSelectionPanel.SetActiveOptimized(false);
        ambientSoundSelectionPanel.SetActiveOptimized(false);
        uiSoundSelectionPanel.SetActiveOptimized(false);
    }

    private IEnumerator MainSelection()
    {
        DisableAllPanels();
        soundGroupSelectionPanel.SetActiveOptimized(true);
        while (true)
        {
            // Nullable because the enum's default value is Wheel: null has to stand for "no
            // category yet", and the loop then waits another frame.
            Panel? chosen = GetCurrentKeyIndex() switch
            {
                1 => Panel.Wheel,
                2 => Panel.AirHorn,
                3 => Panel.Ambient,
                4 => Panel.Interface,
                _ => null,
            };
            if (chosen is { } panel)
            {
                // Set before the sequence starts, so the flag already holds if its first pass runs
                // at once.
                SwitchingPanels = true;
                StartSequence(CategorySelection(panel), PanelSequence);
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator CategorySelection(Panel panel)
    {
        DisableAllPanels();
        PanelObject(panel).SetActiveOptimized(true);
        if (panel == Panel.Interface) ResolveInterfaceGroup();
        while (true)
        {
            var k = GetCurrentKeyIndex();
            // The flag is cleared after this test, so just the first pass ignores its key.
            if (k != -1 && !SwitchingPanels) Choose(panel, k);
            SwitchingPanels = false;
            yield return null;
        }
    }

    /// <summary>
    /// Takes the number as typed. The three event cases subtract 1 on sending, so 0 goes out as -1,
    /// which the event handler component ignores.
    /// </summary>
    private void Choose(Panel panel, int k)
    {
        switch (panel)
        {
            case Panel.Wheel:
                Log.Info("OnSelectWheelRollSound: " + k.ToString(CultureInfo.InvariantCulture));
                OnSelectWheelRollSound(k - 1);
                break;
            case Panel.AirHorn:
                Log.Info("OnSelectAirHornSound: " + k.ToString(CultureInfo.InvariantCulture));
                OnSelectAirHornSound(k - 1);
                break;
            case Panel.Ambient:
                {
                    // Left Shift reaches the sounds past the ninth. Shift with the 1 key types
                    // "!", read as 1, which becomes 10 and is sent as 9.
                    var index = k + (EngineInput.GetKey(KeyCode.LeftShift) ? 9 : 0);
                    Log.Info("OnSelectAmbientSound: " + index.ToString(CultureInfo.InvariantCulture));
                    OnSelectAmbientSound(index - 1);
                    break;
                }
            default:
                {
                    // For example, 3 alone gives 3, with Left Shift 12, with Right Shift 21 and
                    // with both 30; 0 with Left Shift gives 19.
                    var index = InterfaceIndex(k, EngineInput.GetKey(KeyCode.RightShift), EngineInput.GetKey(KeyCode.LeftShift));
                    // Without a group nothing plays, but the choice is still logged.
                    if (CachedUISoundGroup != null) CachedUISoundGroup.PlayVariationByIndex(index);
                    Log.Info("OnSelectUISound: " + index.ToString(CultureInfo.InvariantCulture));
                    break;
                }
        }
    }

    /// <summary>An interface sound's number: 0 counts as 10, Right Shift adds 18 and Left Shift 9.</summary>
    public static int InterfaceIndex(int k, bool rightShift, bool leftShift) =>
        (k == 0 ? 10 : k) + (rightShift ? 18 : 0) + (leftShift ? 9 : 0);

    // The interface group is looked up when its panel opens, so the sound rig may come after this panel.
    private void ResolveInterfaceGroup()
    {
        if (CachedUISoundGroup != null) return;
        // A found group is kept and not looked up again; a missing one is searched for at the next
        // opening of the panel.
        CachedUISoundGroup = AudioManager.GetSoundGroupFromPath([uiSoundsGroup]);
        if (CachedUISoundGroup != null || missingGroupReported) return;
        missingGroupReported = true;
        Log.Warning($"The sound test finds no interface sound group at \"{uiSoundsGroup}\": interface sounds stay silent");
    }

    private SceneObject? PanelObject(Panel panel) => panel switch
    {
        Panel.Wheel => wheelSoundSelectionPanel,
        Panel.AirHorn => airhornSoundSelectionPanel,
        Panel.Ambient => ambientSoundSelectionPanel,
        _ => uiSoundSelectionPanel,
    };

    /// <summary>
    /// Adds or removes a handler on the event its target names. NONE matches no case, so such a
    /// handler listens to nothing.
    /// </summary>
    internal static void Subscribe(DEBUG_SoundsManagerEventHandler.TargetEvent target, Action<int> handler, bool add)
    {
        switch (target)
        {
            case DEBUG_SoundsManagerEventHandler.TargetEvent.WHEEL_SOUND_CHANGE:
                if (add) OnSelectWheelRollSound += handler; else OnSelectWheelRollSound -= handler;
                break;
            case DEBUG_SoundsManagerEventHandler.TargetEvent.AIRHORN_SOUND_CHANGE:
                if (add) OnSelectAirHornSound += handler; else OnSelectAirHornSound -= handler;
                break;
            case DEBUG_SoundsManagerEventHandler.TargetEvent.AMBIENT_SOUND_CHANGE:
                if (add) OnSelectAmbientSound += handler; else OnSelectAmbientSound -= handler;
                break;
        }
    }
}

/// <summary>Sits on a sound variation and switches the clip it loads when the sound test picks another by number.</summary>
public class DEBUG_SoundsManagerEventHandler : PropertiesCache
{
    public enum TargetEvent
    {
        NONE = 0,
        WHEEL_SOUND_CHANGE = 1,
        AIRHORN_SOUND_CHANGE = 2,
        AMBIENT_SOUND_CHANGE = 3,
    }

    public TargetEvent eventToHandle;
    public bool autoPlayOnSwitch;
    /// <summary>
    /// The order is the numbering: the first name answers digit 1, which arrives as index 0.
    /// </summary>
    public string[] clipsNames = [];

    public SoundGroupClip? TargetClip { get; private set; }

    /// <summary>
    /// Looks for the clip on the same object, once. If there is none, later choices are ignored.
    /// </summary>
    protected override void OnCreate() => TargetClip = GetComponent<SoundGroupClip>();

    /// <summary>
    /// Paired with OnDisabled, which must pass the same target and method for the removal to find
    /// this subscription. Changing eventToHandle while enabled would leave the old one in place.
    /// </summary>
    protected override void OnEnabled() => DEBUG_SoundsManager.Subscribe(eventToHandle, HandleSoundSwitchEvent, add: true);

    protected override void OnDisabled() => DEBUG_SoundsManager.Subscribe(eventToHandle, HandleSoundSwitchEvent, add: false);

    public void HandleSoundSwitchEvent(int index) => SetSoundClipNameByIndex(index);

    public void SetSoundClipNameByIndex(int index)
    {
        // Listeners to one event may have lists of different lengths, so an index past the end
        // leaves the current clip alone. With three names, digits 1 to 3 switch and 4, sent as 3,
        // does nothing.
        if (index < 0 || index >= clipsNames.Length || TargetClip == null) return;
        TargetClip.SetSourceClipName(clipsNames[index]);
        // The name is set first, so that both branches act on the newly chosen clip; without
        // autoPlayOnSwitch it is loaded but not started here.
        if (autoPlayOnSwitch) TargetClip.Play();
        else TargetClip.Load();
    }
}
