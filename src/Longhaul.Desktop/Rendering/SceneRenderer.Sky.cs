using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Raylib_cs;
using Camera = Longhaul.Engine.Rendering.Camera;
using Color = Longhaul.Engine.Color;
using Material = Longhaul.Engine.Rendering.Material;

namespace Longhaul.Desktop.Rendering;

// The sky, its stars, moon and clouds, and the background a distant view leaves under them.
internal sealed unsafe partial class SceneRenderer
{
    private Texture? pendingBackground;

    /// <summary>
    /// The background texture over the sky, where the scene left the view open (its triangle lies on the far plane),
    /// blended by the texture's own alpha: a distant view's land over this camera's sky, turned by the camera's
    /// reprojection when it was filmed with another turn of the view.
    /// </summary>
    private void DrawBackground(Texture texture, Matrix4x4 reprojection)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableShader(shaders.Background.Id);
        Uniforms.Int(shaders.BackgroundTexture0, 0);
        Uniforms.Matrix(shaders.BackgroundReprojection, RaylibSpace.UniformLayout(reprojection));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(gpu.TextureId(texture));
        DrawFullScreenTriangle();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
        RaylibSpace.CullEngineBackFaces();
    }

    private void DrawFullScreenTriangle()
    {
        var tri = gpu.GetMesh(skyTriangle);
        Rlgl.EnableVertexArray(tri.Vao);
        // The instance inputs are unused here, but the vertex array must not point at a stale buffer.
        EnsureInstanceBuffer(1);
        tri.BindInstances(instanceVbo, instanceGeneration, 0);
        Gl.DrawElementsInstanced(3, tri.WideIndices, 0, 1);
        Stats.DrawCalls++;
    }

    private Material? pendingSky;
    private readonly List<SkyLayerRenderer> skyLayers = new();
    private readonly List<SkyLayerRenderer> cloudLayers = new();
    private readonly Vector4[] cloudColors = new Vector4[SkyVariant.MaxCloudLayers];
    private readonly Vector4[] cloudST1 = new Vector4[SkyVariant.MaxCloudLayers];
    private readonly Vector4[] cloudST2 = new Vector4[SkyVariant.MaxCloudLayers];
    private readonly Vector4[] cloudST3 = new Vector4[SkyVariant.MaxCloudLayers];
    private readonly Vector4[] cloudParams = new Vector4[SkyVariant.MaxCloudLayers];

    /// <summary>
    /// The sky at the far plane, behind what is drawn: a material with "_SkyTint" is the full sky with the enabled
    /// sky layers this camera sees; one without is the plain gradient of "_SkyColor", "_HorizonColor" and "_GroundColor".
    /// A background picture is laid over the sky in the same pass (as <see cref="DrawBackground"/> would over the
    /// finished sky), so the open pixels are filled once, not once for the sky and again for the picture.
    /// </summary>
    private void DrawSky(Camera camera, Material sky, Texture? background)
    {
        bool full = sky.HasProperty(SkyTintProperty);
        SkyLayerRenderer? stars = null, moon = null;
        int clouds = 0;
        if (full) GatherSkyLayers(camera, ref stars, ref moon, ref clouds);
        var p = shaders.Sky(new SkyVariant(!full, stars is not null, moon is not null, clouds, background is not null));

        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(p.Shader.Id);
        Matrix4x4.Invert(camera.WorldToClipMatrix, out var clipToWorld);
        Uniforms.Matrix(p.ClipToWorld, RaylibSpace.UniformLayout(clipToWorld));
        Uniforms.Vec3(p.CameraPosition, camera.Transform.Position);
        var groundColor = sky.TryGetColor("_GroundColor", out var g) ? g : new Color(0.35f, 0.33f, 0.3f);
        Uniforms.Vec3(p.GroundColor, Uniforms.Rgb(groundColor));
        if (!full)
        {
            Uniforms.Vec3(p.SkyTint, Uniforms.Rgb(sky.TryGetColor("_SkyColor", out var s) ? s : new Color(0.35f, 0.55f, 0.85f)));
            Uniforms.Vec3(p.HorizonColor, Uniforms.Rgb(sky.TryGetColor("_HorizonColor", out var hz) ? hz : new Color(0.75f, 0.82f, 0.9f)));
        }
        else
        {
            SetFullSkyUniforms(p, sky);
            if (stars is not null) SetStarUniforms(p, stars);
            if (moon is not null) SetMoonUniforms(p, moon);
            if (clouds > 0) SetCloudUniforms(p, clouds);
        }
        if (background is not null)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(gpu.TextureId(background));
            Uniforms.Int(p.BackgroundTexture, 0);
            Uniforms.Matrix(p.BackgroundReprojection, RaylibSpace.UniformLayout(camera.BackgroundTextureReprojection));
        }
        DrawFullScreenTriangle();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableDepthMask();
        RaylibSpace.CullEngineBackFaces();
    }

    private const string SkyTintProperty = "_SkyTint";

    private void GatherSkyLayers(Camera camera, ref SkyLayerRenderer? stars, ref SkyLayerRenderer? moon, ref int clouds)
    {
        skyLayers.Clear();
        foreach (var r in Renderer.AllRenderers)
            if (r is SkyLayerRenderer layer && layer.SharedMaterial is not null && (camera.CullingMask & (1 << layer.SceneObject.Layer)) != 0)
                skyLayers.Add(layer);
        skyLayers.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        cloudLayers.Clear();
        foreach (var layer in skyLayers)
        {
            var m = layer.SharedMaterial!;
            switch (layer.Kind)
            {
                case SkyLayerKind.Stars:
                    if (stars is null && m.GetTexture("_StarTex1") is { IsDestroyed: false } && m.GetColor("_TintColor") is var tint && tint.R + tint.G + tint.B > 0.002f) stars = layer;
                    break;
                case SkyLayerKind.Moon:
                    if (moon is null && m.GetFloat("_MoonFade") > 0.001f) moon = layer;
                    break;
                case SkyLayerKind.Clouds:
                    if (cloudLayers.Count < SkyVariant.MaxCloudLayers && m.Color.A > 0.001f && m.MainTexture is { IsDestroyed: false })
                        cloudLayers.Add(layer);
                    break;
            }
        }
        clouds = cloudLayers.Count;
    }

    private void SetFullSkyUniforms(SkyProgram p, Material sky)
    {
        // The horizon is the fog's colour, so the far end of the world fades into the sky without a seam.
        var horizon = RenderSettings.Fog ? RenderSettings.FogColor : sky.TryGetColor("_HorizonColor", out var hz) ? hz : new Color(0.75f, 0.82f, 0.9f);
        Uniforms.Vec3(p.HorizonColor, Uniforms.Rgb(horizon));
        Uniforms.Vec3(p.SkyTint, Uniforms.Rgb(sky.GetColor(SkyTintProperty)));
        Uniforms.Vec3(p.NightTint, Uniforms.Rgb(sky.GetColor("_NightSkyTint")));
        float exposure = sky.HasProperty("_Exposure") ? sky.GetFloat("_Exposure") : 1f;
        float thickness = sky.HasProperty("_AtmosphereThickness") ? sky.GetFloat("_AtmosphereThickness") : 1f;
        float sunSize = sky.HasProperty("_SunSize") ? sky.GetFloat("_SunSize") : 0.04f;
        Uniforms.Vec3(p.SkyParams, new Vector3(exposure, thickness, sunSize));
        var sun = RenderSettings.Sun is { } chosen && chosen.IsAlive() && chosen.IsActiveAndEnabled ? chosen : BrightestSunlike();
        if (sun is not null)
        {
            Uniforms.Vec3(p.SunDirection, -Vector3.Normalize(sun.Transform.Forward));
            Uniforms.Vec3(p.SunColor, Uniforms.Rgb(sun.Color) * sun.Intensity);
        }
        else
        {
            Uniforms.Vec3(p.SunDirection, -Vector3.UnitY);
            Uniforms.Vec3(p.SunColor, Vector3.Zero);
        }
    }

    /// <summary>The directional light drawn as the sun's disc: the brightest one that is not a moon's (it has no moon layer under it).</summary>
    private static Light? BrightestSunlike()
    {
        Light? best = null;
        foreach (var l in Light.AllLights)
        {
            if (l.Type != LightType.Directional) continue;
            if (l.Transform.ChildCount > 0 && l.SceneObject.GetComponentInChildren<SkyLayerRenderer>() is { Kind: SkyLayerKind.Moon }) continue;
            if (best is null || l.Intensity > best.Intensity) best = l;
        }
        return best;
    }

    private void SetStarUniforms(SkyProgram p, SkyLayerRenderer stars)
    {
        var m = stars.SharedMaterial!;
        var rotation = stars.Transform.Rotation;
        // The sky's axes seen from the star sphere: a direction's coordinates along them are its place on the sphere.
        Uniforms.Vec3(p.StarRight, Vector3.Transform(Vector3.UnitX, rotation));
        Uniforms.Vec3(p.StarUp, Vector3.Transform(Vector3.UnitY, rotation));
        Uniforms.Vec3(p.StarForward, Vector3.Transform(Vector3.UnitZ, rotation));
        var scale = m.GetTextureScale("_StarTex1");
        var offset = m.GetTextureOffset("_StarTex1");
        Uniforms.Vec4(p.StarST, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        Uniforms.Vec3(p.StarTint, Uniforms.Rgb(m.GetColor("_TintColor")));
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(gpu.TextureId(m.GetTexture("_StarTex1")));
        Uniforms.Int(p.StarTexture, 1);
    }

    private static void SetMoonUniforms(SkyProgram p, SkyLayerRenderer moon)
    {
        var m = moon.SharedMaterial!;
        var position = moon.Transform.Position;
        var from = moon.Transform.Parent is { } parent ? parent.Position : Vector3.Zero;
        var direction = position - from;
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        Uniforms.Vec3(p.MoonDirection, direction);
        Uniforms.Vec3(p.MoonColor, Uniforms.Rgb(m.Color));
        float size = m.HasProperty("_Size") ? m.GetFloat("_Size") : 1.5f;
        Uniforms.Vec3(p.MoonParams, new Vector3(Math.Clamp(m.GetFloat("_MoonFade") * 2f, 0f, 1f), m.GetFloat("_Phase"), size * MathF.PI / 180f));
    }

    private void SetCloudUniforms(SkyProgram p, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var m = cloudLayers[i].SharedMaterial!;
            var drift = m.MainTextureOffset;
            cloudColors[i] = Uniforms.Rgba(m.Color);
            cloudST1[i] = TextureST(m, "_MainTex1", drift);
            cloudST2[i] = TextureST(m, "_MainTex2", drift);
            cloudST3[i] = TextureST(m, "_MainTex3", drift);
            cloudParams[i] = new Vector4(m.GetFloat("_Coverage"), m.HasProperty("_CloudThickness") ? m.GetFloat("_CloudThickness") : 1f, 0f, 0f);
            Rlgl.ActiveTextureSlot(2 + i);
            Rlgl.EnableTexture(gpu.TextureId(m.MainTexture));
            Uniforms.Int(p.CloudTexture[i], 2 + i);
        }
        Uniforms.Vec4Array(p.CloudColor, cloudColors.AsSpan(0, count));
        Uniforms.Vec4Array(p.CloudST1, cloudST1.AsSpan(0, count));
        Uniforms.Vec4Array(p.CloudST2, cloudST2.AsSpan(0, count));
        Uniforms.Vec4Array(p.CloudST3, cloudST3.AsSpan(0, count));
        Uniforms.Vec4Array(p.CloudParams, cloudParams.AsSpan(0, count));
    }

    private static Vector4 TextureST(Material m, string name, Vector2 drift)
    {
        var scale = m.GetTextureScale(name);
        var offset = m.GetTextureOffset(name) + drift;
        return new Vector4(scale.X, scale.Y, offset.X, offset.Y);
    }
}
