/*
 * Builds, entirely in code, the widget that reminds the driver of the next mission and returns its
 * AvailableMissionsReminder component. Build makes a holder that carries the component, and inside
 * it a line that holds everything visible. The line's DialogMessage is given the label, icon,
 * frame and left node it fills, and the component is given that message together with the data to
 * show in it. The start button calls straight into the component.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The driving screen's reminder of the campaign's next mission: a dialog line with the character's portrait where
/// the messages stand while driving, under the two mirror pictures (it shows only while no message does), and a
/// button that starts the mission.
/// </summary>
public static class AvailableMissionsReminderTemplate
{
    public const float Height = 88f;
    public const float Portrait = 72f;
    public const float ReminderLifetime = 12f;

    private static readonly Color LineBackdrop = new(0.05f, 0.06f, 0.08f, 0.78f);

    public static AvailableMissionsReminder Build(RectTransform controls)
    {
        var holder = UITemplates.Part("Available Missions Reminder", controls)
            .Place(new Vector2(0.5f, 1f), new Vector2(MessageGUITemplate.MessageWidth, Height), new Vector2(0, -MessageGUITemplate.DrivingTop), new Vector2(0.5f, 1f));
        var reminder = holder.Add<AvailableMissionsReminder>();

        var line = UITemplates.Part("Reminder Line", holder).Stretch();
        var node = UITemplates.Part("Left", line).Stretch();
        UIObjects.CreateImage("Backdrop", node, LineBackdrop).RectTransform.Stretch();
        // The margin that centres the portrait vertically, (88 - 72) / 2 = 8, also used as the gap
        // left of the portrait and right of the button.
        float inset = (Height - Portrait) * 0.5f;
        var frame = UIObjects.CreateImage("Portrait Frame", node, Color.White);
        frame.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(Portrait, Portrait), new Vector2(inset, 0));
        var icon = UIObjects.CreateImage("Portrait", frame.RectTransform, Color.White);
        icon.RectTransform.Stretch(4, 4, 4, 4);
        var label = UIObjects.CreateText("Text", node, "", 21, GuiPalette.Text, TextAnchor.MiddleLeft);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = label.FontSize;
        label.ResizeTextMinSize = 12;
        // The text starts at 72 + 8 + 14 = 94 and stops 200 short of the right edge, which clears
        // the button's 176 + 8 = 184.
        label.RectTransform.Stretch(Portrait + inset + 14, 200, 6, 6);

        var start = UITemplates.Part("Start Mission Button", node).Place(new Vector2(1f, 0.5f), new Vector2(176, 52), new Vector2(-inset, 0), new Vector2(1f, 0.5f));
        GameGUITemplates.CaptionedButton(start, GuiPalette.Accent, MissionTexts.MISSION_START, 21, GuiPalette.DarkText)
            .OnClick.AddListener(reminder.StartNextPossibleMission);

        var message = line.Add<DialogMessage>();
        message.Configure([label], [icon], [frame], node, null, null);
        reminder.messageNode = message;
        reminder.messageData = BaseMessageData.Create(MessageSettings.MessageType.DIALOG, MissionTexts.POPUP_PLAYER_IDLE_NEXT_MISSION, "",
            MessageSettings.OrientationType.LEFT, ReminderLifetime);
        // Only the line is switched off. The holder stays active, so the reminder component on it
        // is not disabled along with the picture.
        line.SceneObject.SetActive(false);
        return reminder;
    }
}
