using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The player's truck as the trigger volumes see it: the raycaster riding on it reports its crossings, and only a
/// raycaster on the player's truck reports any.
/// </summary>
public interface IPlayerTruck
{
    Transform Transform { get; }
}
