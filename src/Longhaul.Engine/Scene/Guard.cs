namespace Longhaul.Engine;

/// <summary>
/// One failing callback must not stop the frame: it is logged and play goes on. A test runtime rethrows so that a
/// failed assertion inside a callback fails the test.
/// </summary>
internal static class Guard
{
    public static void Run<T>(T target, Action<T> action)
    {
        try { action(target); }
        catch (Exception ex) when (Swallow(ex)) { }
    }

    public static bool Swallow(Exception ex)
    {
        if (Runtime.Current is { RethrowExceptions: true }) return false;
        Log.Error(ex.ToString());
        return true;
    }
}
