using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Gui;

/// <summary>
/// Presses the button on its object from the keyboard: any of the primary keys going down, with each required
/// modifier held. Only the left-hand modifier keys count, and modifiers that are not required are not tested.
/// </summary>
public class UIShortcutKey : Behaviour
{
    private KeyCode[] primaryKeys = [];
    private bool ctrlModifier;
    private bool shiftModifier;
    private bool altModifier;
    [NotCloned] private Action? onShortcutDown;
    [NotCloned] private Button? targetButton;

    public KeyCode[] PrimaryKeys { get => primaryKeys; set => primaryKeys = value ?? []; }
    public bool CtrlModifier { get => ctrlModifier; set => ctrlModifier = value; }
    public bool ShiftModifier { get => shiftModifier; set => shiftModifier = value; }
    public bool AltModifier { get => altModifier; set => altModifier = value; }

    /// <summary>When anything listens, the shortcut raises this instead of pressing the button.</summary>
    public event Action OnShortcutDown { add => onShortcutDown += value; remove => onShortcutDown -= value; }

    public Button? TargetButton { get => targetButton == null ? null : targetButton; set => targetButton = value; }

    protected override void OnCreate() => targetButton = GetComponent<Button>();

    protected override void OnUpdate()
    {
        if (TargetButton != null) CheckInput();
    }

    /// <summary>Whether any primary key went down in this frame.</summary>
    public bool CheckPrimaryKeys()
    {
        foreach (var key in primaryKeys)
            if (EngineInput.GetKeyDown(key)) return true;
        return false;
    }

    public void CheckInput()
    {
        if (!IsShortcutPressed()) return;
        if (onShortcutDown != null)
        {
            onShortcutDown();
            return;
        }
        var button = TargetButton;
        var toolkit = EventSystem.Current;
        // A keyboard submit needs the toolkit's event system to make its event data; there is one while UI exists.
        if (button == null || toolkit == null) return;
        ExecuteEvents.Execute(button.SceneObject, new BaseEventData(toolkit), ExecuteEvents.Submit);
    }

    private bool IsShortcutPressed() =>
        CheckPrimaryKeys()
        && (!ctrlModifier || EngineInput.GetKey(KeyCode.LeftControl))
        && (!shiftModifier || EngineInput.GetKey(KeyCode.LeftShift))
        && (!altModifier || EngineInput.GetKey(KeyCode.LeftAlt));
}
