/*
 * Keeps the loading bar moving by having the view refresh its progress on each update. The live
 * controller is reachable through Instance, which is set on creation and cleared on destruction or
 * by the runtime's static reset.
 */
using Longhaul.Engine;

using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>The loading screen of the loading scene: a bar that follows the combined loading progress.</summary>
public sealed class GameSceneLoaderGUIController : Controller
{
    private static GameSceneLoaderGUIController? instance;

    static GameSceneLoaderGUIController() => Runtime.RegisterStaticReset(static () => instance = null);

    public static GameSceneLoaderGUIController? Instance => instance;

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    protected override void OnDestroyed()
    {
        // Only the current holder clears the field, so an older controller destroyed late does not
        // wipe out its successor.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnUpdate()
    {
        var loaderView = GetView<GameSceneLoaderGUIView>();
        if (loaderView != null) loaderView.UpdateProgress();
    }
}
