namespace Longhaul.Gui;

/// <summary>
/// The shipped recognizers of the gesture manager, on the manager's own object, and their groups: a drag outranks a
/// tap on the same finger (a finger lifted while dragging is no tap), while double taps, swipes and pinches are each
/// judged in a group of their own, so a swipe across a tabbed screen and a tap can come from the same touch.
/// </summary>
public static class GestureRecognizerGroups
{
    public static void Author(TouchGesturesManager manager)
    {
        var owner = manager.SceneObject;
        var drag = owner.AddComponent<DragGestureRecognizer>();
        drag.gesturePriority = 2;
        var click = owner.AddComponent<SingleClickGestureRecognizer>();
        click.gesturePriority = 1;
        var doubleTap = owner.AddComponent<MultiClickGestureRecognizer>();
        doubleTap.gesturePriority = 1;
        var swipe = owner.AddComponent<DiscreteSwipeGestureRecognizer>();
        swipe.gesturePriority = 1;
        var pinch = owner.AddComponent<PinchGestureRecognizer>();
        pinch.gesturePriority = 1;
        // A change of the spread of half a percent of the screen's smaller side in one frame counts.
        pinch.draggingDetectionMinSpeed = 0.005f;

        manager.recognizersGroups =
        [
            new TouchGesturesManager.TouchGestureRecognizerGroup { name = "Drags and taps", recognizers = [drag, click] },
            new TouchGesturesManager.TouchGestureRecognizerGroup { name = "Double taps", recognizers = [doubleTap] },
            new TouchGesturesManager.TouchGestureRecognizerGroup { name = "Swipes", recognizers = [swipe] },
            new TouchGesturesManager.TouchGestureRecognizerGroup { name = "Pinches", recognizers = [pinch] },
        ];
    }
}
