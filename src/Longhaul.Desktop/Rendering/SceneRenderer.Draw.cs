using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Raylib_cs;
using Camera = Longhaul.Engine.Rendering.Camera;
using Color = Longhaul.Engine.Color;
using Material = Longhaul.Engine.Rendering.Material;

namespace Longhaul.Desktop.Rendering;

// Drawing the gathered lists: the lights chosen, the instances uploaded, the draw states and the uniforms.
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// The point and spot lights that can reach what this camera sees: a light whose ball (a spot light's holds only
    /// its cone) lies wholly outside the view lights no visible surface, so it costs nothing, and a view with none
    /// draws with the loop-free variant.
    /// </summary>
    private void ChoosePointLights(Camera camera)
    {
        pointCandidates.Clear();
        var frustum = new ViewFrustum(camera.WorldToClipMatrix);
        foreach (var l in Light.AllLights)
        {
            if (l.Type == LightType.Directional || !(l.Intensity > 0) || !(l.Range > 0)) continue;
            var (centre, radius) = l.Reach();
            if (!frustum.Intersects(new Bounds(centre, new Vector3(radius * 2f)))) continue;
            pointCandidates.Add(l);
        }
        var eye = camera.Transform.Position;
        if (pointCandidates.Count > MaxPointLights)
            pointCandidates.Sort((a, b) => (Vector3.Distance(a.Transform.Position, eye) - a.Range).CompareTo(Vector3.Distance(b.Transform.Position, eye) - b.Range));
        pointCount = Math.Min(MaxPointLights, pointCandidates.Count);
        for (int i = 0; i < pointCount; i++)
        {
            var l = pointCandidates[i];
            // A headlamp's beam is told by its range's sign.
            pointPositions[i] = new Vector4(l.Transform.Position, l.Beam ? -l.Range : l.Range);
            var (centre, radius) = l.Reach();
            pointReach[i] = new Vector4(centre, radius);
            // A spot's colour carries the cosine at its core's edge, where its light starts to fade towards the cone's.
            float outer = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * MathF.PI / 360f);
            float inner = l.InnerSpotAngle > 0f && l.InnerSpotAngle < l.SpotAngle
                ? MathF.Cos(Math.Clamp(l.InnerSpotAngle, 0f, 179f) * MathF.PI / 360f)
                : outer + (1f - outer) * 0.2f;
            pointColors[i] = new Vector4(Uniforms.Rgb(l.Color) * l.Intensity, inner);
            pointSpots[i] = l.Type == LightType.Spot
                ? new Vector4(Vector3.Normalize(l.Transform.Forward), outer)
                : new Vector4(0, 0, 0, -2f);
        }
    }

    private void UploadInstances()
    {
        int needed = opaque.Count + transparent.Count;
        if (needed == 0) return;
        if (instanceData.Length < instanceCursor + needed)
            Array.Resize(ref instanceData, Math.Max(instanceCursor + needed, instanceData.Length * 2));
        opaqueBase = instanceCursor;
        for (int i = 0; i < opaque.Count; i++) instanceData[instanceCursor++] = Instance(opaque[i]);
        transparentBase = instanceCursor;
        for (int i = 0; i < transparent.Count; i++) instanceData[instanceCursor++] = Instance(transparent[i]);
        EnsureInstanceBuffer(instanceCursor);
        // Each camera writes its own range of the buffer, so earlier cameras' draws never wait on this upload.
        fixed (InstanceData* p = &instanceData[opaqueBase])
            Rlgl.UpdateVertexBuffer(instanceVbo, p, needed * sizeof(InstanceData), opaqueBase * sizeof(InstanceData));
    }

    private static bool Mirrors(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0;

    private static InstanceData Instance(in DrawItem item)
    {
        var m = item.Material;
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        return new InstanceData
        {
            Model = RaylibSpace.InstanceLayout(item.Matrix),
            Color = Uniforms.Rgba(m.Color),
            TexST = new Vector4(scale.X, scale.Y, offset.X, offset.Y),
        };
    }

    /// <summary>
    /// Materials that differ only in colour or texture placement draw together (those travel per instance);
    /// the shader, texture, emission and cut-off make the state a batch shares.
    /// </summary>
    private int DrawState(Material m)
    {
        if (m.HostStamp == cameraStamp) return m.HostState;
        m.HostStamp = cameraStamp;
        return m.HostState = NewDrawState(m);
    }

    private int NewDrawState(Material m)
    {
        var key = (m.Shader.Kind, m.MainTexture, m.TryGetColor(Material.EmissionColorProperty, out var e) ? e : Color.Black, m.GetFloat(Material.CutoffProperty));
        if (!drawStates.TryGetValue(key, out int id))
        {
            id = drawStates.Count;
            drawStates[key] = id;
        }
        return id;
    }

    private void EnsureInstanceBuffer(int count)
    {
        if (count <= instanceCapacity && instanceVbo != 0) return;
        int capacity = Math.Max(4096, instanceCapacity);
        while (capacity < count) capacity *= 2;
        uint fresh = Rlgl.LoadVertexBuffer(null, capacity * sizeof(InstanceData), true);
        if (instanceVbo != 0 && instanceCursor > 0)
        {
            // Carry over what this frame already wrote for earlier cameras' ranges.
            fixed (InstanceData* p = instanceData)
                Rlgl.UpdateVertexBuffer(fresh, p, Math.Min(instanceCursor, capacity) * sizeof(InstanceData), 0);
        }
        if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
        instanceVbo = fresh;
        instanceCapacity = capacity;
        instanceGeneration++;
    }

    private void DrawList(List<DrawItem> items, Camera camera, int instanceBase, bool batch)
    {
        SurfaceProgram? program = null;
        int state = -1;
        bool mirrored = false;
        // A camera that mirrors its picture turns every face round: cull the other side for all its draws.
        bool flipped = camera.MirrorPicture;
        if (flipped) RaylibSpace.CullEngineBackFaces(true);
        int i = 0;
        while (i < items.Count)
        {
            var first = items[i];
            int j = i + 1;
            if (batch)
                while (j < items.Count && SameBatch(items[j], first))
                    j++;

            var material = first.Material;
            var p = shaders.For(new SurfaceVariant(material.Shader.Kind, first.PointLit ? pointCount : 0, frameFogMode,
                material.MainTexture is { IsDestroyed: false }, frameTrilight, camera.Orthographic, first.VertexFog));
            if (!ReferenceEquals(p, program))
            {
                program = p;
                state = -1;
                Rlgl.EnableShader(p.Id);
                if (p.CameraStamp != cameraStamp) SetCameraUniforms(p, camera);
            }
            if (first.Mirrored != mirrored)
            {
                mirrored = first.Mirrored;
                RaylibSpace.CullEngineBackFaces(mirrored != flipped);
            }
            if (state != first.State)
            {
                state = first.State;
                SetMaterialUniforms(p, first.Material);
            }

            var gm = first.Mesh;
            var (_, count) = gm.SubMesh(first.SubMesh);
            Rlgl.EnableVertexArray(gm.Vao);
            if (Gl.CanStartAtInstance)
            {
                gm.BindInstances(instanceVbo, instanceGeneration, 0);
                Gl.DrawElementsInstancedFrom(count, gm.WideIndices, gm.IndexByteOffset(first.SubMesh), j - i, instanceBase + i);
            }
            else
            {
                gm.BindInstances(instanceVbo, instanceGeneration, instanceBase + i);
                Gl.DrawElementsInstanced(count, gm.WideIndices, gm.IndexByteOffset(first.SubMesh), j - i);
            }
            Stats.DrawCalls++;
            Stats.Triangles += (long)count / 3 * (j - i);
            i = j;
        }
        if (mirrored || flipped) RaylibSpace.CullEngineBackFaces();
        Rlgl.DisableVertexArray();
    }

    private void SetCameraUniforms(SurfaceProgram p, Camera camera)
    {
        p.CameraStamp = cameraStamp;
        Uniforms.Matrix(p.ViewProjection, RaylibSpace.ViewProjectionUniform(camera));
        Uniforms.Vec3(p.CameraPosition, camera.Transform.Position);

        float fogStart = RenderSettings.FogStartDistance, fogEnd = RenderSettings.FogEndDistance;
        Uniforms.Vec4(p.FogParams, new Vector4(fogStart, fogEnd, RenderSettings.FogDensity, 1f / MathF.Max(fogEnd - fogStart, 1e-5f)));
        if (!camera.Orthographic) Uniforms.Vec4(p.FogRay, FogRay(camera.ProjectionMatrix, cameraViewport));
        Uniforms.Vec3(p.FogColor, Uniforms.Rgb(RenderSettings.FogColor));

        if (!p.Lit) return;
        float k = RenderSettings.AmbientIntensity;
        if (!frameTrilight)
        {
            Uniforms.Vec3(p.AmbientSky, Uniforms.Rgb(RenderSettings.AmbientLight) * k);
        }
        else
        {
            Uniforms.Vec3(p.AmbientSky, Uniforms.Rgb(RenderSettings.AmbientSkyColor) * k);
            Uniforms.Vec3(p.AmbientEquator, Uniforms.Rgb(RenderSettings.AmbientEquatorColor) * k);
            Uniforms.Vec3(p.AmbientGround, Uniforms.Rgb(RenderSettings.AmbientGroundColor) * k);
        }
        var sun = Light.FindSun();
        if (sun is not null)
        {
            Uniforms.Vec3(p.SunDirection, Vector3.Normalize(sun.Transform.Forward));
            Uniforms.Vec3(p.SunColor, Uniforms.Rgb(sun.Color) * sun.Intensity);
        }
        else
        {
            Uniforms.Vec3(p.SunDirection, -Vector3.UnitY);
            Uniforms.Vec3(p.SunColor, Vector3.Zero);
        }
        if (pointCount == 0) return;
        Uniforms.Int(p.PointLightCount, pointCount);
        Uniforms.Vec4Array(p.PointLightPositionRange, pointPositions.AsSpan(0, Math.Max(1, pointCount)));
        Uniforms.Vec4Array(p.PointLightColor, pointColors.AsSpan(0, Math.Max(1, pointCount)));
        Uniforms.Vec4Array(p.PointLightSpot, pointSpots.AsSpan(0, Math.Max(1, pointCount)));
    }

    private (int X, int Y, int W, int H) cameraViewport;

    /// <summary>
    /// How a window pixel's view ray slopes, for the fog: a pixel at (px, py) looks along (sx, sy, 1) in camera
    /// space with sx = px * X + Z and sy = py * Y + W, so its distance from the eye is its depth times the length of
    /// that ray. Read off the projection's scale and the viewport the camera draws into.
    /// </summary>
    internal static Vector4 FogRay(in Matrix4x4 projection, (int X, int Y, int W, int H) viewport)
    {
        // Clip x is M11 times camera x (M31 for a shifted lens), clip w the depth; across the viewport x / w runs −1..1.
        float sx = 1f / projection.M11, sy = 1f / projection.M22;
        float kx = 2f / Math.Max(1, viewport.W) * sx, ky = 2f / Math.Max(1, viewport.H) * sy;
        return new Vector4(kx, ky, -(viewport.X * kx) - sx - projection.M31 * sx, -(viewport.Y * ky) - sy - projection.M32 * sy);
    }

    private void SetMaterialUniforms(SurfaceProgram p, Material m)
    {
        Uniforms.Vec3(p.EmissionColor, m.TryGetColor(Material.EmissionColorProperty, out var e) ? Uniforms.Rgb(e) : Vector3.Zero);
        Uniforms.Float(p.AlphaCutoff, m.GetFloat(Material.CutoffProperty));
        var texture = m.MainTexture;
        if (texture is null || texture.IsDestroyed) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(gpu.TextureId(texture));
    }
}
