using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>The dashboard pop-up: the message archive, newest first.</summary>
public class DashboardPopUpController : PopUpController
{
}

public class DashboardPopUpModel : PopUpModel
{
}

/// <summary>Fills its place with the archived messages each time it is shown, so it always shows the archive as it is.</summary>
public class DashboardPopUpView : PopUpView
{
    public RectTransform? messagesArchivePlace;
    public Button? closeButton;
    /// <summary>Says that there is nothing to read yet, in place of an empty list.</summary>
    public SceneObject? emptyArchiveObject;

    private RectTransform? MessagesArchivePlace => messagesArchivePlace;

    protected override void OnCreate()
    {
        var controller = GetComponentInParent<PopUpController>(true);
        if (closeButton != null && controller != null) closeButton.OnClick.AddListener(controller.ClosePopUp);
    }

    protected override void OnEnabled()
    {
        var place = MessagesArchivePlace;
        if (place == null) return;
        place.ClearChildren(true);
        var spawned = 0;
        var archive = MessagesArchiveManager.Instance;
        if (archive != null)
            foreach (var data in archive.MessagesDataCollection)
            {
                var message = MessageSettings.Instance.SpawnMessage(data, place, true);
                if (message == null) continue;
                message.SetActive(true);
                spawned++;
                var baseMessage = message.GetComponent<BaseMessage>();
                if (baseMessage != null) baseMessage.SetStartSetup(data);
            }
        emptyArchiveObject.SetActiveOptimized(spawned == 0);
    }
}
