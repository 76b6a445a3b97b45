using System.Numerics;
using CoffeeTower.Host;
using Raylib_cs;
using HCamera = CoffeeTower.Host.Camera;
using HMaterial = CoffeeTower.Host.Material;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace CoffeeTower.Desktop;

/// <summary>
/// The 3D pass: every shown mesh renderer, each sub-mesh with its own material (opaque renderers first,
/// then transparent ones by sorting order and distance, as their first material says), blob shadows under
/// the renderers that cast them, world-space pictures (sprite renderers), particles as soft billboards,
/// and world-space canvases. The Raylib camera is built from the host camera's node
/// pose and lens, as <see cref="HCamera"/> documents, so screen conversions agree with the picture.
/// The still renderers (<see cref="MeshRenderer.Static"/>) are drawn the same way into a cached background
/// (<see cref="BackgroundLayer"/>), again only when they or the view change (<see cref="BackgroundStamp"/>);
/// each frame puts that picture back and draws the moving renderers over it.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private readonly ArtLibrary _art;
    private readonly ILog? _log;
    private readonly MeshCache _meshes = new();
    private readonly DrawLists _lists = new();
    private readonly BackgroundStamp _stamp = new();
    private BackgroundLayer? _background;
    private readonly DynamicBatch _batch = new();
    private readonly InstanceGroups _instances = new();
    private int _frames;
    private readonly Comparison<MeshRenderer> _backToFront;
    private readonly Comparison<SpriteRenderer> _spritesBackToFront;
    private RMaterial _material;
    private Vector3 _eye;
    private bool _cacheWanted = true;
    // The background picture is put on the screen this frame.
    private bool _copies;

    public WorldRenderer(ArtLibrary art, ILog? log = null)
    {
        _art = art;
        _log = log;
        _material = Raylib.LoadMaterialDefault();
        _backToFront = CompareBackToFront;
        _spritesBackToFront = CompareBackToFront;
        _background = new BackgroundLayer();
    }

    /// <summary>
    /// Whether the still renderers are drawn into the cached background (the default) or with the rest every
    /// frame. Off, every frame is drawn whole, as a reference for the cached picture.
    /// </summary>
    public bool CachesBackground
    {
        get => _cacheWanted && _background != null;
        set
        {
            if (value == _cacheWanted) return;
            _cacheWanted = value;
            _stamp.Clear();
        }
    }

    /// <summary>Times the cached background was drawn, since start.</summary>
    public int BackgroundDraws { get; private set; }

    /// <summary>Rows at the bottom the background fills with one colour instead of copying them.</summary>
    public int PlainRows => CachesBackground ? _background!.PlainRows : 0;

    /// <summary>Draw calls of the last frame's meshes (for measurements).</summary>
    public int MeshDrawCalls { get; private set; }

    public MeshCache Meshes => _meshes;

    /// <summary>The camera the last frame was drawn with, or null when the scene has none.</summary>
    public HCamera? Camera => _lists.Camera;

    /// <summary>Collects what is shown and finds the camera.</summary>
    public void Collect(Scene scene) => _lists.Collect(scene, CachesBackground);

    public static Camera3D ToRaylib(HCamera camera)
    {
        var node = camera.Node;
        var position = node.Position;
        return new Camera3D
        {
            Position = position,
            Target = position + node.Forward,
            Up = node.Up,
            FovY = camera.Orthographic ? 2f * camera.OrthographicSize : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>
    /// Readies the collected frame for a screen of <paramref name="width"/> × <paramref name="height"/> pixels whose
    /// background is <paramref name="background"/>: the cached background is drawn again if it must be. Returns the
    /// colour to clear the screen to before <see cref="Draw"/> (the plain rows' colour when the background has them:
    /// the clear fills them, where a scissored clear would cost a software GL as many pixels as copying them).
    /// </summary>
    public RColor BeginFrame(RColor background, int width, int height)
    {
        _meshes.BeginFrame();
        MeshDrawCalls = 0;
        VerticesDrawn = 0;
        Culled = 0;
        _copies = false;
        if (++_frames % 300 == 0)
        {
            _instances.Trim();
            _lists.Stacks.Trim();
        }
        var camera = Camera;
        // A scene without still renderers (the demo) has no background to keep: copying an empty picture costs a screenful.
        if (camera == null || !CachesBackground || _lists.StillRenderers.Count == 0) return background;
        if (!_stamp.Matches(_lists.StillRenderers, camera, width, height) && !DrawBackground(camera, background, width, height)) return background;
        _copies = true;
        return _background!.PlainRows > 0 ? _background.PlainColour : background;
    }

    /// <summary>Draws the collected scene on the screen just cleared (<see cref="BeginFrame"/>); world-space UI is drawn by
    /// <paramref name="worldUi"/> inside the 3D pass.</summary>
    public void Draw(UiRenderer worldUi, Scene scene, int height)
    {
        var camera = Camera;
        if (camera == null) return;
        _eye = camera.Node.Position;
        if (_copies) _background!.Copy(0, height - _background.PlainRows);
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Raylib.BeginMode3D(ToRaylib(camera));
        DrawPass(_lists.Moving, camera);
        DrawParticles(camera);
        Rlgl.DisableBackfaceCulling();
        DrawSprites();
        worldUi.DrawWorldCanvases(scene);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>Draws the still renderers into the background's picture; false when the picture cannot be made (then
    /// the background is drawn with the rest from the next frame on, and this frame shows the moving things only).</summary>
    private bool DrawBackground(HCamera camera, RColor background, int width, int height)
    {
        var layer = _background!;
        try
        {
            layer.Ensure(width, height);
        }
        catch (InvalidOperationException e)
        {
            _log?.Warning(e.Message);
            layer.Dispose();
            _background = null;
            return false;
        }
        layer.Begin(background);
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Raylib.BeginMode3D(ToRaylib(camera));
        DrawPass(_lists.Still, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        layer.End();
        _stamp.Take(_lists.StillRenderers, camera, width, height);
        BackgroundDraws++;
        return true;
    }

    /// <summary>A pass's opaque renderers (batched, instanced or one by one), then with the depth left as they made
    /// it, their blob shadows and their transparent renderers back to front. Leaves the depth mask off.</summary>
    private void DrawPass(DrawLists.Pass pass, HCamera camera)
    {
        _batch.Begin();
        _instances.Begin();
        var frustum = Frustum.Of(camera);
        var opaque = pass.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            if (!frustum.Intersects(r.WorldBounds))
            {
                Culled++;
                continue;
            }
            VerticesDrawn += r.Mesh!.VertexCount;
            if (DynamicBatch.Accepts(r, r.Materials[0]))
            {
                long t = System.Diagnostics.Stopwatch.GetTimestamp();
                _batch.Add(r);
                BatchBuildMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
            else if (InstanceGroups.Accepts(r, r.MaterialFor(0)!)) _instances.Add(r, r.MaterialFor(0)!);
            else DrawRenderer(r);
        }
        DrawBatch();
        DrawInstances();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawShadows(pass.Shadows);
        pass.Transparent.Sort(_backToFront);
        for (int i = 0; i < pass.Transparent.Count; i++) DrawRenderer(pass.Transparent[i]);
    }

    private int CompareBackToFront(MeshRenderer a, MeshRenderer b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        float da = Vector3.DistanceSquared(a.Node.Position, _eye), db = Vector3.DistanceSquared(b.Node.Position, _eye);
        return db.CompareTo(da);
    }

    private int CompareBackToFront(SpriteRenderer a, SpriteRenderer b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        float da = Vector3.DistanceSquared(a.Node.Position, _eye), db = Vector3.DistanceSquared(b.Node.Position, _eye);
        return db.CompareTo(da);
    }

    private void DrawRenderer(MeshRenderer r)
    {
        if (_lists.Stacks.StackOf(r) is { } stack)
        {
            DrawStack(stack);
            return;
        }
        var mesh = r.Mesh!;
        int count = mesh.SubMeshCount;
        for (int k = 0; k < count; k++) DrawSubMesh(r, k, r.MaterialFor(k)!);
    }

    private void DrawSubMesh(MeshRenderer r, int subMesh, HMaterial m)
    {
        var parts = _meshes.Get(r.Mesh!, subMesh);
        if (parts.Length == 0) return;
        var shaders = _art.Shaders;
        Shader shader;
        int uvLoc;
        switch (m.Shader)
        {
            case ShaderNames.Unlit:
                shader = shaders.Unlit; uvLoc = shaders.UnlitUv; break;
            case ShaderNames.Conveyor:
                shader = shaders.Conveyor; uvLoc = shaders.ConveyorUv;
                // The game's conveyors write "_Offset" as a vector whose y scrolls along v; a plain float scrolls along u.
                var offset = m.HasVector(MaterialProperties.Offset) ? new Vector2(m.GetVector(MaterialProperties.Offset).X, m.GetVector(MaterialProperties.Offset).Y) : new Vector2(m.GetFloat(MaterialProperties.Offset), 0f);
                float threshold = m.HasFloat(MaterialProperties.Threshold) ? m.GetFloat(MaterialProperties.Threshold) : 1f;
                Raylib.SetShaderValue(shader, shaders.ConveyorOffset, &offset, ShaderUniformDataType.Vec2);
                Raylib.SetShaderValue(shader, shaders.ConveyorThreshold, &threshold, ShaderUniformDataType.Float);
                break;
            default:
                if (m.Shader is not (ShaderNames.Lit or ShaderNames.Transparent)) shaders.ReportUnknown(m.Shader);
                shader = shaders.Lit; uvLoc = shaders.LitUv; break;
        }
        var uv = new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y);
        Raylib.SetShaderValue(shader, uvLoc, &uv, ShaderUniformDataType.Vec4);
        _material.Shader = shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _art.Textures.Get(m.MainTexture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Quads.ToRaylib(m.Color);
        // Raylib's matrices are the transpose of System.Numerics' (column vectors).
        var transform = Matrix4x4.Transpose(r.Node.LocalToWorld);
        bool blended = DrawLists.IsTransparent(m);
        if (blended) Raylib.BeginBlendMode(BlendMode.Alpha);
        for (int p = 0; p < parts.Length; p++)
        {
            Raylib.DrawMesh(parts[p], _material, transform);
            MeshDrawCalls++;
        }
        if (blended) Raylib.EndBlendMode();
    }

    private void DrawStack(LayerStacks.Stack stack)
    {
        var parts = _meshes.Get(stack.Mesh, 0);
        if (parts.Length == 0) return;
        var shaders = _art.Shaders;
        var m = stack.Material;
        var uv = new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y);
        float layers = stack.Count;
        Raylib.SetShaderValue(shaders.Stacked, shaders.StackedUv, &uv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shaders.Stacked, shaders.StackedLayers, &layers, ShaderUniformDataType.Float);
        _material.Shader = shaders.Stacked;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _art.Textures.Get(m.MainTexture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Quads.ToRaylib(m.Color);
        var transform = Matrix4x4.Transpose(stack.Middle);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        for (int p = 0; p < parts.Length; p++)
        {
            Raylib.DrawMesh(parts[p], _material, transform);
            MeshDrawCalls++;
        }
        Raylib.EndBlendMode();
    }

    private void DrawBatch()
    {
        if (_batch.Count == 0) return;
        var identity = new Vector4(1, 1, 0, 0);
        var shaders = _art.Shaders;
        Raylib.SetShaderValue(shaders.Lit, shaders.LitUv, &identity, ShaderUniformDataType.Vec4);
        _material.Shader = shaders.Lit;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _art.Textures.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RColor.White;
        _batch.Draw(_material);
        MeshDrawCalls += _batch.ChunksDrawn;
    }

    private void DrawInstances()
    {
        var groups = _instances.Used;
        var shaders = _art.Shaders;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Count == 1)
            {
                DrawSubMesh(g.First, 0, g.Material);
                continue;
            }
            var parts = _meshes.Get(g.Mesh, 0);
            if (parts.Length == 0) continue;
            var m = g.Material;
            var uv = new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y);
            Raylib.SetShaderValue(shaders.LitInstanced, shaders.LitInstancedUv, &uv, ShaderUniformDataType.Vec4);
            _material.Shader = shaders.LitInstanced;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _art.Textures.Get(m.MainTexture);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Quads.ToRaylib(m.Color);
            fixed (Matrix4x4* transforms = g.Transforms)
            {
                for (int p = 0; p < parts.Length; p++)
                {
                    Raylib.DrawMeshInstanced(parts[p], _material, transforms, g.Count);
                    MeshDrawCalls++;
                }
            }
        }
    }

    /// <summary>CPU time spent moving batched vertices to world space, summed over all frames.</summary>
    public double BatchBuildMilliseconds { get; private set; }

    /// <summary>Opaque renderers left out last frame because they were wholly outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Vertices of the opaque meshes drawn last frame (the cost that counts under software GL).</summary>
    public int VerticesDrawn { get; private set; }

    /// <summary>Small meshes merged into the frame's batch, last frame.</summary>
    public int Batched => _batch.Count;

    private void DrawShadows(List<MeshRenderer> shadows)
    {
        if (shadows.Count == 0) return;
        var texture = _art.Textures.Get("shadow");
        var color = RColor.White;
        for (int i = 0; i < shadows.Count; i++)
        {
            var bounds = shadows[i].WorldBounds;
            var c = bounds.Center;
            float radius = MathF.Max(bounds.Size.X, bounds.Size.Z) * 0.75f + 0.05f;
            float y = bounds.Min.Y + 0.015f;
            Quads.Quad(texture,
                new Vector3(c.X - radius, y, c.Z - radius), new Vector3(c.X - radius, y, c.Z + radius),
                new Vector3(c.X + radius, y, c.Z + radius), new Vector3(c.X + radius, y, c.Z - radius),
                new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), color);
        }
    }

    /// <summary>Pictures as quads through the immediate batch, back to front, seen from either side.</summary>
    private void DrawSprites()
    {
        if (_lists.Sprites.Count == 0) return;
        _lists.Sprites.Sort(_spritesBackToFront);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < _lists.Sprites.Count; i++)
        {
            var s = _lists.Sprites[i];
            var color = Quads.ToRaylib(s.Color);
            if (color.A == 0) continue;
            _art.Sprites.TryGet(s.Sprite, out var sprite);
            s.GetWorldCorners(corners);
            Quads.Quad(sprite.Texture, corners[0], corners[1], corners[2], corners[3],
                sprite.Uv(0, 0), sprite.Uv(0, 1), sprite.Uv(1, 1), sprite.Uv(1, 0), color);
        }
    }

    /// <summary>Pictures drawn last frame (sprite renderers).</summary>
    public int SpritesDrawn => _lists.Sprites.Count;

    private void DrawParticles(HCamera camera)
    {
        if (_lists.Particles.Count == 0) return;
        var texture = _art.Textures.Get("soft");
        var right = camera.ScreenRight;
        var up = camera.Node.Up;
        for (int e = 0; e < _lists.Particles.Count; e++)
        {
            var effect = _lists.Particles[e];
            var list = effect.Particles;
            for (int i = 0; i < list.Length; i++)
            {
                ref readonly var p = ref list[i];
                var center = effect.WorldPosition(in p);
                float size = effect.SizeOf(in p);
                var r = right * (size * 0.5f);
                var u = up * (size * 0.5f);
                Quads.Quad(texture, center - r + u, center - r - u, center + r - u, center + r + u,
                    new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), Quads.ToRaylib(effect.ColorOf(in p)));
            }
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _batch.Dispose();
        _background?.Dispose();
        // The default material's shader is Raylib's own: free only the maps array it allocated.
        Raylib.MemFree(_material.Maps);
    }
}
