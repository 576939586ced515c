using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>The truck's damage. Until its damageable parts arrive it keeps only the immunity a fresh truck gets.</summary>
public class TruckDamageController : PropertiesCache
{
    /// <summary>Game time until which the truck takes no damage.</summary>
    public double ImmuneUntilTime { get; private set; }

    public bool IsImmuneToDamage => Time.GameTime < ImmuneUntilTime;

    public void SetImmuneToDamage(float seconds) => ImmuneUntilTime = Math.Max(ImmuneUntilTime, Time.GameTime + seconds);
}
