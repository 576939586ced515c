using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// Runs a seeding stood up with the world once the ground under it has joined the physics (one physics step after
/// the area first stands), since the seeding finds its ground by casting down onto it; then it goes.
/// </summary>
public sealed class SeedAfterGroundStands : PropertiesCache
{
    public SeedingController? seeder;
    public Transform? parent;

    protected override void OnFirstFrame() => StartSequence(Seed());

    private IEnumerator Seed()
    {
        yield return Wait.PhysicsStep;
        if (seeder != null && parent != null) seeder.SeedObjects(parent);
        SceneObject.Destroy(this);
    }
}
