/*
 * Times a plain raylib draw loop over a box field and hands back the figures. Run opens the
 * window, then builds the shader, meshes, matrices and colours once, so the loop only moves the
 * camera and issues draws. Warm-up frames are drawn like the rest but not recorded. The uniform
 * names in the two shader strings must match those Run looks up.
 */
using System.Diagnostics;
using System.Numerics;
using Longhaul.Desktop.Hosting;
using Raylib_cs;

namespace Longhaul.Bench;

/// <summary>
/// The yardstick for the renderer: the benchmark's boxes drawn the way a first raylib program would, one
/// <c>DrawMesh</c> per box with one simple lit shader (sun, ambient, linear fog), in a window of its own.
/// </summary>
internal static unsafe class NaiveRenderLoop
{
    /// <summary>
    /// raylib binds vertexPosition, vertexNormal, mvp and matModel by these names, so renaming one
    /// cuts its input. Using mat3(matModel) for normals holds only while the model matrices rotate
    /// and move without uneven scaling.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPos;
        out vec3 normal;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            normal = mat3(matModel) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// raylib fills colDiffuse from the material's colour. Light runs from 0.25 facing away from
    /// the sun to 1.25 facing it. The fog factor is 1 up to fogRange.x and 0 from fogRange.y: with
    /// a range of 100 to 300, a point 200 away keeps half its own colour.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec3 normal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 eye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(normal);
            vec3 light = vec3(0.25) + vec3(1.0) * max(dot(n, -sunDirection), 0.0);
            float f = clamp((fogRange.y - distance(worldPos, eye)) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, colDiffuse.rgb * light, f), 1.0);
        }
        """;

    /// <summary>
    /// Returns null when no window could be opened. Closing the window early ends the loop with
    /// fewer figures and no screenshot.
    /// </summary>
    public static FrameFigures? Run(BoxField field, int frames, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Longhaul naive loop");
        if (!Raylib.IsWindowReady()) return null;
        try
        {
            var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            var box = Raylib.GenMeshCube(1, 1, 1);
            var ground = Raylib.GenMeshPlane(BoxField.GroundSize, BoxField.GroundSize, 1, 1);
            int sunLoc = Raylib.GetShaderLocation(shader, "sunDirection");
            int eyeLoc = Raylib.GetShaderLocation(shader, "eye");
            Raylib.SetShaderValue(shader, sunLoc, Vector3.Transform(Vector3.UnitZ, BoxField.SunRotation), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), Rgb(BoxField.FogColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), new Vector2(BoxField.FogStart, BoxField.FogEnd), ShaderUniformDataType.Vec2);

            // Rotation comes first, so each box turns about its own centre before it is moved.
            // System.Numerics keeps translation in the last row and raylib expects it in the last
            // column, hence the transpose.
            var transforms = field.Boxes.Select(b =>
                Matrix4x4.Transpose(Matrix4x4.CreateRotationY(b.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(b.Position))).ToArray();
            // The cast truncates: a channel of 0.5 becomes 127.
            var colours = field.Palette.Select(c => new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255)).ToArray();
            var fog = new Color((byte)(BoxField.FogColor.R * 255), (byte)(BoxField.FogColor.G * 255), (byte)(BoxField.FogColor.B * 255), (byte)255);
            var groundColour = new Color((byte)(BoxField.GroundColor.R * 255), (byte)(BoxField.GroundColor.G * 255), (byte)(BoxField.GroundColor.B * 255), (byte)255);

            var figures = new FrameFigures();
            var clock = new Stopwatch();
            for (int frame = 1; frame <= frames + RenderBenchmark.WarmUpFrames && !Raylib.WindowShouldClose(); frame++)
            {
                clock.Restart();
                double cpuAtStart = ThreadCpuClock.Milliseconds();
                var (eye, target) = field.CameraAt(frame);
                var camera = new Camera3D(eye, target, Vector3.UnitY, 60f, CameraProjection.Perspective);
                Raylib.SetShaderValue(shader, eyeLoc, eye, ShaderUniformDataType.Vec3);

                Raylib.BeginDrawing();
                Raylib.ClearBackground(fog);
                Raylib.BeginMode3D(camera);
                // Maps[0] is the diffuse map, shared by all draws here, so its colour must be set
                // before each DrawMesh that needs another.
                material.Maps[0].Color = groundColour;
                Raylib.DrawMesh(ground, material, Matrix4x4.Identity);
                for (int i = 0; i < transforms.Length; i++)
                {
                    material.Maps[0].Color = colours[field.Boxes[i].Material];
                    Raylib.DrawMesh(box, material, transforms[i]);
                }
                Raylib.EndMode3D();
                // Read before EndDrawing swaps the buffers, while the finished picture is still in
                // the back buffer.
                if (screenshot is not null && frame == frames + RenderBenchmark.WarmUpFrames)
                {
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, screenshot);
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();

                // Recording starts once the last warm-up frame is done, and the wall time includes
                // EndDrawing.
                if (frame == RenderBenchmark.WarmUpFrames) figures.Start();
                else if (frame > RenderBenchmark.WarmUpFrames) figures.Add(clock.Elapsed.TotalMilliseconds, ThreadCpuClock.Milliseconds() - cpuAtStart);
            }
            figures.Stop();
            // Unloading needs the graphics context, which CloseWindow destroys.
            Raylib.UnloadMesh(box);
            Raylib.UnloadMesh(ground);
            Raylib.UnloadShader(shader);
            return figures;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Vector3 Rgb(Longhaul.Engine.Color c) => new(c.R, c.G, c.B);
}
