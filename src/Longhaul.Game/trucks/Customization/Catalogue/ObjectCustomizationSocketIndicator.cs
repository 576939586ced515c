namespace Longhaul.Trucks;

/// <summary>A socket marker of the garage; the marker itself comes with the customization screens.</summary>
public partial class ObjectCustomizationSocketIndicator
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
}
