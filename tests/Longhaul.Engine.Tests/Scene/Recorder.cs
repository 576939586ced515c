/*
 * Collects the notes of its instances in one static list, so callbacks of several objects stand in
 * the order they happened until Take drains them.
 */
namespace Longhaul.Engine.Tests;

/// <summary>Writes every lifecycle callback it receives to a shared journal as "name:Callback".</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnUpdateAction;
    public Action<Recorder>? OnEnabledAction;

    private void Note(string what) => Journal.Add($"{(Label.Length > 0 ? Label : Name)}:{what}");

    protected override void OnCreate() => Note("Create");
    /// <summary>
    /// Noted before the action runs, so callbacks the action sets off, such as Disabled, are listed
    /// after Enabled.
    /// </summary>
    protected override void OnEnabled() { Note("Enabled"); OnEnabledAction?.Invoke(this); }
    protected override void OnFirstFrame() => Note("FirstFrame");
    protected override void OnUpdate() { Note("Update"); OnUpdateAction?.Invoke(this); }
    protected override void OnLateUpdate() => Note("Late");
    protected override void OnDisabled() => Note("Disabled");
    protected override void OnDestroyed() => Note("Destroyed");

    /// <summary>
    /// Joins the entries with spaces and empties the journal; gives "" when nothing was noted.
    /// </summary>
    public static string Take()
    {
        var text = string.Join(" ", Journal);
        Journal.Clear();
        return text;
    }
}
