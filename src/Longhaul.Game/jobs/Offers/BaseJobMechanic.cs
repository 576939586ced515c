using Longhaul.Core;

namespace Longhaul.Jobs;

/// <summary>A component that takes part in running a job.</summary>
public class BaseJobMechanic : PropertiesCache
{
}

/// <summary>A job mechanic of a cargo delivery, told when it is switched on and off.</summary>
public class BaseCargoJobMechanic : BaseJobMechanic
{
    protected override void OnEnabled() => OnMechanicEnabled();

    protected override void OnDisabled() => OnMechanicDisabled();

    protected virtual void OnMechanicEnabled()
    {
    }

    protected virtual void OnMechanicDisabled()
    {
    }
}
