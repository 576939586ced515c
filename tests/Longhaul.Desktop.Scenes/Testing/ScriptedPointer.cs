using System.Numerics;
using Longhaul.Desktop.InputDevices;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Desktop.Testing;

/// <summary>Where a test scene's scripted mouse goes, in the canvas units its script is written in.</summary>
internal static class ScriptedPointer
{
    /// <summary>Puts the mouse on a canvas point of a canvas as large as the window; the window counts pixels from the top.</summary>
    public static void MoveToCanvasPoint(this ScriptedDevices devices, Vector2 canvasSize, Vector2 canvasPoint)
    {
        var scale = devices.ScreenHeight / canvasSize.Y;
        devices.MousePosition = new Vector2(canvasPoint.X * scale, devices.ScreenHeight - canvasPoint.Y * scale);
    }

    /// <summary>
    /// The canvas point of an option of the open drop-down: its list is the last "Dropdown List" child of the
    /// canvas, its rows in option order. Off to a corner when no list is open.
    /// </summary>
    public static Vector2 DropdownOptionCentre(Transform canvasRoot, int option)
    {
        for (var i = canvasRoot.ChildCount - 1; i >= 0; i--)
        {
            var child = canvasRoot.GetChild(i);
            if (child.Name != "Dropdown List" || option >= child.ChildCount) continue;
            Canvas.ForceUpdateCanvases();
            var screen = ((RectTransform)child.GetChild(option)).ScreenRect.Center;
            return screen / canvasRoot.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        }
        return new Vector2(1200, 60);
    }
}
