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
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private readonly ArtLibrary _art;
    private readonly MeshCache _meshes = new();
    private readonly List<MeshRenderer> _opaque = new();
    private readonly DynamicBatch _batch = new();
    private readonly InstanceGroups _instances = new();
    private readonly LayerStacks _stacks = new();
    private int _frames;
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<MeshRenderer> _shadows = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly Comparison<MeshRenderer> _backToFront;
    private readonly Comparison<SpriteRenderer> _spritesBackToFront;
    private RMaterial _material;
    private Vector3 _eye;

    public WorldRenderer(ArtLibrary art)
    {
        _art = art;
        _material = Raylib.LoadMaterialDefault();
        _backToFront = CompareBackToFront;
        _spritesBackToFront = CompareBackToFront;
    }

    /// <summary>Draw calls of the last frame's meshes (for measurements).</summary>
    public int MeshDrawCalls { get; private set; }

    public MeshCache Meshes => _meshes;

    /// <summary>The camera the last frame was drawn with, or null when the scene has none.</summary>
    public HCamera? Camera { get; private set; }

    /// <summary>Collects what is shown (skipping hidden branches early) and finds the camera.</summary>
    public void Collect(Scene scene)
    {
        _opaque.Clear();
        _transparent.Clear();
        _shadows.Clear();
        _particles.Clear();
        _sprites.Clear();
        _stacks.Begin();
        HCamera? tagged = null, first = null;
        Walk(scene.Root, ref tagged, ref first);
        Camera = tagged ?? first;
    }

    private void Walk(Node node, ref HCamera? tagged, ref HCamera? first)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer r when r.IsVisible && r.Materials.Count > 0:
                    if (!IsTransparent(r.Materials[0])) _opaque.Add(r);
                    else if (!LayerStacks.Accepts(r) || _stacks.Add(r)) _transparent.Add(r);
                    if (r.CastsShadow) _shadows.Add(r);
                    break;
                case SpriteRenderer s when s.IsVisible:
                    _sprites.Add(s);
                    break;
                case ParticleEffect p when p.AliveCount > 0:
                    _particles.Add(p);
                    break;
                case HCamera { Enabled: true } c:
                    if (tagged == null && node.Tag == HCamera.MainTag) tagged = c;
                    first ??= c;
                    break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), ref tagged, ref first);
    }

    private static bool IsTransparent(HMaterial m) => m.Shader == ShaderNames.Transparent || m.Color.A < 0.999f;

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

    /// <summary>Draws the collected scene; world-space UI is drawn by <paramref name="worldUi"/> inside the 3D pass.</summary>
    public void Draw(UiRenderer worldUi, Scene scene)
    {
        _meshes.BeginFrame();
        MeshDrawCalls = 0;
        var camera = Camera;
        if (camera == null) return;
        _eye = camera.Node.Position;
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Raylib.BeginMode3D(ToRaylib(camera));

        _batch.Begin();
        _instances.Begin();
        if (++_frames % 300 == 0)
        {
            _instances.Trim();
            _stacks.Trim();
        }
        VerticesDrawn = 0;
        Culled = 0;
        var frustum = Frustum.Of(camera);
        for (int i = 0; i < _opaque.Count; i++)
        {
            var r = _opaque[i];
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
        DrawShadows();
        _transparent.Sort(_backToFront);
        for (int i = 0; i < _transparent.Count; i++) DrawRenderer(_transparent[i]);
        DrawParticles(camera);
        Rlgl.DisableBackfaceCulling();
        DrawSprites();
        worldUi.DrawWorldCanvases(scene);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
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
        if (_stacks.StackOf(r) is { } stack)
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
        bool blended = IsTransparent(m);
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

    private void DrawShadows()
    {
        if (_shadows.Count == 0) return;
        var texture = _art.Textures.Get("shadow");
        var color = RColor.White;
        for (int i = 0; i < _shadows.Count; i++)
        {
            var bounds = _shadows[i].WorldBounds;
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
        if (_sprites.Count == 0) return;
        _sprites.Sort(_spritesBackToFront);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < _sprites.Count; i++)
        {
            var s = _sprites[i];
            var color = Quads.ToRaylib(s.Color);
            if (color.A == 0) continue;
            _art.Sprites.TryGet(s.Sprite, out var sprite);
            s.GetWorldCorners(corners);
            Quads.Quad(sprite.Texture, corners[0], corners[1], corners[2], corners[3],
                sprite.Uv(0, 0), sprite.Uv(0, 1), sprite.Uv(1, 1), sprite.Uv(1, 0), color);
        }
    }

    /// <summary>Pictures drawn last frame (sprite renderers).</summary>
    public int SpritesDrawn => _sprites.Count;

    private void DrawParticles(HCamera camera)
    {
        if (_particles.Count == 0) return;
        var texture = _art.Textures.Get("soft");
        var right = camera.ScreenRight;
        var up = camera.Node.Up;
        for (int e = 0; e < _particles.Count; e++)
        {
            var effect = _particles[e];
            var list = effect.Particles;
            for (int i = 0; i < list.Length; i++)
            {
                ref readonly var p = ref list[i];
                var center = effect.WorldPosition(in p);
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                Quads.Quad(texture, center - r + u, center - r - u, center + r - u, center + r + u,
                    new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), Quads.ToRaylib(p.Color));
            }
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _batch.Dispose();
        // The default material's shader is Raylib's own: free only the maps array it allocated.
        Raylib.MemFree(_material.Maps);
    }
}
