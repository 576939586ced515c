using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>A lock over a button: shows the lock graphics and makes the button unusable, or hides it.</summary>
public class LockUIElement : Behaviour
{
    public SceneObject? lockGraphics;
    public Button? targetButtonToLock;
    public bool hideButtonOnLock;

    public SceneObject? LockGraphics { get => lockGraphics; set => lockGraphics = value; }
    public Button? TargetButtonToLock { get => targetButtonToLock; set => targetButtonToLock = value; }
    public bool HideButtonOnLock => hideButtonOnLock;

    /// <summary>Set-up as authored: the lock is this object, over the button among its parents.</summary>
    public void Reset()
    {
        lockGraphics = SceneObject;
        targetButtonToLock = GetComponentInParent<Button>();
    }

    public void SetLockState(bool locked)
    {
        SetLockGraphicsState(locked);
        if (targetButtonToLock == null) return;
        if (hideButtonOnLock) targetButtonToLock.SceneObject.SetActive(!locked);
        else targetButtonToLock.Interactable = !locked;
    }

    public void SetLockGraphicsState(bool locked)
    {
        if (lockGraphics != null) lockGraphics.SetActive(locked);
    }
}
