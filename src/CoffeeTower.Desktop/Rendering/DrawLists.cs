using CoffeeTower.Host;
using HCamera = CoffeeTower.Host.Camera;
using HMaterial = CoffeeTower.Host.Material;

namespace CoffeeTower.Desktop;

/// <summary>
/// What a frame draws, gathered from the scene tree (hidden branches skipped early): the mesh renderers of the
/// still background and of the moving scene, each split into opaque, transparent and shadow casters, the stacks
/// of layers, particles, world pictures and the camera. Touches no GL, so what the renderer would draw can be
/// checked headless. The lists are reused from frame to frame.
/// </summary>
public sealed class DrawLists
{
    /// <summary>What one pass draws.</summary>
    public sealed class Pass
    {
        public readonly List<MeshRenderer> Opaque = new();
        public readonly List<MeshRenderer> Transparent = new();
        public readonly List<MeshRenderer> Shadows = new();

        public void Clear()
        {
            Opaque.Clear();
            Transparent.Clear();
            Shadows.Clear();
        }
    }

    /// <summary>The still renderers (<see cref="MeshRenderer.Static"/>), when they are drawn apart.</summary>
    public Pass Still { get; } = new();

    public Pass Moving { get; } = new();

    /// <summary>Every still renderer in the tree's order, layers gathered into a stack included: what the background is drawn from.</summary>
    public List<MeshRenderer> StillRenderers { get; } = new();

    public LayerStacks Stacks { get; } = new();

    public List<ParticleEffect> Particles { get; } = new();

    public List<SpriteRenderer> Sprites { get; } = new();

    /// <summary>The camera tagged main, else the first enabled one; null when the scene has none.</summary>
    public HCamera? Camera { get; private set; }

    /// <summary>Gathers the scene; with <paramref name="stillApart"/> off the still renderers go with the moving ones.</summary>
    public void Collect(Scene scene, bool stillApart)
    {
        Still.Clear();
        Moving.Clear();
        StillRenderers.Clear();
        Particles.Clear();
        Sprites.Clear();
        Stacks.Begin();
        HCamera? tagged = null, first = null;
        Walk(scene.Root, stillApart, ref tagged, ref first);
        Camera = tagged ?? first;
    }

    private void Walk(Node node, bool stillApart, ref HCamera? tagged, ref HCamera? first)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer r when r.IsVisible && r.Materials.Count > 0:
                    var pass = Moving;
                    if (stillApart && r.Static)
                    {
                        pass = Still;
                        StillRenderers.Add(r);
                    }
                    if (!IsTransparent(r.Materials[0])) pass.Opaque.Add(r);
                    else if (!LayerStacks.Accepts(r) || Stacks.Add(r)) pass.Transparent.Add(r);
                    if (r.CastsShadow) pass.Shadows.Add(r);
                    break;
                case SpriteRenderer s when s.IsVisible:
                    Sprites.Add(s);
                    break;
                case ParticleEffect p when p.AliveCount > 0:
                    Particles.Add(p);
                    break;
                case HCamera { Enabled: true } c:
                    if (tagged == null && node.Tag == HCamera.MainTag) tagged = c;
                    first ??= c;
                    break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), stillApart, ref tagged, ref first);
    }

    public static bool IsTransparent(HMaterial m) => m.Shader == ShaderNames.Transparent || m.Color.A < 0.999f;
}
