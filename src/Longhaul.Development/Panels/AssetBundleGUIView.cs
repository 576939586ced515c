/*
 * Keeps a live list of open asset bundles on screen. Enabling the view copies the bundles already
 * loaded from the AssetBundleManager and then subscribes to the GameplayActions events, whose
 * handlers add, update and remove rows; disabling it unsubscribes and destroys the rows. The rows
 * list is the shared state: a row's index in it decides its height on screen, so code that adds or
 * removes a single row calls PlaceRows afterwards. The controller and model types carry no
 * behaviour.
 */
using System.Globalization;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Debug;

/// <summary>
/// The development overlay of the open asset bundles: one row per bundle with its name and its reference count,
/// following loads, closes and count changes as they happen.
/// </summary>
public sealed class AssetBundleGUIView : View
{
    /// <summary>The two texts of one bundle's row.</summary>
    public sealed class AssetBundlePresentationRecord
    {
        public required Text AssetBundleNameText;
        public required Text AssetBundleReferenceCountText;
    }

    public RectTransform? presentationParent;
    public Text? textPrefab;
    public float recordHeight = 25f;
    public Vector2 nameTextMinAnchor = new(0f, 0.5f);
    public Vector2 nameTextMaxAnchor = new(1f, 0.5f);
    public Vector2 referenceCountTextMinAnchor = new(0f, 0.5f);
    public Vector2 referenceCountTextMaxAnchor = new(1f, 0.5f);

    // Rows in the order they came; a bundle's row keeps its place until the bundle closes.
    [NotCloned] private List<(string Name, AssetBundlePresentationRecord Record)> rows = new();
    /// <summary>
    /// The hub the handlers were added to. OnDisabled detaches from this object and not from
    /// GameplayActions.Instance, which may by then be another hub or null. Null means not
    /// subscribed.
    /// </summary>
    [NotCloned] private GameplayActions? attachedHub;

    /// <summary>
    /// Builds a new dictionary on every read, so a caller holds a snapshot. Duplicate names would
    /// make ToDictionary throw; AddRow keeps them out.
    /// </summary>
    public IReadOnlyDictionary<string, AssetBundlePresentationRecord> AssetBundlePresentations =>
        rows.ToDictionary(r => r.Name, r => r.Record, StringComparer.Ordinal);

    /// <summary>The bundles shown, top to bottom.</summary>
    public IEnumerable<string> ShownBundles => rows.Select(r => r.Name);

    protected override void OnCreate()
    {
        rows = new();
        // The prefab is itself a text in the scene's terms and serves only as a template, so it is
        // hidden; AddRow switches its copies on.
        if (textPrefab != null) textPrefab.SceneObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        // The events report only later changes, so bundles that are already open have to be read
        // from the manager first. Without a hub the list stays as filled here.
        if (AssetBundleManager.Instance is { } manager)
            foreach (var name in manager.GetLoadedAssetBundles()) AddRow(name, manager.GetAssetBundleReferenceCount(name));
        if (GameplayActions.Instance is not { } hub) return;
        hub.OnAssetBundleLoaded += HandleOnAssetBundleLoaded;
        hub.OnAssetBundleUnloaded += HandleOnAssetBundleUnloaded;
        hub.OnAssetBundleReferenceCountChanged += HandleOnAssetBundleReferenceCountChanged;
        attachedHub = hub;
    }

    protected override void OnDisabled()
    {
        if (attachedHub != null)
        {
            attachedHub.OnAssetBundleLoaded -= HandleOnAssetBundleLoaded;
            attachedHub.OnAssetBundleUnloaded -= HandleOnAssetBundleUnloaded;
            attachedHub.OnAssetBundleReferenceCountChanged -= HandleOnAssetBundleReferenceCountChanged;
        }
        attachedHub = null;
        foreach (var (_, record) in rows) Forget(record);
        rows.Clear();
    }

    /// <summary>
    /// A new row starts at 0 and shows the real count once a count change is reported for that
    /// bundle.
    /// </summary>
    private void HandleOnAssetBundleLoaded(string name) => AddRow(name, 0);

    private void HandleOnAssetBundleUnloaded(string name)
    {
        var index = rows.FindIndex(r => r.Name == name);
        if (index < 0) return;
        Forget(rows[index].Record);
        rows.RemoveAt(index);
        // Rows below the removed one have a new index and must move up; the parent shrinks with
        // them.
        PlaceRows();
    }

    private void HandleOnAssetBundleReferenceCountChanged(string name)
    {
        var index = rows.FindIndex(r => r.Name == name);
        if (index < 0) return;
        // The event carries only the name, so the count is asked of the manager; without a manager
        // the row shows 0.
        var count = AssetBundleManager.Instance is { } manager ? manager.GetAssetBundleReferenceCount(name) : 0;
        rows[index].Record.AssetBundleReferenceCountText.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    private void AddRow(string name, int count)
    {
        // A name already listed keeps its row and its count, so a bundle that is both read at
        // enabling and reported as loaded appears once.
        if (textPrefab == null || presentationParent == null || rows.Exists(r => r.Name == name)) return;
        var nameText = SceneObject.Instantiate(textPrefab, presentationParent);
        var countText = SceneObject.Instantiate(textPrefab, presentationParent);
        nameText.Value = name;
        countText.Value = count.ToString(CultureInfo.InvariantCulture);
        nameText.SceneObject.SetActive(true);
        countText.SceneObject.SetActive(true);
        rows.Add((name, new AssetBundlePresentationRecord { AssetBundleNameText = nameText, AssetBundleReferenceCountText = countText }));
        PlaceRows();
    }

    private void PlaceRows()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            // Half a row is added to reach the middle of the slot, and y is negative downwards.
            // With a height of 25, row 0 lies at -12.5 and row 1 at -37.5; three rows make the
            // parent 75 high.
            var position = new Vector2(0f, -(i * recordHeight + recordHeight / 2f));
            Place(rows[i].Record.AssetBundleNameText, nameTextMinAnchor, nameTextMaxAnchor, position);
            Place(rows[i].Record.AssetBundleReferenceCountText, referenceCountTextMinAnchor, referenceCountTextMaxAnchor, position);
        }
        if (presentationParent != null) presentationParent.SizeDelta = new Vector2(0f, rows.Count * recordHeight);
    }

    /// <summary>
    /// Runs for every row at each placement, so changed anchors or a changed recordHeight take
    /// effect the next time a row comes or goes.
    /// </summary>
    private void Place(Text text, Vector2 min, Vector2 max, Vector2 position)
    {
        var rect = text.RectTransform;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = new Vector2(0f, recordHeight);
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Destroys the two text objects only. The caller must also take the record out of rows, or
    /// PlaceRows would go on using destroyed texts.
    /// </summary>
    private static void Forget(AssetBundlePresentationRecord record)
    {
        SceneObject.Destroy(record.AssetBundleNameText.SceneObject);
        SceneObject.Destroy(record.AssetBundleReferenceCountText.SceneObject);
    }
}

public sealed class AssetBundleGUIController : Controller
{
}

public sealed class AssetBundleGUIModel : Model
{
}
