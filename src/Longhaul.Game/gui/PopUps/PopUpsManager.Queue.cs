using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

public sealed partial class PopUpsManager
{
    // The pop-up whose destruction is being announced: the hub's event carries no argument, so each pop-up made
    // here tells the manager itself, just before the event, that it is the one going.
    [NotCloned] private PopUpController? closingPopUp;

    // A queued copy is dormant, so its bundle holder counts nothing until it is shown; until then the manager keeps
    // the copy's bundle loaded for it.
    [NotCloned] private readonly Dictionary<PopUpController, string> queuedBundleHolds = new();

    public T? SpawnPopUp<T>(AssetBundleObjectAsset popUpToSpawnObjectAsset, bool addToQueue) where T : PopUpController
    {
        var template = popUpToSpawnObjectAsset.LoadComponentAssetImmediate<T>(true);
        if (template == null) return null;
        var instance = CreatePopUpInstance(template, popUpToSpawnObjectAsset.AssetBundleName, addToQueue);
        popUpToSpawnObjectAsset.ClearReferencedObject();
        return instance;
    }

    /// <summary>The texts go on the template, so the copy shows them from its first frame.</summary>
    public T? SpawnInformationPopUp<T>(AssetBundleObjectAsset informationPopUpToSpawnObjectAsset, string header, string message, bool addToQueue)
        where T : InformationPopUpController
    {
        var template = informationPopUpToSpawnObjectAsset.LoadComponentAssetImmediate<T>(true);
        if (template == null) return null;
        template.SetHeader(header);
        template.SetMessage(message);
        var instance = CreatePopUpInstance(template, informationPopUpToSpawnObjectAsset.AssetBundleName, addToQueue);
        informationPopUpToSpawnObjectAsset.ClearReferencedObject();
        return instance;
    }

    public T CreatePopUpInstance<T>(T popUpTemplate, string sourceAssetBundle, bool addToQueue) where T : PopUpController
    {
        // The copy starts inactive and runs none of its steps until it is shown.
        popUpTemplate.SceneObject.SetActive(false);
        var copy = SceneObject.Instantiate(popUpTemplate);
        var bundles = AssetBundleManager.Instance;
        var bundleOpen = bundles != null && bundles.IsAssetBundleLoaded(sourceAssetBundle);
        if (bundleOpen) AssetBundleHelpers.InjectAssetBundleReferenceComponent(copy.SceneObject, sourceAssetBundle);
        copy.OnPopUpClose += () => closingPopUp = copy;
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnPopUpCreated();
        if (addToQueue)
        {
            if (bundleOpen)
            {
                bundles!.AddReferenceToAssetBundle(sourceAssetBundle);
                queuedBundleHolds[copy] = sourceAssetBundle;
            }
            QueuedPopups.Add(copy);
            LastAddedPopUpController = QueuedPopups[^1];
        }
        else
        {
            copy.SceneObject.SetActive(true);
            DisplayedPopUps.Insert(0, copy);
            LastAddedPopUpController = DisplayedPopUps[0];
        }
        TryDisplayPopup();
        return copy;
    }

    /// <summary>Shows the first queued pop-up when none is on screen; a queued pop-up never goes in front of a shown one.</summary>
    public void TryDisplayPopup()
    {
        // A queued pop-up destroyed while it waited is not shown.
        DropDestroyedQueuedPopUps();
        if (DisplayedPopUps.Count != 0 || QueuedPopups.Count == 0) return;
        var next = QueuedPopups[0];
        DisplayedPopUps.Add(next);
        next.SceneObject.SetActive(true);
        QueuedPopups.Remove(next);
        ReleaseQueuedBundleHold(next);
    }

    /// <summary>
    /// Drops the pop-up that is going, wherever it stands, then every entry already destroyed, then shows the next
    /// queued pop-up if the screen is clear. Taking the first displayed entry instead would drop a live pop-up when
    /// a lower one closes first, and show the next queued one on top of it.
    /// </summary>
    private void TryToRemoveDestroyedPopUp()
    {
        var closing = closingPopUp;
        closingPopUp = null;
        if (closing is not null)
        {
            DisplayedPopUps.Remove(closing);
            if (QueuedPopups.Remove(closing)) ReleaseQueuedBundleHold(closing);
        }
        TryToRemoveWrongReferences();
        TryDisplayPopup();
    }

    private void TryToRemoveWrongReferences()
    {
        DisplayedPopUps.RemoveAll(popUp => !popUp.IsAlive());
        DropDestroyedQueuedPopUps();
    }

    private void DropDestroyedQueuedPopUps()
    {
        for (var i = QueuedPopups.Count - 1; i >= 0; i--)
        {
            if (QueuedPopups[i].IsAlive()) continue;
            ReleaseQueuedBundleHold(QueuedPopups[i]);
            QueuedPopups.RemoveAt(i);
        }
    }

    private void ReleaseQueuedBundleHold(PopUpController popUp)
    {
        if (!queuedBundleHolds.Remove(popUp, out var bundle)) return;
        AssetBundleManager.Instance.OrNull()?.RemoveReferenceToAssetBundle(bundle);
    }
}
