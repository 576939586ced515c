using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>Spins a loading icon clockwise in real time, so it keeps turning while the game is paused or loading.</summary>
public class RotateLoadingIcon : PropertiesCache
{
    public float rotateSpeed = 5f;
    public SceneObject? loadingIcon;

    protected override void OnUpdate()
    {
        if (loadingIcon == null) return;
        loadingIcon.Transform.Rotate(new Vector3(0f, 0f, -1f), rotateSpeed * Time.UnscaledDeltaTime);
    }
}
