namespace Longhaul.Vehicle;

/// <summary>Marks the truck's fifth wheel: the point a trailer's kingpin is held at.</summary>
public class TruckTrailerAttachPoint : TruckComponent
{
    protected override void OnFinishInit()
    {
        if (RootController != null) RootController.SetTrailerAttachPoint(Transform);
    }
}
