using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Color = Engine.Mathematics.Color;

namespace Engine.Rendering;

/// <summary>The GPU side of <see cref="RenderModule"/>: programs, the sky, the shadow map and the per-camera passes. Window only.</summary>
internal sealed unsafe class SceneRenderer
{
    private readonly ShaderProgram particles, depth;
    // The particles' lean programs (untextured, textured) and the sky's (whole, lean), each built when first wanted;
    // RenderSettings.LeanPrograms off draws with the whole ones.
    private readonly ShaderProgram?[] leanParticles = new ShaderProgram?[2], skies = new ShaderProgram?[2];
    // Runs of renderers with the same mesh and materials are drawn in one instanced call with these.
    private readonly ShaderProgram depthInstanced;
    // The opaque scene's depths alone, from the surface programs' own vertex stage (see DrawCamera).
    private readonly ShaderProgram surfaceDepth, surfaceDepthInstanced;
    // The lit and unlit programs, one by one and instanced, whole or without the shadow taps or the fog (see
    // ShaderSources.SurfaceFragment), each built when first wanted (by Surface's slot): a scene without fog never
    // builds the whole ones.
    private readonly ShaderProgram?[] surfaces = new ShaderProgram?[16];
    private Vector3 frameLightDir, frameLightColor, frameAmbient, frameCameraPos;
    private Vector4 frameFogColor, frameFogParams, frameShadowParams;
    private bool frameFog;
    private Matrix4x4[] instanceModels = new Matrix4x4[64];
    private Renderer[] casters = new Renderer[64];
    private long[] casterKeys = new long[64];
    private const int MinInstances = 2;
    private static readonly RColor white = new(255, 255, 255, 255);

    // The scenery's shadows, drawn again only when the light box, the light or the combined scenery changes; each frame
    // the moving casters are drawn over a copy of it (after the first whole copy, only last frame's casters' part is copied back).
    private readonly ShadowMap staticShadows = new(), frameShadows = new();
    private Raylib_cs.Texture2D shadowTexture;
    private Matrix4x4 staticLightViewProjection;
    private int staticVersion = -1;
    // How many times the scenery's map was drawn; the one the frame map was last copied from whole; the texels the
    // moving casters were drawn over in it last time (the only part that differs from the scenery's map).
    private int staticBuilds, frameCopiedFrom = -1;
    private int dirtyX, dirtyY, dirtyW, dirtyH;
    private readonly ParticleBatch particleBatch = new();
    private readonly Mesh skyMesh = PrimitiveMeshes.Sphere(1f, 32, 16);
    private Renderer[] opaque = new Renderer[256];
    private Renderer[] transparent = new Renderer[64];
    private float[] transparentKeys = new float[64];
    private long[] opaqueKeys = new long[256];
    private int opaqueCount, transparentCount;
    private Matrix4x4 lightViewProjection;
    private bool shadowsOn;

    public int DrawCalls { get; private set; }

    /// <summary>Mesh parts drawn in the last frame for the scenery's depths alone (not in <see cref="DrawCalls"/>).</summary>
    public int DepthPassDraws { get; private set; }

    public SceneRenderer()
    {
        particles = new ShaderProgram(ShaderKind.Particles);
        depth = new ShaderProgram(ShaderKind.Depth);
        depthInstanced = new ShaderProgram(ShaderKind.Depth, instanced: true);
        surfaceDepth = new ShaderProgram(ShaderKind.Depth, surfaceDepth: true);
        surfaceDepthInstanced = new ShaderProgram(ShaderKind.Depth, instanced: true, surfaceDepth: true);
    }

    public void Draw(RenderModule module)
    {
        DrawCalls = DepthPassDraws = 0;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();

        var light = module.MainLight;
        var main = module.MainCamera;
        shadowsOn = light != null && light.Shadows != LightShadows.None && main != null && light.ShadowStrength > 0f;
        if (shadowsOn) DrawShadowMap(module, light!, main!);

        var cams = module.Cameras;
        // Cameras that draw into textures go first so that screen cameras can show their results the same frame.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < cams.Count; i++)
            {
                var cam = cams[i];
                if ((cam.TargetTexture != null) != (pass == 0)) continue;
                if (pass == 1 && module.windowClearOwed)
                {
                    if (ClearsWholeWindow(cam)) module.windowClearOwed = false;
                    else module.ClearWindow();
                }
                DrawCamera(module, cam, light);
            }

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void DrawShadowMap(RenderModule module, Light light, Camera main)
    {
        float range = MathF.Max(1f, RenderSettings.ShadowDistance);
        var dir = light.Transform.Forward.SafeNormalize();
        if (dir == Vector3.Zero) dir = -Vector3.UnitY;
        var rot = Rotation.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var centre = main.Transform.Position + main.Transform.Forward * (range * 0.45f);
        // Snap the centre to a coarse grid of whole texels in light space: edges do not crawl as the camera moves, and
        // the scenery's map stays valid until the camera has gone a tenth of the range. Along the light too: the box is
        // four ranges deep, so a tenth of a range either way leaves every caster in it, and a view that trembles or
        // drives along the light does not draw the scenery's casters again each frame.
        int res = Math.Clamp(RenderSettings.ShadowResolution, 256, 8192);
        float texel = range * 2f / res;
        float step = texel * MathF.Max(1f, MathF.Round(range * 0.1f / texel));
        var inv = Quaternion.Inverse(rot);
        var ls = Vector3.Transform(centre, inv);
        ls.X = MathF.Floor(ls.X / step) * step;
        ls.Y = MathF.Floor(ls.Y / step) * step;
        ls.Z = MathF.Floor(ls.Z / step) * step;
        centre = Vector3.Transform(ls, rot);
        var eye = centre - dir * (range * 2f);
        var view = Projection.View(eye, rot);
        var proj = Projection.Orthographic(range, 1f, 0.1f, range * 4f);
        lightViewProjection = view * proj;
        var frustum = new Frustum(lightViewProjection);

        if (!staticShadows.IsReady(res) || staticLightViewProjection != lightViewProjection || staticVersion != module.StaticVersion)
        {
            staticLightViewProjection = lightViewProjection;
            staticVersion = module.StaticVersion;
            staticShadows.Begin(res);
            BeginCasters(view, proj);
            DrawCasters(module, frustum, true);
            staticShadows.End();
            staticBuilds++;
        }
        if (!AnyMovingCaster(module, frustum))
        {
            shadowTexture = staticShadows.DepthTexture;
            return;
        }
        // Only where last frame's moving casters lie is the scenery's map copied back; a whole copy after it changed.
        if (frameCopiedFrom != staticBuilds || !frameShadows.IsReady(res))
        {
            frameShadows.BeginFrom(staticShadows, res);
            frameCopiedFrom = staticBuilds;
        }
        else frameShadows.BeginFrom(staticShadows, res, dirtyX, dirtyY, dirtyW, dirtyH);
        MovingCasterTexels(module, frustum, res);
        BeginCasters(view, proj);
        DrawCasters(module, frustum, false);
        frameShadows.End();
        shadowTexture = frameShadows.DepthTexture;
    }

    private static void BeginCasters(Matrix4x4 view, Matrix4x4 proj)
    {
        SetMatrices(view, proj);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Only the far sides of casters go into the map (cull OpenGL's "back", which is our front): lit faces then never shadow themselves.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
    }

    private static bool IsCaster(Renderer renderer, out MeshRenderer r)
    {
        r = (renderer as MeshRenderer)!;
        return r != null && r.CastShadows && r.batch == null && r.Mesh != null;
    }

    // The texel rectangle of the shadow map that the moving casters in the light's box cover, two texels wider all round.
    private void MovingCasterTexels(RenderModule module, Frustum frustum, int res)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var list = module.Renderers;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < list.Count; i++)
        {
            if (!IsCaster(list[i], out var r) || r.isBatch) continue;
            var b = r.Bounds;
            if (!frustum.Intersects(b)) continue;
            var min = b.Min;
            var max = b.Max;
            for (int k = 0; k < 8; k++)
            {
                var c = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
                var p = Vector4.Transform(new Vector4(c, 1f), lightViewProjection);
                float u = (p.X / p.W * 0.5f + 0.5f) * res, v = (p.Y / p.W * 0.5f + 0.5f) * res;
                x0 = MathF.Min(x0, u); y0 = MathF.Min(y0, v);
                x1 = MathF.Max(x1, u); y1 = MathF.Max(y1, v);
            }
        }
        if (x1 < x0) { dirtyX = dirtyY = dirtyW = dirtyH = 0; return; }
        int ix0 = Math.Clamp((int)MathF.Floor(x0) - 2, 0, res), iy0 = Math.Clamp((int)MathF.Floor(y0) - 2, 0, res);
        int ix1 = Math.Clamp((int)MathF.Ceiling(x1) + 2, 0, res), iy1 = Math.Clamp((int)MathF.Ceiling(y1) + 2, 0, res);
        dirtyX = ix0; dirtyY = iy0; dirtyW = ix1 - ix0; dirtyH = iy1 - iy0;
    }

    private static bool AnyMovingCaster(RenderModule module, Frustum frustum)
    {
        var list = module.Renderers;
        for (int i = 0; i < list.Count; i++)
            if (IsCaster(list[i], out var r) && !r.isBatch && frustum.Intersects(r.Bounds)) return true;
        return false;
    }

    // The combined scenery (scenery true) or everything else that casts; copies of one mesh go in one call.
    private void DrawCasters(RenderModule module, Frustum frustum, bool scenery)
    {
        var list = module.Renderers;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (!IsCaster(list[i], out var r) || r.isBatch != scenery) continue;
            if (!frustum.Intersects(r.Bounds)) continue;
            if (n == casters.Length)
            {
                Array.Resize(ref casters, n * 2);
                Array.Resize(ref casterKeys, n * 2);
            }
            casterKeys[n] = RuntimeHelpers.GetHashCode(r.Mesh);
            casters[n++] = r;
        }
        Array.Sort(casterKeys, casters, 0, n);
        for (int i = 0; i < n;)
        {
            int run = RunLength(casters, i, n);
            var r = (MeshRenderer)casters[i];
            var gpu = Upload(r.Mesh!);
            bool instanced = FillModels(casters, i, run);
            for (int s = 0; s < gpu.Parts.Length; s++)
            {
                var mat = r.MaterialFor(s);
                if (mat == null || mat.RenderQueue >= 2500) continue;
                foreach (var part in gpu.Parts[s]) DrawPart(part, instanced ? depthInstanced : depth, run);
            }
            i += run;
        }
        Array.Clear(casters, 0, n);
    }

    // How many renderers from first on draw the same mesh with the same materials and shadow switch (1 if none alike).
    private static int RunLength(Renderer[] list, int first, int count)
    {
        if (!RenderSettings.InstancedDrawing) return 1;
        var a = (MeshRenderer)list[first];
        int end = first + 1;
        while (end < count && list[end] is MeshRenderer b && SameLook(a, b)) end++;
        return end - first;
    }

    // The same mesh drawn the same way; the materials' colours may differ (each copy carries its own).
    private static bool SameLook(MeshRenderer a, MeshRenderer b)
    {
        if (a.Mesh != b.Mesh || a.ReceiveShadows != b.ReceiveShadows) return false;
        var ma = a.SharedMaterials;
        var mb = b.SharedMaterials;
        if (ma == mb) return true;
        if (ma.Length != mb.Length) return false;
        for (int i = 0; i < ma.Length; i++)
        {
            Material? x = ma[i], y = mb[i];
            if (x == y) continue;
            if (x == null || y == null || !StaticBatching.SameLook(x, y)) return false;
        }
        return true;
    }

    // The model matrices of a run (raylib's column-vector form); false when the run is drawn one by one.
    private bool FillModels(Renderer[] list, int first, int run)
    {
        if (run < MinInstances)
        {
            instanceModels[0] = Matrix4x4.Transpose(list[first].Transform.LocalToWorldMatrix);
            return false;
        }
        if (instanceModels.Length < run) Array.Resize(ref instanceModels, Math.Max(run, instanceModels.Length * 2));
        for (int k = 0; k < run; k++) instanceModels[k] = Matrix4x4.Transpose(list[first + k].Transform.LocalToWorldMatrix);
        return true;
    }

    // Each copy's colour for sub-mesh s goes in its matrix's bottom row (see the instanced programs).
    private void FillTints(Renderer[] list, int first, int run, int s)
    {
        for (int k = 0; k < run; k++)
        {
            var c = list[first + k].MaterialFor(s)?.DrawColor ?? Color.White;
            ref var m = ref instanceModels[k];
            m.M41 = c.R; m.M42 = c.G; m.M43 = c.B; m.M44 = c.A;
        }
    }

    private void DrawPart(Raylib_cs.Mesh part, ShaderProgram prog, int run)
    {
        DrawCalls++;
        Submit(part, prog, run);
    }

    private void Submit(Raylib_cs.Mesh part, ShaderProgram prog, int run)
    {
        if (!prog.Instanced)
        {
            Raylib.DrawMesh(part, prog.Material, instanceModels[0]);
            return;
        }
        fixed (Matrix4x4* models = instanceModels) Raylib.DrawMeshInstanced(part, prog.Material, models, run);
        // raylib leaves the copies' attribute arrays switched on in the mesh's vertex array; later single draws of the
        // mesh must not see them.
        Rlgl.EnableVertexArray(part.VaoId);
        for (uint a = 0; a < 4; a++) Rlgl.DisableVertexAttribute((uint)ShaderSources.InstanceTransformLocation + a);
        Rlgl.DisableVertexArray();
    }

    private void DrawCamera(RenderModule module, Camera cam, Light? light)
    {
        bool toTexture = cam.TargetTexture != null;
        int targetW = cam.TargetWidth, targetH = cam.TargetHeight;
        if (toTexture)
        {
            var rt = cam.TargetTexture!.Target();
            if (rt == null) return;
            Raylib.BeginTextureMode(rt.Value);
        }
        var px = cam.PixelRect;
        int x = (int)MathF.Round(px.X), w = Math.Max(1, (int)MathF.Round(px.Width));
        int h = Math.Max(1, (int)MathF.Round(px.Height));
        int y = targetH - (int)MathF.Round(px.Y) - h;
        Rlgl.Viewport(x, y, w, h);
        Clear(cam, x, y, w, h);

        var view = cam.WorldToCameraMatrix;
        var proj = cam.ProjectionMatrix;
        SetMatrices(view, proj);
        SetFrameUniforms(cam, light);

        Rlgl.EnableDepthTest();

        // Our triangles are clockwise from the front; OpenGL calls counter-clockwise front, so cull its "front".
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.EnableDepthMask();
        Collect(module, cam);
        Array.Sort(opaqueKeys, opaque, 0, opaqueCount);
        var camPos = cam.Transform.Position;
        // The first opaque draw that may blend with what lies under it (raylib draws with alpha blending on: a part
        // whose colour, texture or vertex colours are not wholly opaque shows some of what was drawn before it there).
        // The combined scenery's depths first, then the colours: a pixel the scenery hides is not shaded, and the picture
        // is the one drawn without it. The depths are the same to the bit and the draws keep their order, so the nearest
        // surface (the last drawn of equal ones) ends up in front as before; only the scenery drawn ahead of every
        // opaque draw that may blend goes first, so that such a draw still blends with what it did before. The scenery
        // covers most of a level's pixels in a few calls; the rest would add more calls than it saves.
        int firstBlending = 0;
        bool anyBatch = false;
        if (RenderSettings.DepthPrepass && opaqueCount > 1)
            while (firstBlending < opaqueCount && !MayBlend((MeshRenderer)opaque[firstBlending])) anyBatch |= opaque[firstBlending++].isBatch;
        if (anyBatch)
        {
            Rlgl.ColorMask(false, false, false, false);
            for (int i = 0; i < opaqueCount;)
            {
                int run = RunLength(opaque, i, opaqueCount);
                if (i + run > firstBlending) break;
                if (opaque[i].isBatch) DrawDepths(opaque, i, run);
                i += run;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
        }
        // raylib blends every draw; a wholly opaque one blended gives its own colour, so it goes with blending off.
        bool unblended = RenderSettings.OpaqueWithoutBlending;
        for (int i = 0; i < opaqueCount;)
        {
            int run = RunLength(opaque, i, opaqueCount);
            if (unblended) Blending(RunMayBlend(opaque, i, run));
            DrawRenderers(opaque, i, run, false);
            i += run;
        }
        // The sky after the opaque scene: it lies on the far plane, so only the pixels nothing covers are shaded. Its
        // colour is wholly opaque.
        if (cam.ClearFlags == CameraClearFlags.Skybox && RenderSettings.Skybox != null)
        {
            if (unblended) Blending(false);
            DrawSky(cam, RenderSettings.Skybox);
        }
        Blending(true);
        for (int i = 0; i < transparentCount; i++)
            transparentKeys[i] = -Vector3.DistanceSquared(transparent[i].Bounds.Center, camPos);
        Array.Sort(transparentKeys, transparent, 0, transparentCount);
        Rlgl.DisableDepthMask();
        bool overlays = false;
        for (int i = 0; i < transparentCount;)
        {
            if (IsOverlay(transparent[i])) { overlays = true; i++; continue; }
            if (transparent[i] is ParticleSystem)
            {
                int run = ParticleRun(i);
                DrawParticles(i, run, cam);
                i += run;
            }
            else DrawRenderers(transparent, i++, 1, true);
        }
        // Overlays come last and through everything: marks the player must see even behind a vehicle.
        if (overlays)
        {
            Rlgl.DisableDepthTest();
            for (int i = 0; i < transparentCount; i++)
                if (IsOverlay(transparent[i])) DrawRenderers(transparent, i, 1, true);
            Rlgl.EnableDepthTest();
        }
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(transparent, 0, transparentCount);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();

        if (toTexture) Raylib.EndTextureMode();
        else Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    // Whether a screen camera's own clear (see DrawCamera and Clear) sets every pixel of the window, colour and depth.
    private static bool ClearsWholeWindow(Camera cam)
    {
        if (cam.ClearFlags is not (CameraClearFlags.Skybox or CameraClearFlags.SolidColor)) return false;
        var px = cam.PixelRect;
        int x = (int)MathF.Round(px.X), w = Math.Max(1, (int)MathF.Round(px.Width));
        int h = Math.Max(1, (int)MathF.Round(px.Height));
        int y = cam.TargetHeight - (int)MathF.Round(px.Y) - h;
        return x <= 0 && y <= 0 && x + w >= Raylib.GetRenderWidth() && y + h >= Raylib.GetRenderHeight();
    }

    private static void Clear(Camera cam, int x, int y, int w, int h)
    {
        if (cam.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var bg = cam.BackgroundColor;
        if (cam.ClearFlags == CameraClearFlags.Depth) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearColor(ToByte(bg.R), ToByte(bg.G), ToByte(bg.B), ToByte(bg.A));
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private static void SetMatrices(Matrix4x4 view, Matrix4x4 proj)
    {
        // raylib multiplies column vectors; our matrices are row-vector form, so each goes over transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    private void SetFrameUniforms(Camera cam, Light? light)
    {
        var dir = light != null ? light.Transform.Forward.SafeNormalize() : new Vector3(0, -1, 0);
        var lc = light != null ? light.Color * light.Intensity : Color.Black;
        var lightColor = new Vector3(lc.R, lc.G, lc.B);
        var amb = RenderSettings.AmbientLight;
        var fog = RenderSettings.FogColor;
        var fogParams = new Vector4(RenderSettings.Fog ? (int)RenderSettings.FogMode : 0, RenderSettings.FogDensity,
            RenderSettings.FogStartDistance, RenderSettings.FogEndDistance);
        int res = Math.Clamp(RenderSettings.ShadowResolution, 256, 8192);
        var shadowParams = new Vector4(shadowsOn ? 1 : 0, light?.ShadowStrength ?? 0, 0.0008f, 1f / res);
        (frameLightDir, frameLightColor, frameAmbient, frameCameraPos) = (dir, lightColor, new Vector3(amb.R, amb.G, amb.B), cam.Transform.Position);
        (frameFogColor, frameFogParams, frameShadowParams) = (new Vector4(fog.R, fog.G, fog.B, fog.A), fogParams, shadowParams);
        frameFog = fogParams.X >= 0.5f;
        foreach (var p in surfaces) if (p != null) SetFrameUniforms(p);
        foreach (var p in skies) if (p != null) SetSkyLight(p);
    }

    private void SetFrameUniforms(ShaderProgram p)
    {
        p.Set(p.LightDir, frameLightDir);
        p.Set(p.LightColor, frameLightColor);
        p.Set(p.Ambient, frameAmbient);
        p.Set(p.CameraPos, frameCameraPos);
        p.Set(p.FogColor, frameFogColor);
        p.Set(p.FogParams, frameFogParams);
        p.Set(p.ShadowMatrix, lightViewProjection);
        p.Set(p.ShadowParams, frameShadowParams);
        p.shadowEnabled = shadowsOn;
        if (shadowsOn) p.SetShadowTexture(shadowTexture);
        else p.SetShadowTexture(default);
    }

    // The surface program a draw takes: the whole one, or (RenderSettings.LeanPrograms) one without the shadow taps when
    // the draw samples no shadows and without the fog when the frame has none: the same picture (see
    // ShaderSources.SurfaceFragment). An unlit program has no shadow taps, only its fog can go.
    private ShaderProgram Surface(bool isLit, bool instanced, bool receives)
    {
        bool lean = RenderSettings.LeanPrograms;
        bool shadows = !lean || (isLit && shadowsOn && receives), fog = !lean || frameFog;
        int slot = (isLit ? 1 : 0) | (instanced ? 2 : 0) | (shadows ? 4 : 0) | (fog ? 8 : 0);
        if (surfaces[slot] is { } built) return built;
        var p = new ShaderProgram(isLit ? ShaderKind.Lit : ShaderKind.Unlit, instanced, shadows: shadows, fog: fog);
        SetFrameUniforms(p);
        return surfaces[slot] = p;
    }

    private void SetSkyLight(ShaderProgram p)
    {
        p.Set(p.LightDir, frameLightDir);
        p.Set(p.LightColor, frameLightColor);
    }

    // The sky's program: the lean one works out its gradient with one power instead of two, the same colours.
    private ShaderProgram Sky()
    {
        int slot = RenderSettings.LeanPrograms ? 1 : 0;
        if (skies[slot] is { } built) return built;
        var p = new ShaderProgram(ShaderKind.Sky, onePowerSky: slot == 1);
        SetSkyLight(p);
        return skies[slot] = p;
    }

    private void DrawSky(Camera cam, Material mat)
    {
        var sky = Sky();
        sky.Set(sky.SkyTop, (Vector4)mat.GetColor("_SkyColor"));
        sky.Set(sky.SkyHorizon, (Vector4)mat.GetColor("_HorizonColor"));
        sky.Set(sky.SkyGround, (Vector4)mat.GetColor("_GroundColor"));
        sky.Set(sky.SkyTint, (Vector4)mat.GetColor("_Tint"));
        sky.Set(sky.SkyExposure, mat.HasProperty("_Exposure") ? mat.GetFloat("_Exposure") : 1f);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var gpu = Upload(skyMesh);
        var model = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(cam.Transform.Position));
        foreach (var part in gpu.Parts[0]) { Raylib.DrawMesh(part, sky.Material, model); DrawCalls++; }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Collect(RenderModule module, Camera cam)
    {
        opaqueCount = transparentCount = 0;
        var list = module.Renderers;
        var frustum = cam.Frustum;
        int mask = cam.CullingMask;
        // The per-layer cull distances (Camera.CullsByDistance), read once for the whole list.
        var cull = cam.LayerCullDistances;
        var eye = cam.Transform.Position;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            int layer = r.GameObject.Layer;
            if (r.batch != null || (mask & (1 << layer)) == 0) continue;
            float far = cull[layer & 31];
            if (far > 0f && Vector3.DistanceSquared(r.Bounds.Center, eye) > far * far) continue;
            if (r is ParticleSystem ps)
            {
                if (ps.ParticleCount == 0) continue;
            }
            else if (r is not MeshRenderer mr || mr.Mesh == null) continue;
            if (!frustum.Intersects(r.Bounds)) continue;
            var m = r.SharedMaterial;
            bool isTransparent = r is ParticleSystem || (m != null && m.RenderQueue >= 2500);
            if (isTransparent)
            {
                if (transparentCount == transparent.Length)
                {
                    Array.Resize(ref transparent, transparent.Length * 2);
                    Array.Resize(ref transparentKeys, transparent.Length);
                }
                transparent[transparentCount++] = r;
            }
            else
            {
                if (opaqueCount == opaque.Length)
                {
                    Array.Resize(ref opaque, opaque.Length * 2);
                    Array.Resize(ref opaqueKeys, opaque.Length);
                }
                opaqueKeys[opaqueCount] = DrawKey(r, m);
                opaque[opaqueCount++] = r;
            }
        }
    }

    private static bool IsOverlay(Renderer r) => r is MeshRenderer && r.SharedMaterial is { RenderQueue: >= Material.OverlayQueue };

    // Opaque draws go in order of program, texture, mesh and material, so that copies of a mesh follow one another
    // (and are drawn in one call).
    private static long DrawKey(Renderer r, Material? m)
    {
        if (m == null) return long.MaxValue;
        long kind = (long)m.Shader.Kind & 0xF;
        long tex = (m.mainTexture?.GetHashCode() ?? 0) & 0xFFFF;
        long mat = m.drawId & 0xFFFFF;
        long mesh = (r is MeshRenderer mr ? RuntimeHelpers.GetHashCode(mr.Mesh) : 0) & 0x7FFFFF;
        return kind << 59 | tex << 43 | mesh << 20 | mat;
    }

    // A run of alike renderers (see RunLength): one call per mesh part for all of them.
    private void DrawRenderers(Renderer[] list, int first, int run, bool transparentPass)
    {
        var r = (MeshRenderer)list[first];
        var mesh = r.Mesh!;
        var gpu = Upload(mesh);
        bool instanced = FillModels(list, first, run);
        for (int s = 0; s < gpu.Parts.Length; s++)
        {
            var mat = r.MaterialFor(s);
            if (mat == null) continue;
            if ((mat.RenderQueue >= 2500) != transparentPass && s > 0) continue;
            // Sky and depth materials on a mesh draw unlit.
            var kind = mat.Shader.Kind;
            var prog = kind == ShaderKind.Particles ? particles : Surface(kind == ShaderKind.Lit, instanced, r.ReceiveShadows);
            var tex = mat.mainTexture?.GpuTexture() ?? Texture2D.White.GpuTexture()!.Value;
            prog.SetTexture(tex);
            if (prog.Instanced) FillTints(list, first, run, s);
            prog.SetColor(prog.Instanced ? white : ToRColor(mat.DrawColor));
            prog.SetST(mat.mainST);
            prog.SetShadowReceive(r.ReceiveShadows);
            bool additive = mat.Shader.Blend == BlendMode.Additive;
            if (additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            foreach (var part in gpu.Parts[s])
            {
                if (prog.Instanced || !instanced) DrawPart(part, prog, run);
                else for (int k = 0; k < run; k++) { Raylib.DrawMesh(part, prog.Material, Matrix4x4.Transpose(list[first + k].Transform.LocalToWorldMatrix)); DrawCalls++; }
            }
            if (additive) Raylib.EndBlendMode();
        }
    }

    // Whether an opaque renderer's draw may come out less than wholly opaque (or adds): its part 0 and the other parts
    // drawn with it in the opaque pass (see DrawRenderers).
    private static bool MayBlend(MeshRenderer r)
    {
        var mats = r.SharedMaterials;
        if (mats.Length == 0) return false;
        if (!r.Mesh!.OpaqueColours) return true;
        for (int s = 0; s < r.Mesh.SubMeshCount; s++)
        {
            var mat = r.MaterialFor(s);
            if (mat == null) continue;
            if (mat.RenderQueue >= 2500 && s > 0) continue;
            if (mat.Shader.Blend == BlendMode.Additive || mat.Shader.Kind is ShaderKind.Particles) return true;
            if (mat.DrawColor.A < 1f) return true;
            if (!(mat.mainTexture ?? Texture2D.White).OpaqueTexels) return true;
        }
        return false;
    }

    // Whether any renderer of a run may blend (each copy carries its own colour).
    private static bool RunMayBlend(Renderer[] list, int first, int run)
    {
        for (int k = first; k < first + run; k++)
            if (MayBlend((MeshRenderer)list[k])) return true;
        return false;
    }

    // GL's blending switch, as raylib leaves it (on) outside the opaque pass.
    private bool blendingOff;

    private void Blending(bool on)
    {
        if (blendingOff != on) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        blendingOff = !on;
    }

    // The depths of a run as DrawRenderers draws it. The run comes before every draw that may blend, so its parts are all
    // lit or unlit ones (see MayBlend).
    private void DrawDepths(Renderer[] list, int first, int run)
    {
        var r = (MeshRenderer)list[first];
        var gpu = Upload(r.Mesh!);
        bool instanced = FillModels(list, first, run);
        for (int s = 0; s < gpu.Parts.Length; s++)
        {
            var mat = r.MaterialFor(s);
            if (mat == null) continue;
            if (mat.RenderQueue >= 2500 && s > 0) continue;
            var depthProg = instanced ? surfaceDepthInstanced : surfaceDepth;
            foreach (var part in gpu.Parts[s])
            {
                DepthPassDraws++;
                Submit(part, depthProg, run);
            }
        }
    }

    // Neighbouring particle systems (in the far-to-near order) with the same texture and blending go in one draw.
    private int ParticleRun(int first)
    {
        var a = transparent[first].SharedMaterial;
        int end = first + 1;
        while (end < transparentCount && transparent[end] is ParticleSystem && SameParticleLook(a, transparent[end].SharedMaterial)) end++;
        return end - first;
    }

    private static bool SameParticleLook(Material? a, Material? b)
        => a == b || (a != null && b != null && a.mainTexture == b.mainTexture && a.Shader.Blend == b.Shader.Blend);

    private void DrawParticles(int first, int run, Camera cam)
    {
        var mat = transparent[first].SharedMaterial;
        if (mat == null) return;
        particleBatch.Begin();
        for (int k = 0; k < run; k++)
        {
            var ps = (ParticleSystem)transparent[first + k];
            particleBatch.Add(ps, cam, ps.SharedMaterial?.DrawColor ?? Color.White);
        }
        var mesh = particleBatch.Finish();
        if (mesh.TriangleCount == 0) return;
        var tex = mat.mainTexture?.GpuTexture();
        // The whole program's switch is kept as before: a mesh drawn with a particles material takes it as it stands.
        particles.SetRound(tex == null ? 1f : 0f);
        // The lean programs know whether the particles are textured (round without): the same picture.
        var prog = RenderSettings.LeanPrograms ? leanParticles[tex == null ? 0 : 1] ??= new ShaderProgram(ShaderKind.Particles, particles: tex == null) : particles;
        prog.SetTexture(tex ?? Texture2D.White.GpuTexture()!.Value);
        // Each system's material colour is in its particles' vertex colours.
        prog.SetColor(white);
        bool additive = mat.Shader.Blend == BlendMode.Additive;
        Raylib.BeginBlendMode(additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, prog.Material, Matrix4x4.Identity);
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        if (mesh.Gpu == null || mesh.Gpu.Version != mesh.Version || mesh.GpuGeneration != GpuContext.Generation)
        {
            if (mesh.Gpu != null && mesh.GpuGeneration == GpuContext.Generation) mesh.Gpu.Unload();
            mesh.Gpu = new GpuMesh(mesh);
            mesh.GpuGeneration = GpuContext.Generation;
        }
        return mesh.Gpu;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static RColor ToRColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public void Unload()
    {
        particles.Unload();
        foreach (var p in leanParticles) p?.Unload();
        Array.Clear(leanParticles);
        foreach (var p in skies) p?.Unload();
        Array.Clear(skies);
        depth.Unload();
        depthInstanced.Unload();
        surfaceDepth.Unload();
        surfaceDepthInstanced.Unload();
        foreach (var p in surfaces) p?.Unload();
        Array.Clear(surfaces);
        staticShadows.Unload();
        frameShadows.Unload();
        particleBatch.Unload();
    }
}
