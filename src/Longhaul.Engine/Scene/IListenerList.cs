namespace Longhaul.Engine;

/// <summary>
/// A list of listeners wired when a template is built, like a button's click. Each copy of the template gets its
/// own list, and a listener bound to an object of the template calls that object's copy, so every copy answers
/// for itself and listeners added to one copy at run time never reach another.
/// </summary>
public interface IListenerList
{
    /// <summary>A new list holding each listener passed through <paramref name="rebind"/>, in order.</summary>
    object CopyRebound(Func<Delegate, Delegate> rebind);
}
