namespace Longhaul.Trucks;

/// <summary>A spot on the truck for one customization socket: the part screen's option for that socket points here.</summary>
public partial class ObjectCustomizationSocketIndicator : ObjectCustomizationIndicator
{
    /// <summary>The garage view that shows a socket.</summary>
    public enum SocketCategory
    {
        MAIN = 0,
        DETAIL = 1,
        LIGHTS = 2,
        ADDITIONAL = 3,
        NONE = 4,
    }

    public ObjectCustomizationSocket? targetSocket;

    public ObjectCustomizationSocket? TargetSocket { get => targetSocket == null ? null : targetSocket; set => targetSocket = value; }

    public SocketCategory IndicatorSocketCategory => DetermineSocketCategory();

    /// <summary>The view of the socket's category and type; a spot without a socket belongs to the main view.</summary>
    public SocketCategory DetermineSocketCategory()
    {
        var settings = TruckCustomizationPartTypeSettings.Instance;
        if (settings == null || TargetSocket is not { } socket) return SocketCategory.MAIN;
        return settings.GetSocketCategory(socket.Category, socket.Type);
    }
}
