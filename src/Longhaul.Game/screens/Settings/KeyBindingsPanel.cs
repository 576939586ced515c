using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The settings' keys page: one row per control with the keyboard key and the pad button that work it. A click on a
/// row's key (or button) waits for the next key (or pad button) pressed and gives it to that control, saved at once in
/// the preferences; a key another control or the game already uses is refused with a word saying which, a pad button
/// another control uses changes places with this one's, and Esc leaves it as it was.
/// </summary>
public sealed class KeyBindingsPanel : Behaviour
{
    [Serializable]
    public sealed class Row
    {
        public string keyName = "";
        public LocalizedUIText? keyboardCaption;
        public LocalizedUIText? gamepadCaption;
    }

    public Row[] rows = [];
    public LocalizedUIText? message;
    /// <summary>The settings page's own keys, which stand still while this page is up.</summary>
    public Behaviour? pageKeys;

    [NotCloned] private string? waitingFor;
    [NotCloned] private bool waitingForPad;

    public string? WaitingFor => waitingFor;
    public bool WaitingForPad => waitingFor != null && waitingForPad;

    public void Show()
    {
        SceneObject.SetActive(true);
        Listen(null);
        if (pageKeys != null) pageKeys.Enabled = false;
        MenuKeyboardFocus.Claim(this);
        Say("SETTINGS_KEYS_HINT");
        Refresh();
    }

    public void Hide()
    {
        Listen(null);
        MenuKeyboardFocus.Release(this);
        SceneObject.SetActive(false);
        if (pageKeys != null) pageKeys.Enabled = true;
    }

    protected override void OnDisabled() => Listen(null);

    private void Listen(string? keyName)
    {
        waitingFor = keyName;
        if (InputManager.Instance is { } manager && manager != null) manager.ListenForKey(keyName != null);
    }

    /// <summary>Waits for the next keyboard key pressed, or with <paramref name="pad"/> the next pad button.</summary>
    public void WaitForKey(string keyName, bool pad = false)
    {
        Listen(keyName);
        waitingForPad = pad;
        Say(pad ? "SETTINGS_KEYS_PAD_WAITING" : "SETTINGS_KEYS_WAITING", ActionName(keyName));
        Refresh();
    }

    /// <summary>Every row shows the keys in force now (after a revert too).</summary>
    public void Refresh()
    {
        var manager = InputManager.Instance;
        foreach (var row in rows)
        {
            var key = manager == null ? KeyCode.None : manager.KeyboardKeyOf(row.keyName);
            var waiting = row.keyName == waitingFor;
            if (row.keyboardCaption != null) row.keyboardCaption.SetCustomText(waiting && !waitingForPad ? "…" : key == KeyCode.None ? "-" : ControlKeyCaptions.Caption(key));
            if (row.gamepadCaption != null) row.gamepadCaption.SetCustomText(waiting && waitingForPad ? "…" : manager == null ? "" : GamepadCaption(manager, row.keyName));
        }
    }

    protected override void OnUpdate()
    {
        if (waitingFor is not { } keyName || InputManager.Instance is not { } manager) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Listen(null);
            Say("SETTINGS_KEYS_HINT");
            Refresh();
            return;
        }
        if (PressedKey(waitingForPad) is not { } code) return;
        Listen(null);
        Answer(manager, keyName, code);
        Refresh();
    }

    /// <summary>Gives the key or pad button to the control, or says why not.</summary>
    public void Answer(InputManager manager, string keyName, KeyCode code)
    {
        var pad = code.IsGamepadButton();
        var caption = pad ? PadCaption(code) : ControlKeyCaptions.Caption(code);
        var swapped = pad ? manager.KeyUsing(code, keyName) : null;
        var own = manager.PadButtonOf(keyName);
        if (manager.TrySetKey(keyName, code))
        {
            if (swapped != null) Say("SETTINGS_KEYS_PAD_SWAPPED", ActionName(keyName), caption, ActionName(swapped), PadCaption(own));
            else Say("SETTINGS_KEYS_SET", ActionName(keyName), caption);
        }
        else if (manager.KeyUsing(code, keyName) is { } other)
            Say(pad ? "SETTINGS_KEYS_PAD_CLASH" : "SETTINGS_KEYS_CLASH", caption, ActionName(other));
        else Say(pad ? "SETTINGS_KEYS_PAD_RESERVED" : "SETTINGS_KEYS_RESERVED", caption);
    }

    private void Say(string key, params object?[] parameters)
    {
        if (message != null) message.SetTextKey(key, parameters);
    }

    public static string ActionName(string keyName) =>
        LanguageManager.Instance is { } language ? language.GetFinalText(ActionKey(keyName), []) : keyName;

    /// <summary>The text key of a control's name on its row.</summary>
    public static string ActionKey(string keyName) => "SETTINGS_KEY_" + keyName.ToUpperInvariant();

    /// <summary>The keyboard key (or with <paramref name="pad"/> the pad button) pressed this frame, if any.</summary>
    private static KeyCode? PressedKey(bool pad)
    {
        foreach (var code in Enum.GetValues<KeyCode>())
            if (code != KeyCode.None && code.IsGamepadButton() == pad && Input.GetKeyDown(code)) return code;
        return null;
    }

    private static string GamepadCaption(InputManager manager, string keyName)
    {
        if (manager.PadButtonOf(keyName) is var button && button != KeyCode.None) return PadCaption(button);
        foreach (var key in manager.ControlKeys)
        {
            if (key.name != keyName) continue;
            // The pedals come from the pad's triggers, through their own axes.
            if (key.axisName.Contains("Throttle", StringComparison.Ordinal)) return PadCaption(KeyCode.GamepadRightTrigger);
            if (key.axisName.Contains("Brake", StringComparison.Ordinal)) return PadCaption(KeyCode.GamepadLeftTrigger);
        }
        return "-";
    }

    /// <summary>A pad button as the common pads print it.</summary>
    public static string PadCaption(KeyCode code) => code switch
    {
        KeyCode.GamepadSouth => "Pad A",
        KeyCode.GamepadEast => "Pad B",
        KeyCode.GamepadWest => "Pad X",
        KeyCode.GamepadNorth => "Pad Y",
        KeyCode.GamepadLeftShoulder => "Pad LB",
        KeyCode.GamepadRightShoulder => "Pad RB",
        KeyCode.GamepadLeftTrigger => "Pad LT",
        KeyCode.GamepadRightTrigger => "Pad RT",
        KeyCode.GamepadLeftStick => "Pad L3",
        KeyCode.GamepadRightStick => "Pad R3",
        KeyCode.GamepadDPadUp => "Pad ↑",
        KeyCode.GamepadDPadDown => "Pad ↓",
        KeyCode.GamepadDPadLeft => "Pad ←",
        KeyCode.GamepadDPadRight => "Pad →",
        _ => "Pad " + code.ToString()["Gamepad".Length..],
    };
}

/// <summary>A row's key or pad button: a click makes its page wait for the key (or button) this control gets.</summary>
public sealed class KeyBindingButton : Behaviour
{
    public string keyName = "";
    public bool pad;
    public KeyBindingsPanel? page;

    public void Press()
    {
        if (page != null) page.WaitForKey(keyName, pad);
    }
}
