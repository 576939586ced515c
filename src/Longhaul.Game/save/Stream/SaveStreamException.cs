namespace Longhaul.Save;

/// <summary>
/// A save stream that cannot be written or read as a whole: damaged or truncated bytes, a type that is not a saved
/// type, a custom-data writer that failed. The save of that file fails; nothing else does.
/// </summary>
public sealed class SaveStreamException : Exception
{
    public SaveStreamException(string message) : base(message)
    {
    }

    public SaveStreamException(string message, Exception inner) : base(message, inner)
    {
    }
}
