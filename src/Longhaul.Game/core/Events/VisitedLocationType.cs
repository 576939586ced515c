namespace Longhaul.Core;

/// <summary>The kinds of place whose first visit the game records.</summary>
public enum VisitedLocationType
{
    CITY = 0,
}

/// <summary>The player's truck drove into the way into a place: its name and kind.</summary>
public readonly record struct LocationVisit(string LocationName, VisitedLocationType Type);
