namespace Longhaul.Save;

/// <summary>
/// What the save managers need of the screens to tell the player about a save: the text of a localisation key
/// filled with its parameters (empty while no language is loaded), an information pop-up queued behind whatever is
/// on screen, and a call once the pop-up on screen closes. The UI toolkit implements it; the composition hands it in.
/// </summary>
public interface ISaveNotices
{
    string Localize(string key, params object?[] parameters);

    void ShowInformation(string text);

    /// <summary>Calls back when the pop-up now on screen closes; false, and no call, when none is on screen.</summary>
    bool WhenThePopUpOnScreenCloses(Action closed);
}

/// <summary>The notices of the running game; absent, the save managers only log what they would have shown.</summary>
public static class SaveNotices
{
    public static ISaveNotices? Player { get; set; }
}
