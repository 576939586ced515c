namespace Longhaul.Engine.Bundles;

/// <summary>
/// A bundle load whose files are read in the background. Poll <see cref="IsDone"/> from the main thread;
/// the poll that sees the files read puts the bundle in place, so reference counts only change on the main thread.
/// </summary>
public sealed class BundleLoadOperation
{
    private readonly Func<AssetBundle?>? install;
    private readonly Task? reading;
    private bool finished;

    internal BundleLoadOperation(string name, Task reading, Func<AssetBundle?> install)
    {
        Name = name;
        this.reading = reading;
        this.install = install;
    }

    internal BundleLoadOperation(string name, AssetBundle? bundle)
    {
        Name = name;
        Bundle = bundle;
        finished = true;
    }

    public string Name { get; }

    /// <summary>The loaded bundle once done, or null if the load failed.</summary>
    public AssetBundle? Bundle { get; private set; }

    public bool IsDone
    {
        get
        {
            if (finished) return true;
            if (!reading!.IsCompleted)
            {
                if (Runtime.Current is not { WaitsForBackgroundWork: true }) return false;
                ((IAsyncResult)reading).AsyncWaitHandle.WaitOne();
            }
            finished = true;
            Bundle = install!();
            return true;
        }
    }

    public float Progress => IsDone ? 1f : 0.5f;
}
