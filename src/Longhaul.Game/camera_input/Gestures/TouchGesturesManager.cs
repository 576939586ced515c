using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Save;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.CameraInput;

/// <summary>
/// The touch gestures of the screens and cameras. So far it recognises the held press (every frame while the
/// pointer is held it raises a press with where and when it began and where it is now) and the single tap. Its saved state arrives
/// with its own feature; it takes part in the save sets already.
/// </summary>
public sealed class TouchGesturesManager : SingletonBehaviour<TouchGesturesManager>, IManager
{
    [NotCloned] PressGestureEvent? press;

    /// <summary>The screen's dots per inch, with a desktop default where the platform reports none.</summary>
    public static float CurrentDPI => Longhaul.Engine.Input.Screen.Dpi > 0f ? Longhaul.Engine.Input.Screen.Dpi : 96f;

    public void SetDefaultData()
    {
    }

    protected override void OnUpdate()
    {
        if (IsSecondCopy) return;
        var position = EngineInput.MousePosition;
        if (EngineInput.GetMouseButtonDown(0))
        {
            var panel = UIEventSystem.Instance == null ? null : UIEventSystem.Instance.GetUIPanelByPosition(position);
            press = new PressGestureEvent
            {
                BeginPosition = position,
                BeginRealtime = Time.UnscaledTime,
                // The area under the finger at the start answers for the whole press.
                GestureBeginUIPanel = panel,
                GestureEndUIPanel = panel,
            };
        }
        if (press == null) return;
        if (!EngineInput.GetMouseButton(0))
        {
            ReportSingleClick(press, position);
            press = null;
            return;
        }
        press.EndPosition = position;
        press.DeltaPosition = position - press.BeginPosition;
        press.CurrentRealtime = Time.UnscaledTime;
        if (TouchGesturesActions.Instance != null) TouchGesturesActions.Instance.NotifyPress(press);
    }

    /// <summary>Every touch that went down and came up is a tap, however long or far it went.</summary>
    static void ReportSingleClick(PressGestureEvent press, Vector2 releasePosition)
    {
        var hub = TouchGesturesActions.Instance;
        if (hub == null) return;
        hub.NotifySingleClick(new ClickGestureEvent
        {
            BeginPosition = press.BeginPosition,
            EndPosition = releasePosition,
            GestureBeginUIPanel = press.GestureBeginUIPanel,
            GestureEndUIPanel = UIEventSystem.Instance == null ? null : UIEventSystem.Instance.GetUIPanelByPosition(releasePosition),
        });
    }
}
