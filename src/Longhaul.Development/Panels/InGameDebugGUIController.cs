using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Debug;

/// <summary>
/// The in-game debug panel of development builds: frame rate, the truck's place and road, the weather, the streamed
/// sectors and layers, language and quality, the clocks and the machine. Cheats show and hide it and switch its pages.
/// </summary>
public sealed class InGameDebugGUIController : Controller
{
    public static InGameDebugGUIController? Instance { get; private set; }

    static InGameDebugGUIController() => Runtime.RegisterStaticReset(static () => Instance = null);

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void TogglePanelVisibility() => GetView<InGameDebugGUIView>().OrNull()?.TogglePanelVisibility();

    public void SwitchViewToOthers() => GetView<InGameDebugGUIView>().OrNull()?.SwitchViewToOthers();

    public void SwitchViewToAssetBundle() => GetView<InGameDebugGUIView>().OrNull()?.SwitchViewToAssetBundle();
}

public sealed class InGameDebugGUIModel : Model
{
}
