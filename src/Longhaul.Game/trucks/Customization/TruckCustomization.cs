namespace Longhaul.Trucks;

/// <summary>A truck's customization record: the tree of its parts.</summary>
[Serializable]
public sealed class TruckCustomization : BaseObjectCustomization
{
}
