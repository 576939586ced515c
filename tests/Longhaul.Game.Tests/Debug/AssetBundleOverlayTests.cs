/*
 * Checks that the bundle overlay mirrors what the bundle manager has open. The constructor writes
 * four small bundles to a temporary folder, makes that folder the current library, starts a
 * manager over it and builds an inactive overlay by hand. Tests change the manager through loads
 * and reference counts, then read rows, heights and container size back from the view. Activating
 * the view makes it list the open bundles, and while active it follows the manager's changes.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;

namespace Longhaul.Game.Tests.Debug;

/// <summary>The open bundles' overlay over bundles a, b, c and d, each with a text asset "note", rows anchored at the container's top.</summary>
public sealed class AssetBundleOverlayTests : GameTestRuntime
{
    /// <summary>
    /// The random suffix gives each test its own folder, since xUnit builds a new instance per test
    /// and Dispose deletes the folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "longhaul-overlay-" + Guid.NewGuid().ToString("N"));
    private readonly AssetBundleManager manager;
    private readonly AssetBundleGUIView view;
    private readonly RectTransform rows;

    public AssetBundleOverlayTests()
    {
        var platform = Path.Combine(folder, "Linux");
        var writer = new BundleWriter(platform);
        foreach (var name in new[] { "a", "b", "c", "d" }) writer.AddText(name, "note", "note.txt", "note of " + name);
        writer.WriteManifest();
        AssetBundleLibrary.Current = new AssetBundleLibrary(platform);
        new SceneObject("hub").AddComponent<GameplayActions>();
        manager = StartBundleManager();

        var overlay = new SceneObject("Overlay", typeof(RectTransform));
        // Inactive until a test activates it, so the parent, prefab and anchors are assigned
        // before the view first lists anything.
        overlay.SetActive(false);
        rows = (RectTransform)new SceneObject("Rows", typeof(RectTransform)).Transform;
        rows.SetParent(overlay.Transform, false);
        var prefab = new SceneObject("Text", typeof(RectTransform)).AddComponent<Text>();
        prefab.Transform.SetParent(overlay.Transform, false);
        view = overlay.AddComponent<AssetBundleGUIView>();
        (view.presentationParent, view.textPrefab) = (rows, prefab);
        (view.nameTextMinAnchor, view.nameTextMaxAnchor) = (new Vector2(0f, 1f), new Vector2(0.8f, 1f));
        (view.referenceCountTextMinAnchor, view.referenceCountTextMaxAnchor) = (new Vector2(0.8f, 1f), new Vector2(1f, 1f));
    }

    public override void Dispose()
    {
        // The runtime goes down first, while the library and the bundle files it used still exist.
        base.Dispose();
        AssetBundleLibrary.Current = null!;
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The load itself adds no reference; the loop does, so the count shown equals references.
    /// </summary>
    private void Open(string name, int references)
    {
        manager.LoadAssetBundle(name);
        for (var i = 0; i < references; i++) manager.AddReferenceToAssetBundle(name);
    }

    /// <summary>Each row as "name count @ height of its centre below the container's top".</summary>
    private List<string> Shown() => view.ShownBundles.Select(name =>
    {
        // The position is negated because rows lie below the top anchor, where Y is negative.
        var record = view.AssetBundlePresentations[name];
        return $"{record.AssetBundleNameText.Value} {record.AssetBundleReferenceCountText.Value} @ {-record.AssetBundleNameText.RectTransform.AnchoredPosition.Y}";
    }).ToList();

    [Fact]
    public void The_overlay_lists_the_open_bundles_with_their_counts_and_follows_loads_closes_and_count_changes()
    {
        Open("a", 2);
        Open("b", 1);
        Open("c", 3);
        view.SceneObject.SetActive(true);
        // Rows are 25 units high, so row i has its centre at 25 * i + 12.5, and three rows make a
        // container 75 high.
        Assert.Equal(["a 2 @ 12.5", "b 1 @ 37.5", "c 3 @ 62.5"], Shown());
        Assert.Equal(new Vector2(0f, 75f), rows.SizeDelta);
        Assert.False(view.textPrefab!.SceneObject.ActiveSelf);

        // This was b's single reference, so b closes. After a frame c has moved up from 62.5 to
        // 37.5.
        manager.RemoveReferenceToAssetBundle("b");
        Runtime.Step(1);
        Assert.Equal(["a 2 @ 12.5", "c 3 @ 37.5"], Shown());
        Assert.Equal(new Vector2(0f, 50f), rows.SizeDelta);

        // A bundle opened while the overlay shows counts nothing until its first count change.
        manager.LoadAssetBundle("d");
        Assert.Equal("d 0 @ 62.5", Shown()[^1]);
        manager.AddReferenceToAssetBundle("d");
        manager.RemoveReferenceToAssetBundle("a");
        Assert.Equal(["a 1 @ 12.5", "c 3 @ 37.5", "d 1 @ 62.5"], Shown());

        view.SceneObject.SetActive(false);
        // The list empties at once, but the row objects are checked after a frame.
        Assert.Empty(view.ShownBundles);
        Runtime.Step(1);
        Assert.Equal(0, rows.ChildCount);
    }

    /// <summary>
    /// Uses the panel's own page, not the overlay from the constructor, which stays inactive here.
    /// Both bundles are open before the panel exists, so the page must read the manager's state on
    /// switching rather than rely on change events.
    /// </summary>
    [Fact]
    public void The_debug_panels_bundle_page_lists_what_is_open_when_it_is_switched_to()
    {
        Open("b", 1);
        Open("c", 2);
        var panel = SceneObject.Instantiate(DebugPanelTemplates.BuildDebugPanel());
        Runtime.Step(1);
        var controller = panel.GetComponent<InGameDebugGUIController>()!;
        controller.SwitchViewToAssetBundle();
        var page = panel.GetComponentInChildren<AssetBundleGUIView>()!;
        Assert.Equal(["b", "c"], page.ShownBundles);
        Assert.Equal("2", page.AssetBundlePresentations["c"].AssetBundleReferenceCountText.Value);
        controller.SwitchViewToOthers();
        Assert.Empty(page.ShownBundles);
    }
}
