namespace Longhaul.Progression;

/// <summary>A cargo job as the player's record holds it: the one being driven, the one reserved, the one saved.</summary>
public interface IPlayerCargoJob
{
    /// <summary>Whether a save keeps the job as the one being driven; a daily job or a collectible trailer's is not kept.</summary>
    bool IsKeptInSave { get; }

    /// <summary>What a reservation is remembered by: the cargo's and the start's localisation keys, a line each.</summary>
    string ReservationNote { get; }

    /// <summary>Routes the GPS to where the job's trailer waits; nothing where there is no route to set.</summary>
    void RouteToStart();
}

/// <summary>A truck perk as the player's record keeps it once unlocked.</summary>
public interface IUnlockablePerk
{
    string UniqueID { get; }
}
