using System.Collections;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Composition;

/// <summary>
/// Builds the two templates a world's first frames copy, the driving screen and the player's truck, while the player
/// looks at the main menu, one a frame, and holds their bundles open until the world shows: Continue or a new game
/// then copies them instead of building them in the frames the player waits through. A world left for the menu
/// before it showed gives them back when the next menu warms up again. The driving screen shows the keys bound to its
/// controls as they were when it was built: keys bound again in the menu's settings since then give the templates
/// back as the menu goes, so the world builds them with the new keys.
/// </summary>
public sealed class WorldTemplatesWarmUp : Behaviour
{
    /// <summary>Frames the menu stands before the first template is built.</summary>
    public const int FramesFirst = 2;

    private static readonly List<AssetBundleObjectAsset> held = new();
    private static bool releaseOnceShown;
    private static string heldWithKeys = "";

    static WorldTemplatesWarmUp() => Runtime.RegisterStaticReset(static () =>
    {
        held.Clear();
        releaseOnceShown = false;
    });

    /// <summary>The templates held for the coming world, as bundle/asset names.</summary>
    public static IEnumerable<string> Held => held.Select(static a => a.FullName);

    protected override void OnFirstFrame()
    {
        Release();
        StartSequence(WarmUp(), nameof(WarmUp));
    }

    // The menu is gone: what it built waits for the world that comes next to show.
    protected override void OnDestroyed()
    {
        if (held.Count > 0 && KeyBindings() != heldWithKeys) Release();
        if (held.Count == 0 || releaseOnceShown || GameplayActions.Instance is not { } actions) return;
        releaseOnceShown = true;
        actions.OnAfterFadeIn += ReleaseOnceShown;
    }

    private static IEnumerator WarmUp()
    {
        for (int i = 0; i < FramesFirst; i++) yield return null;
        // The driving screen's map lays the world's roads: it waits for the plan the menu reads on a loading thread.
        var reading = WorldScene.PrepareInBackground();
        while (!reading.IsCompleted) yield return null;
        heldWithKeys = KeyBindings();
        foreach (var template in Templates())
        {
            var asset = new AssetBundleObjectAsset(template.AssetBundleName, template.AssetName);
            if (asset.LoadAssetImmediate<SceneObject>(showWarning: false) != null) held.Add(asset);
            yield return null;
        }
    }

    /// <summary>The player's own key bindings, as the driving screen's key caps read them; tests stand in for them.</summary>
    internal static Func<string> KeyBindings { get; set; } = static () =>
        InputManager.Instance is { } input ? string.Join(";", input.keyboardBindings) : "";

    /// <summary>What the menu builds, in order; tests build stand-ins.</summary>
    internal static Func<IEnumerable<AssetBundleObjectAsset>> Templates { get; set; } = WorldTemplates;

    /// <summary>The driving screen, then the truck the world will spawn: the current one, or the first owned.</summary>
    private static IEnumerable<AssetBundleObjectAsset> WorldTemplates()
    {
        GameGUITemplates.RegisterTemplates();
        yield return new AssetBundleObjectAsset(GameGUITemplates.BundleName, GameGUITemplates.GameGUIAsset);
        if (TrucksManager.Instance is not { } trucks) yield break;
        var setup = trucks.CurrentPlayerTruckSetup;
        if (setup == null && trucks.PlayerTruckSetups.Count > 0) setup = trucks.PlayerTruckSetups[0];
        if (setup != null && !setup.TruckPrefabAsset.IsPointingToNothing) yield return setup.TruckPrefabAsset;
    }

    private static void ReleaseOnceShown()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeIn -= ReleaseOnceShown;
        Release();
    }

    private static void Release()
    {
        if (releaseOnceShown && GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeIn -= ReleaseOnceShown;
        releaseOnceShown = false;
        foreach (var asset in held) asset.ClearReferencedObject();
        held.Clear();
    }
}
