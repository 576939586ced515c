/*
 * Looks up the task's text by its key in the language manager and hands it to the message GUI,
 * doing nothing more if either of them is missing.
 */
using Longhaul.Gui;

namespace Longhaul.Missions;

/// <summary>Shows the player's current task, in the player's language.</summary>
public sealed class ShowCurrentTaskMessageMissionAction : BaseMissionAction
{
    public string taskMessageKey = "";

    public override void MissionAction()
    {
        base.MissionAction();
        if (LanguageManager.Instance is not { } language || language == null || MessageGUIController.Instance is not { } messages || messages == null) return;
        messages.SetCurrentTaskMessage(language.GetFinalText(taskMessageKey));
    }
}
