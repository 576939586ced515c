namespace Longhaul.Roads;

/// <summary>Marks a junction arm's direction for the world builders; the game draws nothing for it.</summary>
public sealed class DrawConnectionDirectionIndicator : BaseConnectionElement
{
}
