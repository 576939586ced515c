using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// Short log lines on screen: a fixed stack of lines in which a new line takes the oldest one to the top, so the
/// last few lines stay readable. Lines run on game time: a frozen game keeps them on screen.
/// </summary>
public sealed class UILog : SingletonBehaviour<UILog>
{
    /// <summary>The line objects, top line first.</summary>
    public Transform? logEntries;
    public float displayTime = 3f;

    public Transform? LogEntries => logEntries;
    public float DisplayTime => displayTime;

    public static void Log(string text)
    {
        if (Instance != null) Instance.ShowLog(text);
    }

    public void ShowLog(string text)
    {
        // A log without line objects has nowhere to write; the text is dropped rather than failing the caller.
        if (logEntries == null || logEntries.ChildCount == 0) return;
        var oldest = logEntries.GetChild(logEntries.ChildCount - 1);
        var entry = oldest.SceneObject.GetComponent<UILogEntry>();
        oldest.SetAsFirstSibling();
        if (entry != null) entry.Show(text, displayTime);
    }
}
