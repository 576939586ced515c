using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.World;

namespace Longhaul.CameraInput;

/// <summary>
/// A truck's mirror camera and its two mirrors: each mirror's camera stands just behind its glass and looks back
/// along the truck's flank, so the picture holds the trailer's side and the road behind it. The camera is narrow and
/// short-sighted, as a mirror is: what lies far behind is a few pixels of a small picture anyway. Each camera is
/// turned a little outwards, as a driver sets a mirror: the truck's own flank, which runs nearly along the view, then
/// fills a strip at the picture's inner edge instead of its whole inner half.
/// </summary>
public static class TruckMirrorsTemplate
{
    public const string CameraName = "Mirror Camera";
    public const float FieldOfView = 30f;
    public const float DrawDistance = 90f;
    public const int FramesPerView = 3;
    /// <summary>How far behind the mirror head each camera looks, how far it turns out from the truck, and how far down.</summary>
    private const float LookBack = 45f;
    public const float TurnOutDegrees = 12f;
    private const float LookDown = 0.9f;

    public static TruckMirrorsController Build(SceneObject root, Vector3 leftHead, Vector3 rightHead)
    {
        var holder = new SceneObject("Mirrors");
        holder.Transform.SetParent(root.Transform, false);
        var camera = new SceneObject(CameraName).AddComponent<Camera>();
        camera.Transform.SetParent(holder.Transform, false);
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = DrawDistance;
        camera.ClearFlags = CameraClearFlags.Sky;
        // A mirror sees the world and the truck's outside, never the cab's inside.
        camera.CullingMask = ~(1 << TruckInteriorRenderingController.InteriorLayer | 1 << DistantScenery.Layer);
        // Drawn before the player's view, into its pictures only.
        camera.Depth = -10f;
        camera.Enabled = false;

        var controller = holder.AddComponent<TruckMirrorsController>();
        controller.currentMirrorCamera = camera;
        controller.framesPerView = FramesPerView;
        controller.truckMirrorsCollection =
        [
            Mirror(holder.Transform, "Left", leftHead, -1f, TruckMirrorTextures.LeftMirrorAsset),
            Mirror(holder.Transform, "Right", rightHead, 1f, TruckMirrorTextures.RightMirrorAsset),
        ];
        return controller;
    }

    private static TruckMirrorsController.TruckMirror Mirror(Transform parent, string side, Vector3 head, float sign, string asset)
    {
        var socket = new SceneObject(side + " Mirror Socket");
        socket.Transform.SetParent(parent, false);
        socket.Transform.LocalPosition = head;
        var target = new SceneObject(side + " Mirror Target");
        target.Transform.SetParent(parent, false);
        target.Transform.LocalPosition = head + new Vector3(sign * LookBack * MathF.Tan(TurnOutDegrees * MathF.PI / 180f), -LookDown, -LookBack);
        return new TruckMirrorsController.TruckMirror
        {
            socket = socket.Transform,
            target = target.Transform,
            renderTextureObjectAsset = new AssetBundleObjectAsset(TruckMirrorTextures.BundleName, asset),
        };
    }
}
