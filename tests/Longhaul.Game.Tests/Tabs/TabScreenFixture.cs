using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Tabs;

/// <summary>A tab that writes what happens to it into the fixture's log, and keeps a counter that stands for its controls' state.</summary>
public sealed class RecordingTab : BaseTabController
{
    public static List<string>? Log;
    public int Counter;

    private string Label => SceneObject.Name.Replace(SceneObject.CloneSuffix, "");

    protected override void OnCreate()
    {
        base.OnCreate();
        Log?.Add($"{Label} created");
    }

    protected override void OnEnabled() => Log?.Add($"{Label} enabled, owner {(OwnerTabbedGUIController == null ? "none" : OwnerTabbedGUIController.SceneObject.Name)}");

    protected override void OnDisabled() => Log?.Add($"{Label} disabled");

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Log?.Add($"{Label} destroyed");
    }
}

/// <summary>A screen that logs the bookkeeping step concrete screens override.</summary>
public sealed class RecordingScreen : TabbedGUIController
{
    public override void SetCurrentTabData(TabData? tabData)
    {
        RecordingTab.Log?.Add($"current {tabData?.tabName}");
        base.SetCurrentTabData(tabData);
    }
}

/// <summary>Logs when an object of a tab's active objects comes on and goes off.</summary>
public sealed class ActiveObjectProbe : Behaviour
{
    protected override void OnEnabled() => RecordingTab.Log?.Add($"{SceneObject.Name} on");

    protected override void OnDisabled() => RecordingTab.Log?.Add($"{SceneObject.Name} off");
}

/// <summary>
/// A runtime with the GUI hub and a tabs bundle in a temporary folder. Every tab template is a <see cref="RecordingTab"/>
/// with its model and view; animated ones carry an animator whose open and close states take a quarter of a second.
/// </summary>
public class TabScreenFixture : GameTestRuntime
{
    public const string Bundle = "tabs";
    public const float FrameTime = 1f / 60f;
    /// <summary>Frames that a quarter-second animation needs, with a margin.</summary>
    public const int AnimationFrames = 20;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "longhaul-tabs-" + Guid.NewGuid().ToString("N"));
    private readonly BundleWriter writer;
    public readonly List<string> Log = new();

    public TabScreenFixture()
    {
        RecordingTab.Log = Log;
        EngineInput.State.SetScreen(1920, 1080, 96);
        UISystem.ScreenSize = new Vector2(1920, 1080);
        Hub = new SceneObject("GUIActions").AddComponent<GUIActions>();
        Hub.OnGUITabOpen += name => Log.Add($"tab open {name}");
        Canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1920, 1080));
        writer = new BundleWriter(Path.Combine(folder, "Linux"));
        StartBundleManager();
    }

    public GUIActions Hub { get; }
    public Canvas Canvas { get; }

    public override void Dispose()
    {
        RecordingTab.Log = null;
        base.Dispose();
        BundleAssetReaders.ClearTemplates();
        AssetBundleLibrary.Current = null!;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    public void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineInput.State.Update(FrameTime);
            Runtime.Step(1, FrameTime);
        }
    }

    /// <summary>Lists the templates in the bundle; call once every template is added, before the first open.</summary>
    public void WriteBundle()
    {
        writer.WriteManifest();
        AssetBundleLibrary.Current = new AssetBundleLibrary(Path.Combine(folder, "Linux"));
    }

    /// <summary>A tab template; with <paramref name="selfAnimated"/> its content plays its own open and close animation.</summary>
    public void AddTabTemplate(string name, bool selfAnimated = false, Action<SceneObject>? author = null)
    {
        writer.AddTemplate(Bundle, name);
        BundleAssetReaders.RegisterTemplate(Bundle, name, () =>
        {
            var template = SceneObject.CreateTemplate(name, typeof(RectTransform));
            var tab = template.AddComponent<RecordingTab>();
            tab.model = template.AddComponent<BaseTabModel>();
            tab.view = template.AddComponent<BaseTabView>();
            if (selfAnimated)
            {
                var animator = template.AddComponent<Animator>();
                animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
                animator.Controller = ShowHideAnimation();
                var self = template.AddComponent<TabGUIAnimationController>();
                self.targetAnimatorController = animator;
                self.startAnimationParameterName = "start";
                self.tabOpenParameterName = "open";
                self.tabOpenValueToSet = true;
                self.tabCloseParameterName = "close";
                self.tabCloseValueToSet = true;
                self.animationFinishedLayerName = "Tabs";
                self.openAnimationFinishedStateName = "Shown";
                self.closeAnimationFinishedStateName = "Hidden";
                tab.tabAnimationController = self;
                // A screen animation controller on the tab: its own open animation plays only on animated screens.
                tab.animationController = self;
            }
            author?.Invoke(template);
            return template;
        });
    }

    /// <summary>
    /// "Shown" ⇄ "Hidden" through "Closing" and "Opening", each a quarter second; the close flag leads out of
    /// "Shown" and the open flag out of "Hidden".
    /// </summary>
    public static AnimatorController ShowHideAnimation()
    {
        var controller = new AnimatorController("ShowHide");
        controller.AddParameter("start", AnimatorParameterType.Trigger);
        controller.AddParameter("open", AnimatorParameterType.Bool);
        controller.AddParameter("close", AnimatorParameterType.Bool);
        controller.AddParameter("fullscreen", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Tabs");
        var shown = layer.AddState("Shown");
        var closing = layer.AddState("Closing");
        var hidden = layer.AddState("Hidden");
        var opening = layer.AddState("Opening");
        closing.Speed = 4f;
        opening.Speed = 4f;
        layer.DefaultState = shown;
        shown.AddTransition(closing).When("close", AnimatorConditionMode.If, 0);
        closing.AddTransition(hidden).AfterExitTime(1f);
        hidden.AddTransition(opening).When("open", AnimatorConditionMode.If, 0);
        opening.AddTransition(shown).AfterExitTime(1f);
        return controller;
    }

    /// <summary>
    /// A screen with one record per name (template asset of the same name, or none for names without a template),
    /// built inactive and switched on; with <paramref name="animated"/> it animates its tab changes.
    /// </summary>
    public (T Screen, Dictionary<string, TabData> Tabs) Screen<T>(bool animated, string? defaultTab, params string[] names) where T : TabbedGUIController, new()
    {
        var rect = UIObjects.Create("Screen", Canvas.RectTransform);
        rect.SceneObject.SetActive(false);
        var screen = rect.Add<T>();
        screen.model = rect.Add<TabbedGUIModel>();
        screen.view = rect.Add<TabbedGUIView>();
        var tabs = new Dictionary<string, TabData>();
        foreach (var name in names)
        {
            var data = rect.Add<TabData>();
            data.tabName = name;
            data.tabObjectAsset = new AssetBundleObjectAsset(Bundle, name);
            var objects = UIObjects.Create(name + " objects", rect);
            objects.SceneObject.SetActive(false);
            objects.Add<ActiveObjectProbe>();
            data.tabActiveObjects = [objects.SceneObject];
            tabs[name] = data;
        }
        if (defaultTab != null) screen.defaultTabData = tabs[defaultTab];
        if (animated)
        {
            var animator = rect.Add<Animator>();
            animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
            animator.Controller = ShowHideAnimation();
            var animation = rect.Add<TabbedGUIAnimationController>();
            animation.targetAnimatorController = animator;
            animation.startAnimationParameterName = "start";
            animation.fullscreenModeParameterName = "fullscreen";
            animation.fullscreenValueToSet = true;
            animation.normalModeParameterName = "fullscreen";
            animation.normalModeValueToSet = false;
            foreach (var data in tabs.Values)
                animation.tabDataAnimations.Add(new TabbedGUIAnimationController.TabDataAnimation
                {
                    targetTabData = data,
                    tabOpenParameterName = "open",
                    tabOpenValueToSet = true,
                    tabCloseParameterName = "close",
                    tabCloseValueToSet = true,
                    animationFinishedLayerName = "Tabs",
                    openAnimationFinishedStateName = "Shown",
                    closeAnimationFinishedStateName = "Hidden",
                });
            animation.OnTabAnimationFinished += () => Log.Add("screen animation finished");
            screen.animationController = animation;
        }
        rect.SceneObject.SetActive(true);
        return (screen, tabs);
    }

    /// <summary>Opens a tab and lets every animation of it end.</summary>
    public void OpenAndSettle(TabbedGUIController screen, TabData tab)
    {
        screen.ShowTab(tab);
        Frame(AnimationFrames * 2);
        Assert.Same(tab, screen.CurrentActiveTabData);
        Assert.False(screen.IsPlayingTabChangeAnimation());
    }
}
