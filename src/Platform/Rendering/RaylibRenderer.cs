/*
 * Draws cameras from DrawFrame, which Install adds to the Draw phase, or on demand through Render;
 * both lead to RenderCamera. That method binds the target, clears, sets matrices and uniforms and
 * lets Collect fill the item lists. It then draws opaque items, decals, hidden x-ray parts, late
 * items, in-pass drawers and flares, in that order. The lists, light arrays and cached shader mode
 * are scratch that each camera refills. Steps that change blending or culling put it back, because
 * the next step counts on alpha blending and on GL's front faces being culled.
 */
using System.Numerics;
using Raylib_cs;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using static Scopeline.Platform.Rendering.RaylibShaderSource;
using GameColor = Scopeline.Platform.Mathematics.Color;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Draws every enabled camera of an engine through Raylib, in depth order, in the Draw phase at
/// <see cref="DrawOrder.World"/>. The world is left-handed and GL's window space is too, so no axis is
/// mirrored: the camera's projection takes world points straight to clip space, and the one thing that
/// differs from GL's habits is which winding faces front. Our front faces run clockwise on screen, so
/// this adapter culls GL's front faces (and GL's back faces for the outline hull). Nowhere else cares.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend
{
    /// <summary>
    /// rlgl's numbers for the face to drop, not the face to keep.
    /// </summary>
    const int CullGlFront = 0, CullGlBack = 1;
    const float DefaultOutlineWidth = 0.03f;
    static readonly Vector4 xrayTint = new(1f, 0.55f, 0.2f, 0.8f);

    readonly Engine engine;
    Raylib_cs.Shader shader;
    Raylib_cs.Material rlMaterial;
    bool loaded;
    int locMode, locOutline, locCamPos, locAmbient, locDirDir, locDirColor, locFake1, locFake2, locPointCount, locPointPos, locPointColor;
    int locFogMode, locFogColor, locFogParams, locBullet, locXray, locHlTop, locHlBottom, locHlStrengthWidth;
    /// <summary>
    /// -1 means the shader's value is not known, so the next SetMode sends it.
    /// </summary>
    int currentMode = -1;
    float currentOutline = -1f;

    readonly List<DrawItem> opaque = new();
    readonly List<DrawItem> sorted = new();
    /// <summary>
    /// X-ray items are here as well as in one of the two lists above, because they are drawn a
    /// second time where they are hidden.
    /// </summary>
    readonly List<DrawItem> xray = new();
    /// <summary>
    /// Carries a line's or trail's points from WorldPoints to DrawRibbon; the next one overwrites
    /// them.
    /// </summary>
    readonly List<Vector3> points = new();
    readonly List<Ribbon.Vertex> ribbon = new();
    /// <summary>
    /// Position in xyz and range in w. Only the first entries, up to the point count sent along,
    /// belong to the current camera.
    /// </summary>
    readonly Vector4[] pointPos = new Vector4[Light.MaxPointLights];
    readonly Vector3[] pointColor = new Vector3[Light.MaxPointLights];
    readonly List<Light> nearLights = new();

    /// <summary>Frames drawn and draw calls of the last frame, for the benchmark and smoke checks.</summary>
    public int DrawCalls { get; private set; }
    readonly List<Camera> drawOrder = new();
    readonly SkinnedBuffers skinned = new();
    // made once: a comparison capturing the camera would be garbage every frame
    Comparison<Light>? nearestLightFirst;
    /// <summary>
    /// Camera position read by the cached comparison, so it must be set before each sort.
    /// </summary>
    Vector3 lightSortFrom;

    /// <summary>
    /// The struct is returned by value, but its Maps pointer leads to the same maps that
    /// DrawGeometry rewrites before each mesh.
    /// </summary>
    internal Raylib_cs.Material RlMaterial { get { EnsureLoaded(); return rlMaterial; } }

    /// <summary>
    /// One renderer with one of its materials. Order is the collection number and settles ties,
    /// because List.Sort does not keep equal items in place.
    /// </summary>
    readonly record struct DrawItem(Renderer Renderer, Material Material, int Queue, float Distance, int Order);

    RaylibRenderer(Engine engine) { this.engine = engine; }

    /// <summary>Installs the camera pass on a window engine (after the window opened).</summary>
    public static RaylibRenderer Install(Engine engine)
    {
        var r = new RaylibRenderer(engine);
        RenderWorld.Of(engine).Backend = r;
        engine.AddSystem(EnginePhase.Draw, r.DrawFrame, DrawOrder.World);
        return r;
    }

    /// <summary>
    /// Runs on first use rather than in the constructor, since compiling a shader needs a GL
    /// context.
    /// </summary>
    void EnsureLoaded()
    {
        if (loaded) return;
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        rlMaterial = Raylib.LoadMaterialDefault();
        rlMaterial.Shader = shader;
        // An unknown name gives -1, and GL ignores values set at that location.
        int Loc(string n) => Raylib.GetShaderLocation(shader, n);
        locMode = Loc("mode"); locOutline = Loc("outlineWidth"); locCamPos = Loc("camPos"); locAmbient = Loc("ambient");
        locDirDir = Loc("dirDir"); locDirColor = Loc("dirColor"); locFake1 = Loc("fakeLight1"); locFake2 = Loc("fakeLight2");
        locPointCount = Loc("pointCount"); locPointPos = Loc("pointPosRange"); locPointColor = Loc("pointColor");
        locFogMode = Loc("fogMode"); locFogColor = Loc("fogColor"); locFogParams = Loc("fogParams");
        locBullet = Loc("bulletPos"); locXray = Loc("xrayColor");
        locHlTop = Loc("hlTop"); locHlBottom = Loc("hlBottom"); locHlStrengthWidth = Loc("hlStrengthWidth");
        loaded = true;
    }

    int lastDrawnFrame = -1;

    void DrawFrame()
    {
        // Reset before the early return, so a skipped picture reports zero calls.
        DrawCalls = 0;
        if (engine.PictureSkipped) return;
        RenderWorld.Of(engine).CamerasInDrawOrder(drawOrder);
        // a copy per frame would be garbage; the list is only refilled here
        int frame = engine.FrameTime.frameCount;
        // after frames left undrawn no widget has said what it shows: every texture is drawn afresh
        bool catchUp = lastDrawnFrame != frame - 1;
        // Moves on only for frames that get this far. After frame 10 comes 11 and nothing is
        // caught up; if 14 comes next, 10 differs from 13 and every texture camera draws.
        lastDrawnFrame = frame;
        for (int i = 0; i < drawOrder.Count; i++)
        {
            // a camera into a texture no widget shows would draw for nobody
            if (drawOrder[i].targetTexture is { } t && !catchUp && !t.WantedAt(frame)) continue;
            RenderCamera(drawOrder[i]);
        }
        // Runs at frames 0, 120, 240 and so on, if they are drawn, once the cameras have used
        // their buffers.
        if (engine.FrameTime.frameCount % 120 == 0) skinned.Sweep(engine.FrameTime.frameCount);
    }

    public void Render(Camera camera) => RenderCamera(camera);

    void RenderCamera(Camera cam)
    {
        EnsureLoaded();
        // Hooks run before a target is bound or a list filled, so one that renders another camera
        // leaves this pass intact. A hook may also destroy this camera, hence the check that
        // follows.
        cam.RunPreRenderHooks();
        if (!cam.IsAlive()) return;
        var settings = RenderSettings.Of(engine);
        var target = cam.targetTexture;
        if (target != null)
        {
            Raylib.BeginTextureMode(RaylibGpu.Target(target));
            target.MarkDrawn();
        }

        int fbw = target?.width ?? Raylib.GetRenderWidth(), fbh = target?.height ?? Raylib.GetRenderHeight();
        // Turns screen units into framebuffer pixels. A framebuffer 2880 wide on a screen 1440
        // wide gives 2, so a rect 100 wide covers 200 pixels. Textures use their own pixels
        // unscaled.
        float scale = target != null ? 1f : fbw / (float)Math.Max(1, engine.Input.ScreenWidth);
        var pr = cam.pixelRect;
        int vx = (int)(pr.x * scale), vy = (int)(pr.y * scale), vw = Math.Max(1, (int)(pr.width * scale)), vh = Math.Max(1, (int)(pr.height * scale));

        // Shapes still waiting in raylib's batch must be drawn before the viewport changes, or
        // they would land in this camera's rectangle.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(cam, settings, vx, vy, vw, vh);

        // Called for its depth testing and matrix stack; the projection and view it computes are
        // replaced by the two calls below.
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = cam.fieldOfView, Projection = CameraProjection.Perspective });
        // raylib keeps matrices for column vectors: ours are transposed on the way in
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.projectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.worldToCameraMatrix));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);

        SetFrameUniforms(cam, settings);
        Collect(cam);
        foreach (var item in opaque) DrawItemNow(item, cam);
        // Decals need the depth of the solid bodies they lie on, and must come before the late
        // items so that those blend over them.
        DrawDecals(cam);
        // before the late bodies write depth, so an x-ray body shows only behind the solid world, not behind itself
        DrawXRayHidden(cam);
        foreach (var item in sorted) DrawItemNow(item, cam);
        var inPass = RenderWorld.Of(engine).InPassDrawers;
        // by index: the interface's enumerator would be garbage every camera
        for (int d = 0; d < inPass.Count; d++)
        {
            var draw = inPass[d].draw;
            Rlgl.DrawRenderBatchActive();
            // A drawer that throws is logged and the remaining ones still run.
            try { draw(cam); }
            catch (Exception e) { Logging.Log.Error("Drawing inside the camera pass failed: " + e); }
            // Draws what the drawer left in the batch under the drawer's own state, then resets
            // that state so it cannot reach the next drawer.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullGlFront);
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }

        Rlgl.DrawRenderBatchActive();
        // Back to GL's usual culling, which raylib's 2D drawing expects.
        Rlgl.SetCullFace(CullGlBack);
        // GL clears depth only while depth writing is on, so it must be back on before the next
        // camera clears.
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndMode3D();
        // Flares are placed in coordinates of the whole target, not of the camera's rectangle.
        Rlgl.Viewport(0, 0, fbw, fbh);
        DrawFlares(cam, target);
        if (target != null) Raylib.EndTextureMode();
        else Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    void Clear(Camera cam, RenderSettings settings, int x, int y, int w, int h)
    {
        if (cam.clearFlags == CameraClearFlags.Nothing) return;
        // GL's clear ignores the viewport; the scissor is what confines it to this camera's
        // rectangle.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.clearFlags == CameraClearFlags.Depth) GlExtras.ClearDepth();
        else
        {
            // A skybox camera clears to the plain sky colour.
            var c = cam.clearFlags == CameraClearFlags.Skybox ? settings.skyColor : cam.backgroundColor;
            Rlgl.ClearColor(c.R8, c.G8, c.B8, c.A8);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    void SetFrameUniforms(Camera cam, RenderSettings settings)
    {
        var world = RenderWorld.Of(engine);
        var globals = ShaderGlobals.Of(engine);
        var camPos = cam.transform.position;
        SetVec3(locCamPos, camPos);
        SetVec3(locAmbient, Rgb(settings.ambientLight));
        Light? sun = null;
        nearLights.Clear();
        foreach (var l in world.lights)
        {
            // The layer mask does not apply to lights on layer 0. With a mask holding only layer
            // 8, a light on layer 0 still counts and one on layer 5 is skipped.
            if (!l.isActiveAndEnabled || (cam.cullingMask & (1 << l.gameObject.layer)) == 0 && l.gameObject.layer != 0) continue;
            // The first directional light found is the sun and later ones are ignored; lights of
            // other types compete for the point light slots.
            if (l.type == LightType.Directional) sun ??= l;
            else nearLights.Add(l);
        }
        SetVec3(locDirDir, sun != null ? sun.transform.forward : Vector3.UnitY);
        // Without a sun the colour sent is black.
        SetVec3(locDirColor, sun != null ? Rgb(sun.color) * sun.intensity : Vector3.Zero);
        SetVec3(locFake1, Xyz(globals.GetVector("_FakeLight1")));
        SetVec3(locFake2, Xyz(globals.GetVector("_FakeLight2")));
        lightSortFrom = camPos;
        nearLights.Sort(nearestLightFirst ??= (a, b) => Vector3.DistanceSquared(a.transform.position, lightSortFrom).CompareTo(Vector3.DistanceSquared(b.transform.position, lightSortFrom)));
        // After the sort the nearest lights come first, so those beyond the limit are the
        // farthest.
        int n = Math.Min(Light.MaxPointLights, nearLights.Count);
        for (int i = 0; i < n; i++)
        {
            var l = nearLights[i];
            // The floor keeps a zero or negative range from reaching the shader.
            pointPos[i] = new Vector4(l.transform.position, MathF.Max(0.01f, l.range));
            pointColor[i] = Rgb(l.color) * l.intensity;
        }
        Raylib.SetShaderValue(shader, locPointCount, n, ShaderUniformDataType.Int);
        // With no lights the arrays keep old values, and the count of 0 tells the shader so.
        if (n > 0)
        {
            Raylib.SetShaderValueV(shader, locPointPos, pointPos, ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(shader, locPointColor, pointColor, ShaderUniformDataType.Vec3, n);
        }
        Raylib.SetShaderValue(shader, locFogMode, settings.fog ? (int)settings.fogMode : 0, ShaderUniformDataType.Int);
        SetVec3(locFogColor, Rgb(settings.fogColor));
        SetVec3(locFogParams, new Vector3(settings.fogStartDistance, settings.fogEndDistance, settings.fogDensity));
        Raylib.SetShaderValue(shader, locBullet, globals.GetVector("_BulletPos"), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locXray, xrayTint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locHlTop, globals.GetVector("_highlightTop"), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locHlBottom, globals.GetVector("_highlightBottom"), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locHlStrengthWidth, globals.HighlightStrengthAndWidth(), ShaderUniformDataType.Vec2);
        // Forgets the cached mode and outline, so this camera's first mesh sends both again.
        currentMode = -1;
        currentOutline = -1f;
    }

    void Collect(Camera cam)
    {
        opaque.Clear(); sorted.Clear(); xray.Clear();
        var clip = cam.worldToClipMatrix;
        var camPos = cam.transform.position;
        var fwd = cam.transform.forward;
        int order = 0;
        foreach (var r in RenderWorld.Of(engine).renderers)
        {
            if (!r.isVisible) continue;
            int layer = r.gameObject.layer;
            if ((cam.cullingMask & (1 << layer)) == 0) continue;
            var b = r.bounds;
            // The clip matrix is computed once above and reused for each renderer's box.
            if (!cam.InViewWith(clip, b, layer)) continue;
            // Depth along the view axis, not straight distance: from the origin looking along z, a
            // box centred at (3, 0, 4) gets 4, not 5.
            float dist = Vector3.Dot(b.center - camPos, fwd);
            foreach (var m in r.DrawMaterials)
            {
                if (m == null) continue;
                var item = new DrawItem(r, m, m.renderQueue, dist, order++);
                // The queue alone picks the list, so a lit material with a late queue is sorted
                // among the transparent ones.
                if (item.Queue >= RenderQueue.FirstTransparent) sorted.Add(item); else opaque.Add(item);
                if (m.shader.kind == ShaderKind.XRay) xray.Add(item);
            }
        }
        // Within a queue, solid items keep the order in which they were collected.
        opaque.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Order.CompareTo(b.Order));
        // Within a queue the farthest goes first, so nearer surfaces blend over it: depth 12 is
        // drawn before depth 5.
        sorted.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Order.CompareTo(b.Order));
    }

    void DrawItemNow(DrawItem item, Camera cam)
    {
        var m = item.Material;
        var kind = m.shader.kind;
        // Queue or shader kind is enough on its own: an additive material in an early queue still
        // writes no depth.
        bool blended = item.Queue >= RenderQueue.FirstTransparent || kind is ShaderKind.Transparent or ShaderKind.Additive;
        // a fully opaque lit body moved late (a highlighted character) still hides what is behind it, its own outline too
        bool opaqueLate = (kind is ShaderKind.Lit or ShaderKind.XRay) && m.EffectiveColor.a >= 1f;
        if (blended && !opaqueLate) Rlgl.DisableDepthMask(); else Rlgl.EnableDepthMask();
        if (kind == ShaderKind.Additive) Rlgl.SetBlendMode(BlendMode.Additive);
        switch (item.Renderer)
        {
            // Lines, trails and billboards go through rlgl's immediate mode with its default
            // shader, so the mode, light and fog uniforms do not affect them.
            case LineRenderer line:
                line.WorldPoints(points);
                DrawRibbon(cam, m, line.startWidth, line.endWidth, line.startColor, line.endColor);
                break;
            case TrailRenderer trail:
                trail.WorldPoints(points);
                DrawRibbon(cam, m, trail.startWidth, trail.endWidth, trail.startColor, trail.endColor);
                break;
            case BillboardRenderer bb:
                DrawBillboard(cam, bb, m);
                break;
            default:
                SetMode(kind switch
                {
                    ShaderKind.Unlit or ShaderKind.Additive => ModeUnlit,
                    ShaderKind.Outline => ModeFlat,
                    ShaderKind.XRay => ModeXRayLit,
                    _ => ModeLit,
                }, kind == ShaderKind.Outline ? OutlineWidth(m) : 0f);
                // With the other side culled, only the hull's far faces remain, and they show as a
                // rim around the body. DrawMesh draws at once, so the setting can be put back
                // right after it.
                if (kind == ShaderKind.Outline) Rlgl.SetCullFace(CullGlBack);
                DrawGeometry(item.Renderer, m);
                if (kind == ShaderKind.Outline) Rlgl.SetCullFace(CullGlFront);
                break;
        }
        if (kind == ShaderKind.Additive) Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    static float OutlineWidth(Material m)
    {
        float w = m.GetFloat(Material.OutlineWidthProperty);
        // An unset, zero or negative width falls back to the default of 0.03.
        return w > 0f ? w : DefaultOutlineWidth;
    }

    void SetMode(int mode, float outline)
    {
        // Uniforms are sent only when they change, which holds as long as these two are written
        // nowhere else during the pass.
        if (mode != currentMode) { Raylib.SetShaderValue(shader, locMode, mode, ShaderUniformDataType.Int); currentMode = mode; }
        if (outline != currentOutline) { Raylib.SetShaderValue(shader, locOutline, outline, ShaderUniformDataType.Float); currentOutline = outline; }
    }

    void DrawGeometry(Renderer r, Material m)
    {
        var c = m.EffectiveColor;
        rlMaterial.Maps[0].Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
        // A white texel leaves the material's colour as it is.
        rlMaterial.Maps[0].Texture = m.mainTexture != null ? RaylibGpu.Texture(m.mainTexture) : RaylibGpu.White;
        if (r is MeshRenderer mr && mr.Mesh is { } mesh)
        {
            Raylib.DrawMesh(RaylibGpu.Whole(mesh), rlMaterial, Matrix4x4.Transpose(mr.transform.localToWorldMatrix));
            DrawCalls++;
        }
        else if (r is SkinnedMeshRenderer smr && smr.sharedMesh is { } sm)
        {
            if (!smr.IsSkinned)
            {
                Raylib.DrawMesh(RaylibGpu.Whole(sm), rlMaterial, Matrix4x4.Transpose(smr.transform.localToWorldMatrix));
                DrawCalls++;
                return;
            }
            // skinned here once a frame: one call for the whole body
            if (skinned.TryGet(smr, sm, engine.FrameTime.frameCount, out var whole))
            {
                // The identity matrix is right here because the skinned vertices are already in
                // world space.
                Raylib.DrawMesh(whole, rlMaterial, Matrix4x4.Identity);
                DrawCalls++;
                return;
            }
            // Fallback with one draw call per bone piece, so a body with 20 pieces costs 20 calls.
            foreach (var (bone, seg) in RaylibGpu.Segments(sm))
            {
                Raylib.DrawMesh(seg, rlMaterial, Matrix4x4.Transpose(smr.BoneMatrix(bone)));
                DrawCalls++;
            }
        }
    }

    /// <summary>Hidden parts of x-ray bodies: drawn only where something nearer already covers them.</summary>
    void DrawXRayHidden(Camera cam)
    {
        if (xray.Count == 0 || !GlExtras.CanChangeDepthFunc) return;
        Rlgl.DisableDepthMask();
        // Reverses the depth test, so a pixel passes only where something nearer has already been
        // drawn. Depth writing is off, so the buffer stays as the solid world left it.
        GlExtras.DepthFunc(GlExtras.Greater);
        SetMode(ModeXRayHidden, 0f);
        foreach (var item in xray)
            if (item.Renderer is MeshRenderer or SkinnedMeshRenderer) DrawGeometry(item.Renderer, item.Material);
        // Later meshes need the normal test again.
        GlExtras.DepthFunc(GlExtras.LessEqual);
        Rlgl.EnableDepthMask();
    }

    void DrawRibbon(Camera cam, Material m, float w0, float w1, GameColor c0, GameColor c1)
    {
        // The span looks straight into the list's storage, so the list must not change until Build
        // returns.
        Ribbon.Build(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), cam.transform.position, w0, w1, c0, c1, ribbon);
        // Vertices come in pairs across the ribbon, and a band needs two pairs.
        if (ribbon.Count < 4) return;
        var tint = m.EffectiveColor;
        BeginImmediate(m);
        Rlgl.Begin(DrawMode.Triangles);
        // Steps one pair at a time: six vertices give i = 0 and 2, so two bands of two triangles
        // each.
        for (int i = 0; i + 3 < ribbon.Count; i += 2)
        {
            Emit(ribbon[i], tint); Emit(ribbon[i + 1], tint); Emit(ribbon[i + 3], tint);
            Emit(ribbon[i], tint); Emit(ribbon[i + 3], tint); Emit(ribbon[i + 2], tint);
        }
        Rlgl.End();
        EndImmediate();
    }

    static void Emit(in Ribbon.Vertex v, GameColor tint)
    {
        var c = v.Color * tint;
        // rlgl attaches the current colour and uv to the vertex that follows, so the position must
        // come last.
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    void DrawBillboard(Camera cam, BillboardRenderer bb, Material m)
    {
        // Half the size on each side of the centre, along the camera's own axes, so the picture
        // stays parallel to the view plane.
        var s = bb.WorldSize * 0.5f;
        var right = cam.transform.right * s.X;
        var up = cam.transform.up * s.Y;
        DrawQuad(bb.transform.position, right, up, m.EffectiveColor, m.mainTexture != null ? RaylibGpu.Texture(m.mainTexture) : RaylibGpu.White, m);
    }

    void DrawDecals(Camera cam)
    {
        foreach (var p in RenderWorld.Of(engine).projectors)
        {
            if (!p.isActiveAndEnabled || p.material == null || (cam.cullingMask & (1 << p.gameObject.layer)) == 0) continue;
            if (!p.TryGetDecal(out var d)) continue;
            // A floor decal with normal (0, 1, 0) and up (0, 0, 1) gets right (1, 0, 0), scaled to
            // half the width.
            var right = Vector3.Cross(d.Normal, d.Up).Normalized() * (d.Width * 0.5f);
            var up = d.Up * (d.Height * 0.5f);
            var tex = p.material.mainTexture != null ? RaylibGpu.Texture(p.material.mainTexture) : RaylibGpu.Blob();
            // Decals are tested against depth but leave none behind, so they cannot hide what is
            // drawn after them.
            Rlgl.DisableDepthMask();
            DrawQuad(d.Center, right, up, p.material.EffectiveColor, tex, p.material);
        }
        Rlgl.EnableDepthMask();
    }

    void DrawQuad(Vector3 c, Vector3 right, Vector3 up, GameColor col, Raylib_cs.Texture2D tex, Material m)
    {
        BeginImmediate(m, tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R8, col.G8, col.B8, col.A8);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - right.X - up.X, c.Y - right.Y - up.Y, c.Z - right.Z - up.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + right.X - up.X, c.Y + right.Y - up.Y, c.Z + right.Z - up.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + right.X + up.X, c.Y + right.Y + up.Y, c.Z + right.Z + up.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - right.X + up.X, c.Y - right.Y + up.Y, c.Z - right.Z + up.Z);
        Rlgl.End();
        EndImmediate();
    }

    static void BeginImmediate(Material m, uint texture = 0)
    {
        // Ribbons and quads show from both sides. Culling has to stay off until EndImmediate,
        // since that is where the batch is really drawn.
        Rlgl.DisableBackfaceCulling();
        // 0 means the caller named no texture, so the material's own is used, or plain white.
        if (texture == 0) texture = m.mainTexture != null ? RaylibGpu.Texture(m.mainTexture).Id : Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(texture);
    }

    void EndImmediate()
    {
        // drawn now, so it keeps its place between the meshes around it
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);
        DrawCalls++;
    }

    void DrawFlares(Camera cam, RenderTexture? target)
    {
        var world = RenderWorld.Of(engine);
        if (world.flares.Count == 0) return;
        // Same units as the camera's rectangle, for turning y over below.
        float h = target?.height ?? engine.Input.ScreenHeight;
        var pr = cam.pixelRect;
        var centre = new Vector2(pr.x + pr.width / 2f, pr.y + pr.height / 2f);
        Rlgl.SetBlendMode(BlendMode.Additive);
        foreach (var f in world.flares)
        {
            if (!f.isActiveAndEnabled || (cam.cullingMask & (1 << f.gameObject.layer)) == 0) continue;
            var sp = cam.WorldToScreenPoint(f.transform.position);
            // Skips flares nearer than the near plane, behind the camera or outside its rectangle.
            if (sp.Z <= cam.nearClipPlane || !pr.Contains(new Vector2(sp.X, sp.Y))) continue;
            var p = new Vector2(sp.X, sp.Y);
            float size = 40f * f.brightness;
            var c = f.color;
            // y runs down in raylib's 2D space
            Vector2 Flip(Vector2 q) => new(q.X, h - q.Y);
            Raylib.DrawCircleGradient((int)Flip(p).X, (int)Flip(p).Y, size, new Raylib_cs.Color(c.R8, c.G8, c.B8, (byte)200), new Raylib_cs.Color(c.R8, c.G8, c.B8, (byte)0));
            // Three faint discs on the line through the view's centre, at 0.45, 0.9 and 1.35 of
            // the way; the last lies beyond it, as Lerp does not clamp. At brightness 1 their
            // radii are 10, 14 and 18.
            for (int i = 1; i <= 3; i++)
            {
                var q = Flip(Vector2.Lerp(p, centre, i * 0.45f));
                Raylib.DrawCircleV(q, size * (0.15f + 0.1f * i), new Raylib_cs.Color(c.R8, c.G8, c.B8, (byte)40));
            }
        }
        // Draws the batched circles while additive blending is still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    // ---- render textures ----

    public void Clear(RenderTexture target, GameColor color)
    {
        Raylib.BeginTextureMode(RaylibGpu.Target(target));
        Raylib.ClearBackground(new Raylib_cs.Color(color.R8, color.G8, color.B8, color.A8));
        Raylib.EndTextureMode();
    }

    public Texture2D ReadPixels(RenderTexture source)
    {
        // Pending shapes must reach the texture before it is read back.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromTexture(RaylibGpu.Target(source).Texture);
        try
        {
            // Forces four bytes per pixel, which the length below relies on: a 2 × 2 image is 16
            // bytes.
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            // GL hands rows back bottom first, which is how a Texture2D keeps them
            var tex = new Texture2D(img.Width, img.Height) { name = source.name };
            // Copies the pixels into a managed array, because the image's memory is freed in the
            // finally block.
            tex.LoadRawTextureData(new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).ToArray());
            tex.Apply();
            return tex;
        }
        finally { Raylib.UnloadImage(img); }
    }

    public void Release(RenderTexture target) => RaylibGpu.Release(target);

    // ---- small helpers ----
    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    /// <summary>
    /// Drops alpha, as the uniforms filled from it take three components.
    /// </summary>
    static Vector3 Rgb(GameColor c) => new(c.r, c.g, c.b);
    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
