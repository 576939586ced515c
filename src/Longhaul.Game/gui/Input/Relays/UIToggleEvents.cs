using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>The relay of a toggle: reports as <see cref="UISelectableEvents"/>; the toggle on its object is at hand.</summary>
public class UIToggleEvents : UISelectableEvents
{
    [NotCloned] private Toggle? targetToggle;

    public Toggle? TargetToggle => Alive(targetToggle);

    protected override void OnCreate() => targetToggle = GetComponent<Toggle>();
}
