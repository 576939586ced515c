using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Core;

/// <summary>
/// The driving world as far as the game's flow needs it: ground under a camera, the sky with the game clock, the sun and the moon, the
/// spawner that covers the screen while the world gets ready, and the GUI manager with the driving screen. The sectors,
/// the truck and the driving GUI take it over with their own subsystems.
/// </summary>
public static class WorldScene
{
    static readonly Color SkyColor = new(0.45f, 0.62f, 0.85f, 1f);
    static readonly Color GroundColor = new(0.33f, 0.45f, 0.25f, 1f);
    static readonly Color RoadColor = new(0.22f, 0.22f, 0.24f, 1f);
    static readonly Color MarkerColor = new(0.8f, 0.3f, 0.15f, 1f);

    public static void Build()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MainCameraTag;
        // The sky draws itself behind the world: its colours, the sun and the moon, clouds and stars.
        camera.ClearFlags = CameraClearFlags.Sky;
        camera.BackgroundColor = SkyColor;
        camera.FarClipPlane = 1000f;
        camera.Transform.Position = new Vector3(0, 6, -18);
        camera.Transform.LookAt(new Vector3(0, 1, 10), Vector3.UnitY);
        // The player camera: the driven truck's camera rig moves it.
        camera.SceneObject.AddComponent<PlayerTruckCamera>().playerCamera = camera;

        Solid("Ground", MeshPrimitives.Plane(1000, 1000), GroundColor, Vector3.Zero);
        Solid("Road", MeshPrimitives.Box(new Vector3(8, 0.05f, 1000)), RoadColor, new Vector3(0, 0.03f, 0));
        for (var i = 0; i < 8; i++)
            Solid("Marker " + i, MeshPrimitives.Box(new Vector3(1, 2, 1)), MarkerColor, new Vector3(i % 2 == 0 ? -7 : 7, 1, i * 25));

        SkyTemplate.Spawn();
        // Clicks and taps reach the driving screen, the pause screen and the pop-ups through it.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        PlaceholderWorld.Build();
        // The driving screen exists before the spawners run; they and the clock rely on it.
        GameGUITemplates.SpawnManager();
        GameSpawnerTemplate.Spawn();
    }

    static void Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = color };
        obj.Transform.Position = position;
    }
}
