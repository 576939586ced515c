using Longhaul.Engine;
using EngineLog = Longhaul.Engine.Log;

namespace Longhaul.Core;

/// <summary>
/// The bundle manager's log: texts gather in a queue and go out together, when enough have gathered or a while
/// has passed, so that a frame that opens many bundles writes one block instead of a line each.
/// </summary>
[Serializable]
public sealed class AssetBundleLogger
{
    public int logStackSizeBeforeDisplay = 60;
    public int logCountInSingleOutput = 30;
    public float maximumLogDisplayTimeInterval = 30f;
    public float assetBundleSummaryDisplayTimeInterval = 30f;
    public bool logImmediately;

    [NotCloned] private Queue<string> logQueue = new();

    public Queue<string> LogQueue => logQueue;
    public float LogDisplayTime { get; private set; }
    public float SummaryLogDisplayTime { get; private set; }

    public void Initialize()
    {
        logQueue = new Queue<string>();
        LogDisplayTime = Time.RealtimeSinceStartup + maximumLogDisplayTimeInterval;
        SummaryLogDisplayTime = Time.RealtimeSinceStartup + assetBundleSummaryDisplayTimeInterval;
    }

    public void Log(string message) => logQueue.Enqueue(message);

    public void LogFormat(string format, params object[] parameters) => logQueue.Enqueue(string.Format(format, parameters));

    public void LogAssetBundleReferenceAdded(string name, int count)
    {
        if (AssetBundleSettings.Instance.enableAdditionalLogging)
            LogFormat("Added reference to [<b><color=teal>{0}</color></b>] AssetBundle. Actual reference count to this AssetBundle [{1}]", name, count);
    }

    public void LogAssetBundleReferenceRemoved(string name, int count)
    {
        if (AssetBundleSettings.Instance.enableAdditionalLogging)
            LogFormat("Removed reference to [<b><color=teal>{0}</color></b>] AssetBundle. Actual reference count to this AssetBundle [{1}]", name, count);
    }

    public void LogAssetBundleLoading(string name)
    {
        if (AssetBundleSettings.Instance.enableBasicLogging) LogFormat("Loading AssetBundle [<b><color=green>{0}</color></b>].", name);
    }

    public void LogAssetBundleLoadingFailed(string name)
    {
        if (AssetBundleSettings.Instance.enableBasicLogging) LogFormat("Failed loading AssetBundle [<b><color=green>{0}</color></b>].", name);
    }

    public void LogAssetBundleUnloading(string name)
    {
        if (AssetBundleSettings.Instance.enableBasicLogging) LogFormat("Unloading AssetBundle [<b><color=maroon>{0}</color></b>].", name);
    }

    /// <summary>Writes the gathered texts when asked to at once, when the queue is full enough or when its time is up.</summary>
    public void TryToDisplayLogs()
    {
        if (logQueue.Count == 0) return;
        if (logImmediately || logQueue.Count >= logStackSizeBeforeDisplay || Time.RealtimeSinceStartup >= LogDisplayTime) DisplayLogs();
    }

    private void DisplayLogs()
    {
        while (logQueue.Count > 0)
        {
            var lines = new List<string>();
            while (logQueue.Count > 0 && lines.Count < Math.Max(1, logCountInSingleOutput)) lines.Add(logQueue.Dequeue());
            EngineLog.Info(string.Join("\n", lines));
        }
        LogDisplayTime = Time.RealtimeSinceStartup + maximumLogDisplayTimeInterval;
    }
}
