namespace Longhaul.Save;

/// <summary>
/// A manager that could not take in all of its file (content it needs failed to load) holds its file: while it gives
/// a reason, no save writes it, and whole saves carry the file on disk over as it is, so nothing of it is lost before
/// that content loads again.
/// </summary>
public interface IHeldSave
{
    /// <summary>Why the manager's file must stay as it is; none while the manager may be saved.</summary>
    string? SaveHoldReason { get; }
}
