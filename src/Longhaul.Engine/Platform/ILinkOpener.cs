namespace Longhaul.Engine.Platform;

public interface ILinkOpener
{
    /// <summary>Opens the address in the user's browser or mail program. False (and a logged error) when refused.</summary>
    bool TryToOpen(string address);
}
