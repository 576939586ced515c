using Longhaul.Core;
using Longhaul.Engine.Platform;
using Longhaul.Gui;

namespace Longhaul.Progression;

// What the player has unlocked or bought, and the two cargo-job slots the player fills from boards and trailers.
public sealed partial class PlayerManager
{
    /// <summary>Adds a newly bought pack and saves at once; a pack already there changes nothing.</summary>
    public void AddBoughtCustomizationPack(string customizationPackName)
    {
        if (boughtCustomizationPacks.Contains(customizationPackName)) return;
        boughtCustomizationPacks.Add(customizationPackName);
        SavePlayerManager();
    }

    public bool HasBoughtCustomizationPack(string customizationPackName) => boughtCustomizationPacks.Contains(customizationPackName);

    public void AddUnlockedTruckSkin(string truckSkinName)
    {
        if (!unlockedTruckSkinNames.Contains(truckSkinName)) unlockedTruckSkinNames.Add(truckSkinName);
    }

    public void AddBoughtTruckSkin(string truckSkinName)
    {
        if (!boughtTruckSkinNames.Contains(truckSkinName)) boughtTruckSkinNames.Add(truckSkinName);
    }

    public bool HasUnlockedTruckSkin(string truckSkinName) => unlockedTruckSkinNames.Contains(truckSkinName);
    public bool HasBoughtTruckSkin(string truckSkinName) => boughtTruckSkinNames.Contains(truckSkinName);

    public void AddPartToUnlockedCollection(string partGUID) => unlockedPartCollection.AddPart(partGUID);
    public void AddPartToOwnedCollection(string partGUID) => ownedPartCollection.AddPart(partGUID);
    public bool IsPartInUnlockedCollection(string partGUID) => unlockedPartCollection.ContainsPart(partGUID);
    public bool IsPartInOwnedCollection(string partGUID) => ownedPartCollection.ContainsPart(partGUID);

    public void AddPerkToUnlockedPerkCollection(IUnlockablePerk? perk)
    {
        if (perk != null && !unlockedTruckPerkIDs.Contains(perk.UniqueID)) unlockedTruckPerkIDs.Add(perk.UniqueID);
    }

    /// <summary>
    /// No perk needs no unlocking. A perk is matched by its unique id, so the copy fitted in a slot counts as
    /// unlocked as much as the catalogue perk it was made from.
    /// </summary>
    public bool IsTruckPerkUnlocked(IUnlockablePerk? perk) => perk == null || unlockedTruckPerkIDs.Contains(perk.UniqueID);

    /// <summary>A copy the caller may change without unlocking anything.</summary>
    public List<string> GetUnlockedTruckPerkIDs() => new(unlockedTruckPerkIDs);

    /// <summary>
    /// Reserves a job taken on a board. The route to its trailer is set now (a depot's trailer slot in the world) or
    /// when the pause screen next closes (the job tab), so it starts once the player is back on the road.
    /// </summary>
    public void SetReservedPlayerCargoJob(IPlayerCargoJob? newCargoJob, bool showGPS, bool delayedShowGPS)
    {
        reservedPlayerCargoJob = newCargoJob;
        RememberReservation(newCargoJob);
        if (showGPS && newCargoJob != null) newCargoJob.RouteToStart();
        if (delayedShowGPS && GUIActions.Instance != null) GUIActions.Instance.OnPauseGameGUIClosed += HandleOnPauseGameGUIClose;
    }

    private void HandleOnPauseGameGUIClose()
    {
        if (GUIActions.Instance != null) GUIActions.Instance.OnPauseGameGUIClosed -= HandleOnPauseGameGUIClose;
        reservedPlayerCargoJob?.RouteToStart();
    }

    /// <summary>The stored preference that names the reserved job's cargo and start (localisation keys, a line each).</summary>
    public const string ReservedCargoJobPreference = "ReservedCargoJob";

    /// <summary>
    /// A reservation is not saved with the profile, so a load drops it: the stored preferences keep which job it was
    /// until it is started or given up, so that the next start can tell the player it is gone.
    /// </summary>
    private static void RememberReservation(IPlayerCargoJob? job)
    {
        if (job != null) Preferences.SetString(ReservedCargoJobPreference, job.ReservationNote);
        else if (Preferences.HasKey(ReservedCargoJobPreference)) Preferences.DeleteKey(ReservedCargoJobPreference);
    }

    /// <summary>The job being driven now (none when a job ends); picking a job up ends its reservation.</summary>
    public void SetCurrentPlayerCargoJob(IPlayerCargoJob? newCargoJob)
    {
        currentPlayerCargoJob = newCargoJob;
        SetReservedPlayerCargoJob(null, false, false);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerCargoJobChanged();
    }
}
