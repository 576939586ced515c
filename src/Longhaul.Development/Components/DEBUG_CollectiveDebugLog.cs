using System.Text;
using Longhaul.Engine;

namespace Longhaul.Debug;

/// <summary>
/// Gathers every message logged through it in one frame and writes them as a single log entry at the end of that
/// frame, so a burst of values set together reads as one block.
/// </summary>
public class DEBUG_CollectiveDebugLog : Component
{
    public const string PrinterName = "DEBUG_CollectiveDebugLog";

    public static List<object?> Messages { get; } = new();
    public static DEBUG_CollectiveDebugLog? Instance { get; private set; }

    static DEBUG_CollectiveDebugLog() => Runtime.RegisterStaticReset(() =>
    {
        Messages.Clear();
        Instance = null;
    });

    public static void Log(object? message)
    {
        Messages.Add(message);
        if (Instance != null && Instance.IsAlive()) return;
        var printer = new SceneObject(PrinterName);
        Instance = printer.AddComponent<DEBUG_CollectiveDebugLog>();
        // The engine destroys it when the frame ends; destroying it prints the frame's messages.
        SceneObject.Destroy(printer);
    }

    protected override void OnDestroyed()
    {
        var text = new StringBuilder();
        foreach (var message in Messages) text.Append(message?.ToString()).Append('\n');
        Messages.Clear();
        if (ReferenceEquals(Instance, this)) Instance = null;
        Engine.Log.Info(text.ToString());
    }
}
