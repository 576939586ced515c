using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Gui;

/// <summary>
/// The message area as the world scene's GUI holds it, built in code for a 1280 x 720 reference canvas: the
/// messages stack at the upper left while driving and at the upper middle in the pause GUI; full-screen and
/// large dialogs have places of their own; the task line sits at the top and the instant line at the bottom.
/// </summary>
public static class MessageGUITemplate
{
    /// <summary>The width of a message line, which the sockets of the message lists fit.</summary>
    public const float MessageWidth = 560f;
    /// <summary>The top of the driving screen's messages column below the screen's top.</summary>
    public const float DrivingTop = 264f;

    private static readonly Color BackgroundColor = new(0f, 0f, 0f, 0.55f);
    private static readonly Color CloseAreaColor = new(0f, 0f, 0f, 0.2f);
    private static readonly Color TaskBackdrop = new(0.05f, 0.06f, 0.08f, 0.78f);
    private static readonly Color TaskTextColor = new(1f, 0.85f, 0.45f);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("MessageGUI", typeof(RectTransform));
        var rootRect = ((RectTransform)root.Transform).Stretch();

        var area = UIObjects.Create("Messages Area", rootRect).Stretch();
        var group = area.Add<CanvasGroup>();
        group.BlocksRaycasts = false;

        var background = UIObjects.CreateImage("Background", area, BackgroundColor);
        background.RaycastTarget = false;
        background.RectTransform.Stretch();
        var closeArea = UIObjects.CreateImage("Close Message Area", area, CloseAreaColor);
        closeArea.RectTransform.Stretch();

        var place = UIObjects.Create("Messages Place", area);
        var placeImage = place.Add<Image>();
        placeImage.Color = new Color(1f, 1f, 1f, 0f);
        placeImage.RaycastTarget = false;
        var placeLayout = place.Add<VerticalLayoutGroup>();
        var placeMask = place.Add<SoftMask>();

        // While driving the messages stack under the two mirror pictures either side of the route panel, which
        // reach 256 px down, so a line never hides what a mirror shows.
        var gameSocket = Socket("Game GUI Socket", rootRect, new Vector2(0.5f, 1), new Vector2(MessageWidth, 440), new Vector2(0, -DrivingTop), TextAnchor.UpperCenter);
        var pauseSocket = Socket("Pause GUI Socket", rootRect, new Vector2(0.5f, 1), new Vector2(MessageWidth, 440), new Vector2(0, -110), TextAnchor.UpperCenter);
        var fullScreen = Socket("Full Screen Socket", rootRect, new Vector2(0.5f, 0.5f), new Vector2(1280, 720), Vector2.Zero, TextAnchor.MiddleCenter);
        fullScreen.Stretch();
        var largeDialog = Socket("Large Dialog Socket", rootRect, new Vector2(0.5f, 0), new Vector2(MessageWidth + 200, 170), new Vector2(0, 40), TextAnchor.LowerCenter);
        var centerDialog = Socket("Center Dialog Socket", rootRect, new Vector2(0.5f, 0.5f), new Vector2(MessageWidth + 200, 170), Vector2.Zero, TextAnchor.MiddleCenter);

        var task = UIObjects.Create("Task Line", rootRect).Place(new Vector2(0.5f, 1), new Vector2(560, 40), new Vector2(0, -24));
        var taskGroup = task.Add<CanvasGroup>();
        UIObjects.CreateImage("Backdrop", task, TaskBackdrop).RectTransform.Stretch();
        var taskLabel = UIObjects.CreateText("Text", task, "", 22, TaskTextColor, TextAnchor.MiddleCenter);
        taskLabel.RectTransform.Stretch(12, 12, 4, 4);
        task.SceneObject.SetActive(false);

        var instant = BuildInstantLine(rootRect);

        var view = root.AddComponent<MessageGUIView>();
        view.currentCanvasGroup = group;
        view.messagesPlace = place;
        view.messagesPlaceLayoutGroup = placeLayout;
        view.messagesPlaceImage = placeImage;
        view.messagesPlaceSoftMask = placeMask;
        view.background = background.RectTransform;
        view.closeMessageArea = closeArea.RectTransform;
        view.defaultGameGUIMessageSocket = gameSocket;
        view.defaultGameGUIMessageSiblingType = MessageGUIView.MessageSiblingType.SET_AS_FIRST_SIBLING;
        view.defaultPauseGameGUIMessageSocket = pauseSocket;
        view.defaultPauseGameGUIMessageSiblingType = MessageGUIView.MessageSiblingType.SET_AS_FIRST_SIBLING;
        view.socketTypesCollection =
        [
            new() { messageSocketType = MessageSettings.MessageSocketType.FULL_SCREEN, messageSocket = fullScreen, siblingType = MessageGUIView.MessageSiblingType.SET_AS_LAST_SIBLING },
            new() { messageSocketType = MessageSettings.MessageSocketType.GAME_GUI_LARGE_DIALOG, messageSocket = largeDialog, siblingType = MessageGUIView.MessageSiblingType.SET_AS_LAST_SIBLING },
            new() { messageSocketType = MessageSettings.MessageSocketType.CENTER_LARGE_DIALOG, messageSocket = centerDialog, siblingType = MessageGUIView.MessageSiblingType.SET_AS_LAST_SIBLING },
            new() { messageSocketType = MessageSettings.MessageSocketType.PAUSE_GAME_GUI_GARAGE, messageSocket = pauseSocket, siblingType = MessageGUIView.MessageSiblingType.SET_AS_FIRST_SIBLING },
        ];
        view.taskMessageNode = task;
        view.taskMessageCanvasGroup = taskGroup;
        view.currentTaskMessageLabel = taskLabel;
        view.instantInformationMessageNode = instant;

        var model = root.AddComponent<MessageGUIModel>();
        var controller = root.AddComponent<MessageGUIController>();
        controller.view = view;
        controller.model = model;
        return root;
    }

    private static RectTransform Socket(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, TextAnchor alignment)
    {
        var socket = UIObjects.Create(name, parent).Place(anchor, size, position);
        var layout = socket.Add<VerticalLayoutGroup>();
        layout.ChildAlignment = alignment;
        layout.Spacing = 6;
        layout.ChildControlHeight = true;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        socket.Add<Image>().Color = new Color(1f, 1f, 1f, 0f);
        return socket;
    }

    /// <summary>The instant line's width: it names the GPS destination between the minimap on its left and the pedals on its right.</summary>
    public const float InstantLineWidth = 400f;

    private static InformationMessage BuildInstantLine(RectTransform parent)
    {
        var line = UIObjects.Create("Instant Information", parent).Place(new Vector2(0.5f, 0), new Vector2(InstantLineWidth, 40), new Vector2(0, 120));
        UIObjects.CreateImage("Backdrop", line, new Color(0.05f, 0.06f, 0.08f, 0.78f)).RectTransform.Stretch();
        var label = UIObjects.CreateText("Text", line, "", 21, new Color(0.95f, 0.96f, 0.97f), TextAnchor.MiddleCenter);
        label.SupportRichText = true;
        label.RectTransform.Stretch(12, 12, 4, 4);
        var message = line.Add<InformationMessage>();
        message.Configure([label], [], [], null, null, null);
        line.SceneObject.SetActive(false);
        return message;
    }
}
