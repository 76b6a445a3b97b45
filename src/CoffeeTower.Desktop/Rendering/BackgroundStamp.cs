using System.Numerics;
using CoffeeTower.Host;
using HCamera = CoffeeTower.Host.Camera;
using HColor = CoffeeTower.Host.Color;
using HMaterial = CoffeeTower.Host.Material;
using HMesh = CoffeeTower.Host.Mesh;

namespace CoffeeTower.Desktop;

/// <summary>
/// What the cached background was drawn from: the view (camera pose and lens, the picture's size) and each
/// still renderer with its node's transform version, its mesh and the values of its materials. A frame whose
/// still renderers and view all match needs no new background; anything else (a storey built or growing, a
/// camera blend, a resized window, a material's colour changed) does. Nothing is allocated once the lists
/// have grown to the scene's size.
/// </summary>
public sealed class BackgroundStamp
{
    private readonly record struct View(Vector3 Position, Quaternion Rotation, float FieldOfView, bool Orthographic, float OrthographicSize,
        float Near, float Far, HColor Background, int Width, int Height);

    private readonly record struct RendererState(MeshRenderer Renderer, int Transform, HMesh? Mesh, int MeshVersion, int Materials,
        bool Shadow, int SortingOrder);

    private readonly record struct MaterialState(HMaterial Material, string Shader, HColor Color, string? Texture, Vector2 Offset, Vector2 Scale, bool Stacked);

    private readonly List<RendererState> _renderers = new();
    private readonly List<MaterialState> _materials = new();
    private View _view;
    private bool _taken;

    /// <summary>Forgets what was drawn: the next <see cref="Matches"/> says no.</summary>
    public void Clear()
    {
        _taken = false;
        _renderers.Clear();
        _materials.Clear();
    }

    /// <summary>Whether a background drawn now from <paramref name="renderers"/> would be the one taken last.</summary>
    public bool Matches(IReadOnlyList<MeshRenderer> renderers, HCamera camera, int width, int height)
    {
        if (!_taken || renderers.Count != _renderers.Count || ViewOf(camera, width, height) != _view) return false;
        int m = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (StateOf(r) != _renderers[i]) return false;
            var materials = r.Materials;
            for (int k = 0; k < materials.Count; k++, m++)
                if (m >= _materials.Count || StateOf(materials[k]) != _materials[m]) return false;
        }
        return m == _materials.Count;
    }

    /// <summary>Notes the renderers and the view a new background is drawn from.</summary>
    public void Take(IReadOnlyList<MeshRenderer> renderers, HCamera camera, int width, int height)
    {
        _renderers.Clear();
        _materials.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            _renderers.Add(StateOf(r));
            for (int k = 0; k < r.Materials.Count; k++) _materials.Add(StateOf(r.Materials[k]));
        }
        _view = ViewOf(camera, width, height);
        _taken = true;
    }

    private static View ViewOf(HCamera camera, int width, int height)
    {
        var node = camera.Node;
        return new View(node.Position, node.Rotation, camera.FieldOfView, camera.Orthographic, camera.OrthographicSize,
            camera.NearClipPlane, camera.FarClipPlane, camera.BackgroundColor, width, height);
    }

    private static RendererState StateOf(MeshRenderer r) =>
        new(r, r.Node.TransformVersion, r.Mesh, r.Mesh?.Version ?? 0, r.Materials.Count, r.CastsShadow, r.SortingOrder);

    private static MaterialState StateOf(HMaterial m) =>
        new(m, m.Shader, m.Color, m.MainTexture, m.MainTextureOffset, m.MainTextureScale, m.Stacked);
}
