namespace Longhaul.Core;

public static partial class EngineExtensionMethods
{
    /// <summary>The four colour states of a button's colour block.</summary>
    public enum ButtonColor
    {
        NORMAL = 0,
        HIGHLIGHTED = 1,
        PRESSED = 2,
        DISABLED = 3,
    }
}
