/*
 * Renders a runtime's world into a letterboxed part of the window and owns the GPU side of it: two
 * shaders, uploaded meshes and a label atlas. Prepare runs when scenes have loaded and marks the
 * meshes they hold as kept; Draw then runs per frame, and Collect turns visible renderers into
 * instance groups and single bar draws, which DrawGroups goes through twice, opaque and then
 * translucent. World positions and directions pass through ViewCamera's mirror, since the window's
 * Z runs the other way. Uploaded meshes carry the number of the frame that last used them, and
 * Forget disposes those that are neither kept nor recently drawn.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Services;
using Raylib_cs;
using PColor = Platform.Color;
using PMaterial = Platform.Rendering.Material;
using PMesh = Platform.Rendering.Mesh;

namespace App.Window;

/// <summary>
/// Draws a runtime's world into the game view: the sky gradient, then every renderer through the lit
/// shader, instanced in groups that share a mesh and material values (opaque first, then translucent
/// without depth writes), then the world labels from the label atlas.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    /// <summary>Meshes no loaded renderer held at the last set-up (made in play) are released once not drawn for this many frames.</summary>
    private const int ForgetAfterFrames = 300;

    private readonly Shader _lit;
    private readonly Shader _label;
    /// <summary>
    /// One material serves all instanced draws: DrawInstances overwrites its albedo colour just
    /// before each call, so a colour left in it means nothing to the next draw.
    /// </summary>
    private Raylib_cs.Material _material;
    /// <summary>
    /// Keyed by reference, so two separate mesh objects with equal contents still get an upload
    /// each.
    /// </summary>
    private readonly Dictionary<PMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by renderer rather than mesh, because blend shape weights belong to the renderer: two
    /// bodies sharing one mesh need two copies.
    /// </summary>
    private readonly Dictionary<Renderer, GpuMesh> _deformed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> _goneRenderers = new();
    private readonly List<PMesh> _goneMeshes = new();
    private readonly InstanceGroups<GroupKey, GroupLook> _groups = new();
    /// <summary>
    /// Refilled by Collect each frame and read by both DrawGroups passes.
    /// </summary>
    private readonly List<BarDraw> _bars = new();
    private readonly List<Renderer> _sceneRenderers = new();
    private readonly List<WorldText> _sceneTexts = new();
    private readonly LabelAtlas _labels;
    private readonly Uniforms _litU;
    private readonly Uniforms _labelU;
    /// <summary>
    /// Goes up at the start of Draw and stamps GpuMesh.LastUsed. Prepare does not advance it, so
    /// meshes made there carry the number of the last frame drawn.
    /// </summary>
    private int _frame;

    public SceneDrawer(FontSet fonts)
    {
        _lit = LoadChecked(Shaders.LitVertex, Shaders.LitFragment, "lit");
        // DrawMeshInstanced finds its per-instance matrix attribute through this slot; without it
        // the instance transforms would not reach the lit shader.
        _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_lit, "instanceTransform");
        _label = LoadChecked(Shaders.LabelVertex, Shaders.LabelFragment, "label");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
        _litU = new Uniforms(_lit);
        _labelU = new Uniforms(_label);
        _labels = new LabelAtlas(fonts);
    }

    /// <summary>Instances drawn and draw calls made in the last frame.</summary>
    public int Instances { get; private set; }
    /// <summary>
    /// Counts the instanced calls made by DrawInstances, so sky and labels are not in it. Draw only
    /// adds to this and the other two counters; for per-frame figures ResetCounters has to be
    /// called between frames.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renderers skipped in the last frame for lying outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>
    /// Logs a failed build but still returns the shader, so construction goes on and drawing
    /// continues in a reduced form instead of throwing.
    /// </summary>
    private static Shader LoadChecked(string vs, string fs, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        // A failed compile or link silently hands back the default shader: say so loudly.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            Log.Error($"window: the {name} shader failed to build; drawing falls back to flat colours");
        return shader;
    }

    /// <summary>
    /// Gets ready to draw everything the loaded scenes hold, objects parked switched off (pool copies) included:
    /// their meshes uploaded, a deformable copy for every body with blend shapes, room in the instance groups
    /// for all their renderers, and their labels rasterised. Called when a scene has loaded, so nothing met
    /// for the first time mid-level is made while it plays. Meshes no loaded renderer holds any more (the last
    /// level's) are let go now too, rather than mid-level.
    /// </summary>
    public void Prepare(Runtime runtime)
    {
        // The marks are cleared before the renderers are walked, so afterwards Kept is true just
        // for meshes a loaded renderer holds.
        foreach (var mesh in _meshes.Values)
            mesh.Kept = false;
        foreach (var mesh in _deformed.Values)
            mesh.Kept = false;
        _sceneRenderers.Clear();
        _sceneTexts.Clear();
        runtime.FindAll(_sceneRenderers, includeInactive: true);
        runtime.FindAll(_sceneTexts, includeInactive: true);
        var instances = 0;
        var bars = 0;
        foreach (var renderer in _sceneRenderers)
        {
            var mesh = renderer.Mesh;
            if (mesh == null || mesh.TriangleCount == 0)
                continue;
            // The plain upload is kept even for a renderer with blend shapes, because MeshFor
            // draws that one while the renderer is not deformed.
            MeshOf(mesh).Kept = true;
            if (mesh.BlendShapes.Count > 0)
                DeformedCopyOf(renderer, mesh).Kept = true;
            // Counts at least one slot per renderer and includes empty material slots that Collect
            // may skip, so the totals are upper limits. A renderer with three materials, one of
            // them a bar, adds 2 to instances and 1 to bars.
            for (var m = 0; m < Math.Max(1, renderer.MaterialCount); m++)
            {
                if (renderer.GetSharedMaterial(m)?.Shading == Shading.Bar)
                    bars++;
                else
                    instances++;
            }
        }
        _groups.Reserve(instances);
        _bars.EnsureCapacity(bars);
        // Sized for the worst case, in which everything held goes at once, so a later ForgetUnused
        // need not grow the lists unless more meshes have been added since.
        _goneMeshes.EnsureCapacity(_meshes.Count);
        _goneRenderers.EnsureCapacity(_deformed.Count);
        // With int.MaxValue as the limit any real frame number counts as too old, so Kept alone
        // decides what stays. This has to come after the loop above has set the marks.
        Forget(_deformed, _goneRenderers, unusedSince: int.MaxValue);
        Forget(_meshes, _goneMeshes, unusedSince: int.MaxValue);
        PrepareLabels(_sceneTexts);
        // Emptied again so that these lists do not keep a scene's objects alive after it is
        // unloaded.
        _sceneRenderers.Clear();
        _sceneTexts.Clear();
    }

    public void Draw(Runtime runtime, Letterbox view)
    {
        _frame++;
        var world = RenderWorld.For(runtime);
        var settings = world.Settings;
        var cam = ViewCamera.From(runtime);
        DrawSky(settings, view, cam.HorizonRow());
        // Labels that appeared or changed since the last frame enter the atlas here, ahead of
        // DrawLabels, which looks them up again.
        PrepareLabels(world.Texts);

        // Position, forward and up are all mirrored alike; the target is simply one forward step
        // from the position, as only the direction matters.
        var pos = ViewCamera.Mirrored(cam.Position);
        var camera = new Camera3D
        {
            Position = pos,
            Target = pos + ViewCamera.Mirrored(cam.Forward),
            Up = ViewCamera.Mirrored(cam.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        // BeginMode3D loads a projection of its own, so the viewport and projection below must be
        // set after it or they would be overwritten.
        Raylib.BeginMode3D(camera);
        // The 3D view fills the letterboxed game view, with its own aspect and clip planes.
        Rlgl.DrawRenderBatchActive();
        // The viewport counts Y from the bottom while the letterbox counts from the top. With a
        // render height of 1000, Y 100 and Height 700, the viewport starts at 1000 - 100 - 700 =
        // 200.
        Rlgl.Viewport(view.X, Raylib.GetRenderHeight() - view.Y - view.Height, view.Width, view.Height);
        // The cast to double matters: dividing the integers would turn a portrait aspect such as 9
        // / 16 into 0.
        Rlgl.SetMatrixProjection(cam.Projection((double)view.Width / view.Height));
        SetFrameUniforms(_litU, settings, world.MainLight, pos);
        SetHeightFog(_litU, world.HeightFog);
        SetFrameUniforms(_labelU, settings, null, pos);

        // Mirroring Z keeps the picture, so our clockwise front faces stay clockwise on screen: cull the other side.
        Rlgl.DrawRenderBatchActive();
        // In rlgl 0 selects front faces and 1 back faces; the 1 is put back before EndMode3D.
        Rlgl.SetCullFace(0);
        // Fills the groups and bars that both DrawGroups passes read, so it must come before them.
        Collect(world, new ViewFrustum(cam, (float)view.Width / view.Height));
        DrawGroups(translucent: false);
        Rlgl.DrawRenderBatchActive();
        // Translucent surfaces are still tested against the opaque depth but write none, so one of
        // them cannot hide another drawn after it. The batch is flushed first because queued
        // geometry is drawn with the state in force at the flush.
        Rlgl.DisableDepthMask();
        DrawGroups(translucent: true);
        DrawLabels(world, cam);
        // Flushed before depth writes and culling are restored, so anything still queued is drawn
        // under the translucent state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        // Gives the whole render area back, otherwise whatever is drawn next would be squeezed
        // into the game view.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (_frame % ForgetAfterFrames == 0)
            ForgetUnused();
    }

    // The gradient runs from the top of the view down to the horizon, so both sky colours show above the
    // ground; below the horizon (seen only past the ground's edge) the lower colour goes on.
    private static void DrawSky(RenderSettings settings, Letterbox view, float horizonRow)
    {
        PColor top, bottom;
        if (settings.Sky is { } sky)
        {
            // A missing intensity or saturation counts as 1, with which Graded returns the colour
            // unchanged.
            var intensity = sky.TryGetFloat(MaterialProperties.Intensity, out var i) ? i : 1f;
            var saturation = sky.TryGetFloat(MaterialProperties.Saturation, out var s) ? s : 1f;
            top = RayColor.Graded(sky.GetColor(MaterialProperties.TopColor), intensity, saturation);
            bottom = RayColor.Graded(sky.GetColor(MaterialProperties.BottomColor), intensity, saturation);
        }
        else
        {
            // Without a sky material both ends take the fog colour, so the gradient is flat and
            // matches distant fogged geometry.
            top = bottom = settings.FogColor;
        }
        // HorizonRow is used as a fraction of the view's height from the top: 0.4 of 800 pixels
        // gives 320 rows of gradient and 480 rows of the lower colour. Either part is skipped when
        // it has no rows.
        var skyHeight = (int)MathF.Round(horizonRow * view.Height);
        var lower = RayColor.From(bottom.WithAlpha(1f));
        if (skyHeight > 0)
            Raylib.DrawRectangleGradientV(view.X, view.Y, view.Width, skyHeight, RayColor.From(top.WithAlpha(1f)), lower);
        if (skyHeight < view.Height)
            Raylib.DrawRectangle(view.X, view.Y + skyHeight, view.Width, view.Height - skyHeight, lower);
    }

    /// <summary>
    /// Serves both shaders. Camera position and fog are set for either; the lighting part is for a
    /// shader that has a lightDir uniform.
    /// </summary>
    private void SetFrameUniforms(Uniforms u, RenderSettings s, Platform.Rendering.Light? light, Vector3 cameraPos)
    {
        var shader = u.Shader;
        SetVec3(shader, u.CameraPos, cameraPos);
        // The fourth component is the fog switch, 1 for on and 0 for off, not an alpha.
        SetVec4(shader, u.FogColor, new Vector4(RayColor.Rgb(s.FogColor), s.FogEnabled ? 1f : 0f));
        Raylib.SetShaderValue(shader, u.FogRange, new Vector2(s.FogStart, s.FogEnd), ShaderUniformDataType.Vec2);
        // A uniform the shader lacks has location -1, so a shader without lighting stops here.
        if (u.LightDir < 0)
            return;
        SetVec3(shader, u.Ambient, RayColor.Rgb(s.AmbientColor));
        if (light != null)
        {
            SetVec3(shader, u.LightDir, Vector3.Normalize(ViewCamera.Mirrored(light.Transform.Forward)));
            SetVec3(shader, u.LightColor, RayColor.Rgb(light.Color) * light.Intensity);
        }
        else
        {
            // With no main light the colour is black, so only a usable unit vector is needed here;
            // a zero vector could not be normalised.
            SetVec3(shader, u.LightDir, -Vector3.UnitY);
            SetVec3(shader, u.LightColor, Vector3.Zero);
        }
    }

    private static void SetHeightFog(Uniforms u, HeightFog? fog)
    {
        if (u.HeightFogColor < 0)
            return;
        if (fog == null)
        {
            // The zero in the fourth component turns height fog off. It must be written even when
            // there is no fog, since a uniform keeps its value from the frame before.
            SetVec4(u.Shader, u.HeightFogColor, Vector4.Zero);
            return;
        }
        var m = fog.SharedMaterial;
        SetVec4(u.Shader, u.HeightFogColor, new Vector4(RayColor.Rgb(m.GetColor(MaterialProperties.HeightFogColor)), 1f));
        // The window's Z is mirrored, its Y is not: the height goes over as it is.
        SetVec3(u.Shader, u.HeightFog, new Vector3(m.GetFloat(MaterialProperties.HeightFogDensity), fog.Height, HeightFog.Falloff));
    }

    /// <summary>
    /// Turns the world's renderers into this frame's draws. Meshes without triangles are dropped
    /// first, then those outside the view; each remaining material slot becomes a grouped instance
    /// or a bar.
    /// </summary>
    private void Collect(RenderWorld world, in ViewFrustum frustum)
    {
        _groups.BeginFrame();
        _bars.Clear();
        var renderers = world.Renderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            var mesh = renderer.Mesh;
            if (mesh == null || mesh.TriangleCount == 0)
                continue;
            var toWorld = renderer.Transform.LocalToWorld;
            // The bound takes IsDeformed into account, so it must be computed from the renderer's
            // present state rather than stored per mesh.
            ViewFrustum.Bound(mesh, toWorld, renderer.IsDeformed, out var centre, out var radius);
            if (!frustum.MaySee(centre, radius))
            {
                // Counts renderers, not material slots. Leaving before MeshFor also means that a
                // culled renderer's mesh is neither refreshed nor stamped as used, so one made in
                // play can be released while out of view and is uploaded again when next seen.
                Culled++;
                continue;
            }
            var gpu = MeshFor(renderer, mesh);
            // System.Numerics multiplies row vectors, so toWorld * Mirror applies the world
            // transform first and the mirror second. The transpose turns the result into the
            // layout raylib expects.
            var model = Matrix4x4.Transpose(toWorld * ViewCamera.Mirror);
            var count = renderer.MaterialCount;
            for (var m = 0; m < count; m++)
            {
                var material = renderer.GetSharedMaterial(m);
                // An empty first slot is still drawn, with the renderer's own values or the
                // defaults (white, lit, no emission); an empty later slot is skipped.
                if (material == null && m > 0)
                    continue;
                var key = KeyFor(renderer, material, m, gpu, out var values);
                if (values.Shading == Shading.Bar)
                {
                    // Each bar has its own fill: drawn on its own rather than grouped.
                    _bars.Add(new BarDraw(gpu, values, model));
                    continue;
                }
                // The key holds colours packed to 8 bits a channel, so colours that differ by less
                // than that can share a group, and the whole group is drawn with one look.
                _groups.For(key, new GroupLook(gpu, values)).Add(model);
            }
        }
        // Must follow the last Add and precede DrawGroups, which reads each group's Start and the
        // shared Models array.
        _groups.LayOut();
    }

    /// <summary>
    /// Picks the mesh to draw and brings it up to date: the renderer's own copy while it is
    /// deformed and the mesh has blend shapes, else the shared upload. Stamping LastUsed here is
    /// what keeps a mesh from being forgotten.
    /// </summary>
    private GpuMesh MeshFor(Renderer renderer, PMesh mesh)
    {
        var gpu = renderer.IsDeformed && mesh.BlendShapes.Count > 0 ? DeformedCopyOf(renderer, mesh) : MeshOf(mesh);
        gpu.Refresh();
        if (gpu.Dynamic)
            gpu.Deform(renderer.BlendShapeWeights);
        gpu.LastUsed = _frame;
        return gpu;
    }

    private GpuMesh MeshOf(PMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            // Stamped at creation, so a new upload does not look long unused before its first
            // draw.
            gpu = new GpuMesh(mesh, dynamic: false) { LastUsed = _frame };
            _meshes.Add(mesh, gpu);
        }
        return gpu;
    }

    // A renderer that bends its mesh draws its own copy of it.
    private GpuMesh DeformedCopyOf(Renderer renderer, PMesh mesh)
    {
        // A renderer that has switched to another mesh fails the Source check: its old copy is
        // disposed before the entry is replaced, as nothing else would release it afterwards.
        if (!_deformed.TryGetValue(renderer, out var own) || !ReferenceEquals(own.Source, mesh))
        {
            own?.Dispose();
            own = new GpuMesh(mesh, dynamic: true) { LastUsed = _frame };
            _deformed[renderer] = own;
        }
        return own;
    }

    /// <summary>
    /// Works out a slot's draw values and the key to group it by. The bar's edge and empty colour
    /// are left out of the key, which is sound only because Collect never groups bars.
    /// </summary>
    private static GroupKey KeyFor(Renderer renderer, PMaterial? material, int index, GpuMesh mesh, out DrawValues values)
    {
        var baseColor = ColorOf(renderer, material, index, MaterialProperties.BaseColor, PColor.White);
        var emission = ColorOf(renderer, material, index, MaterialProperties.EmissionColor, PColor.Black);
        var shading = material?.Shading ?? Shading.Lit;
        var edge = 0f;
        var empty = PColor.Black;
        if (shading == Shading.Bar)
        {
            // With the defaults -2 and 3, a percent of 0.5 lies halfway, so on a mesh spanning X
            // from -1 to 1 the edge falls at 0. A missing percent falls back to max and gives a
            // full bar.
            var min = FloatOf(renderer, material, index, MaterialProperties.BarMin, -2f);
            var max = FloatOf(renderer, material, index, MaterialProperties.BarMax, 3f);
            var percent = FloatOf(renderer, material, index, MaterialProperties.Percent, max);
            // The bar runs along the mesh's local X from its left bound.
            edge = MathX.LerpUnclamped(mesh.Source.BoundsMin.X, mesh.Source.BoundsMax.X, MathX.InverseLerp(min, max, percent));
            empty = ColorOf(renderer, material, index, MaterialProperties.EmptyColor, new PColor(0.15f, 0.15f, 0.15f));
        }
        values = new DrawValues(baseColor, emission, shading, edge, empty);
        return new GroupKey(mesh, RayColor.Pack(baseColor), RayColor.Pack(emission), shading);
    }

    // The first material takes the renderer's own overrides; further ones draw as they are.
    private static PColor ColorOf(Renderer r, PMaterial? m, int index, string name, PColor fallback)
    {
        // For slot 0 the renderer alone is asked and m goes unread; the fallback applies if it has
        // no such value.
        if (index == 0)
            return r.TryGetColor(name, out var c) ? c : fallback;
        return m != null && m.TryGetColor(name, out var d) ? d : fallback;
    }

    private static float FloatOf(Renderer r, PMaterial? m, int index, string name, float fallback)
    {
        if (index == 0)
            return r.TryGetFloat(name, out var f) ? f : fallback;
        return m != null && m.TryGetFloat(name, out var g) ? g : fallback;
    }

    /// <summary>
    /// Draws the groups and bars belonging to one pass. Both passes sort by IsTranslucent, so each
    /// item is drawn in exactly one of them.
    /// </summary>
    private void DrawGroups(bool translucent)
    {
        for (var i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            // Empty groups are passed over before Models[g.Start] is pinned, because an empty
            // group need not have an element there.
            if (g.Count == 0 || IsTranslucent(g.Look.Values) != translucent)
                continue;
            fixed (Matrix4x4* m = &_groups.Models[g.Start])
                DrawInstances(g.Look.Mesh, g.Look.Values, m, g.Count);
        }
        for (var i = 0; i < _bars.Count; i++)
        {
            var bar = _bars[i];
            // A local copy can have its address taken directly, so a single bar goes through the
            // same pointer-based call as a group without pinning an array.
            var model = bar.Model;
            if (IsTranslucent(bar.Values) == translucent)
                DrawInstances(bar.Mesh, bar.Values, &model, 1);
        }
    }

    /// <summary>
    /// Only the base colour's alpha decides. The limit just under 1 tolerates rounding: 0.9995
    /// still counts as opaque, 0.99 as translucent.
    /// </summary>
    private static bool IsTranslucent(in DrawValues v) => v.Base.A < 0.999f;

    /// <summary>
    /// Sets all the per-draw values of the lit shader and draws at once. Uniforms persist between
    /// calls, so even those a shading does not use, such as the bar's edge, are written each time.
    /// </summary>
    private void DrawInstances(GpuMesh mesh, in DrawValues v, Matrix4x4* models, int count)
    {
        var u = _litU;
        // The base colour travels through the material's albedo map, which raylib uploads itself;
        // the rest goes in as uniforms.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RayColor.From(v.Base);
        SetVec3(_lit, u.Emission, RayColor.Rgb(v.Emission));
        Raylib.SetShaderValue(_lit, u.Shading, (int)v.Shading, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_lit, u.BarEdge, v.BarEdge, ShaderUniformDataType.Float);
        SetVec4(_lit, u.EmptyColor, RayColor.Rgba(v.Empty));
        Raylib.DrawMeshInstanced(mesh.Native, _material, models, count);
        Instances += count;
        DrawCalls++;
    }

    public void ResetCounters()
    {
        Instances = 0;
        DrawCalls = 0;
        Culled = 0;
    }

    /// <summary>
    /// TryGet is called for its effect on the atlas, and its result is ignored. The characters and
    /// outline must be passed just as DrawLabels passes them, or the label prepared here would not
    /// be the one looked up there.
    /// </summary>
    private void PrepareLabels(IReadOnlyList<WorldText> texts)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Characters.Length > 0)
                _labels.TryGet(t.Characters.Chars, OutlinePixels(t), out _);
        }
        _labels.Flush();
    }

    /// <summary>
    /// The outline is a fraction of the raster size, held to 0 to 0.3, so 0.5 gives the same result
    /// as 0.3. Rounding to whole pixels lets nearly equal outlines ask for the same label.
    /// </summary>
    private static int OutlinePixels(WorldText t) => (int)MathF.Round(Math.Clamp(t.Outline, 0f, 0.3f) * LabelAtlas.RasterSize);

    private void DrawLabels(RenderWorld world, in ViewCamera cam)
    {
        var texts = world.Texts;
        if (texts.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_label);
        // Labels are flat quads, so culling is off to let them show from both sides.
        Rlgl.DisableBackfaceCulling();
        // Starting a new kind of primitive resets the batch's texture, so the texture is set after it.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_labels.Texture.Id);
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            // A label the atlas cannot supply is left out for this frame; the others are still
            // drawn.
            if (t.Characters.Length == 0 || !_labels.TryGet(t.Characters.Chars, OutlinePixels(t), out var slot))
                continue;
            var tr = t.Transform;
            // A label facing the camera borrows the camera's axes and ignores its own rotation,
            // but keeps its position and scale.
            var right = ViewCamera.Mirrored(t.FaceCamera ? cam.Right : tr.Right);
            var up = ViewCamera.Mirrored(t.FaceCamera ? cam.Up : tr.Up);
            var scale = tr.LossyScale;
            // Size is the height of one line, so the quad grows with the slot's share of a line:
            // size 2 at scale 1, with a slot 120 high and a line height of 60, gives h = 4. A slot
            // 300 wide then gives w = 10. Only the Y scale counts, so text is not stretched
            // sideways.
            var h = t.Size * MathF.Abs(scale.Y) * slot.Height / slot.LineHeight;
            var w = h * slot.Width / slot.Height;
            var (ax, ay) = AnchorOf(t.Anchor);
            // Moves from the anchor point to the quad's centre. For a 10 by 4 label anchored
            // UpperLeft (0, 1) that is 5 to the right and 2 down.
            var centre = ViewCamera.Mirrored(tr.Position) + right * (w * (0.5f - ax)) + up * (h * (0.5f - ay));
            var c = RayColor.From(t.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var hr = right * (w * 0.5f);
            var hu = up * (h * 0.5f);
            // Corners go round from bottom left to bottom right, top right and top left; each must
            // keep its matching texture corner or the text would be flipped or twisted.
            Vertex(centre - hr - hu, slot.U0, slot.VBottom);
            Vertex(centre + hr - hu, slot.U1, slot.VBottom);
            Vertex(centre + hr + hu, slot.U1, slot.VTop);
            Vertex(centre - hr + hu, slot.U0, slot.VTop);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed while the label shader is active and culling is off; restoring either first
        // would draw the queued quads wrongly.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // rlgl gives a vertex the texture coordinate current at that moment, so the coordinate has
        // to be set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Gives the anchor as fractions of the label's width from the left and height from the bottom.
    /// Values not listed, the middle centre among them, mean the centre.
    /// </summary>
    private static (float X, float Y) AnchorOf(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 1f),
        TextAnchor.UpperCenter => (0.5f, 1f),
        TextAnchor.UpperRight => (1f, 1f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 0f),
        TextAnchor.LowerCenter => (0.5f, 0f),
        TextAnchor.LowerRight => (1f, 0f),
        _ => (0.5f, 0.5f),
    };

    // Meshes unused for a while go (their groups went the frame after they were last drawn), unless a renderer of the
    // loaded scenes holds them; the lists of what goes are kept, so forgetting makes no garbage.
    private void ForgetUnused()
    {
        // At frame 900 the limit is 600: a mesh last drawn in frame 599 goes, one drawn in frame
        // 600 stays until the next check at 1200. Release therefore comes 301 to 600 frames after
        // the last draw.
        var unusedSince = _frame - ForgetAfterFrames;
        Forget(_deformed, _goneRenderers, unusedSince);
        Forget(_meshes, _goneMeshes, unusedSince);
    }

    /// <summary>
    /// Gathers the keys first and removes them afterwards, so the dictionary is not changed while
    /// it is being walked. A mesh goes only if it is both older than the limit and not kept.
    /// </summary>
    private static void Forget<TKey>(Dictionary<TKey, GpuMesh> meshes, List<TKey> gone, int unusedSince) where TKey : notnull
    {
        gone.Clear();
        foreach (var (key, mesh) in meshes)
        {
            if (mesh.LastUsed < unusedSince && !mesh.Kept)
                gone.Add(key);
        }
        foreach (var key in gone)
        {
            if (meshes.Remove(key, out var mesh))
                mesh.Dispose();
        }
        // Cleared so that the reused list does not hold on to the renderers or meshes just let go.
        gone.Clear();
    }

    private static void SetVec3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    private static void SetVec4(Shader s, int loc, Vector4 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec4);

    /// <summary>
    /// Has to run while the window's graphics context still exists, since it releases GPU
    /// resources.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _meshes.Values)
            m.Dispose();
        foreach (var m in _deformed.Values)
            m.Dispose();
        _labels.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_label);
    }

    /// <summary>
    /// Holds full-precision values for the shader, whereas GroupKey holds packed ones for
    /// comparing.
    /// </summary>
    private readonly record struct DrawValues(PColor Base, PColor Emission, Shading Shading, float BarEdge, PColor Empty);

    /// <summary>
    /// Compared by value for grouping. The mesh is the uploaded one, so a renderer's deformed copy
    /// is kept apart from the shared mesh.
    /// </summary>
    private readonly record struct GroupKey(GpuMesh Mesh, uint Base, uint Emission, Shading Shading);

    private readonly record struct BarDraw(GpuMesh Mesh, DrawValues Values, Matrix4x4 Model);

    private readonly record struct GroupLook(GpuMesh Mesh, DrawValues Values);

    private sealed class Uniforms
    {
        /// <summary>
        /// Looks the locations up by name once, so setting a uniform per frame needs no string
        /// search. The names must match the shader source; one that is absent yields -1, which
        /// SetFrameUniforms and SetHeightFog test for.
        /// </summary>
        public Uniforms(Shader shader)
        {
            Shader = shader;
            CameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
            FogColor = Raylib.GetShaderLocation(shader, "fogColor");
            FogRange = Raylib.GetShaderLocation(shader, "fogRange");
            LightDir = Raylib.GetShaderLocation(shader, "lightDir");
            LightColor = Raylib.GetShaderLocation(shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(shader, "ambient");
            Emission = Raylib.GetShaderLocation(shader, "emission");
            Shading = Raylib.GetShaderLocation(shader, "shading");
            BarEdge = Raylib.GetShaderLocation(shader, "barEdge");
            EmptyColor = Raylib.GetShaderLocation(shader, "emptyColor");
            HeightFogColor = Raylib.GetShaderLocation(shader, "heightFogColor");
            HeightFog = Raylib.GetShaderLocation(shader, "heightFog");
        }

        public Shader Shader { get; }
        public int CameraPos { get; }
        public int FogColor { get; }
        public int FogRange { get; }
        public int LightDir { get; }
        public int LightColor { get; }
        public int Ambient { get; }
        public int Emission { get; }
        public int Shading { get; }
        public int BarEdge { get; }
        public int EmptyColor { get; }
        public int HeightFogColor { get; }
        public int HeightFog { get; }
    }
}
