namespace CoffeeTower.Host;

/// <summary>
/// Draws a <see cref="Mesh"/> at its node with a list of materials, one per sub-mesh: sub-mesh k is drawn
/// with material k (<see cref="MaterialFor"/>; a mesh with more sub-meshes than materials draws the rest with the last).
/// Whether the renderer counts as transparent is decided by its first material.
/// A data component: it has no calls of its own; the renderer reads it every drawn frame, skipping
/// disabled renderers and hidden nodes.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The materials, shared with whoever set them (copy a material before changing it for one renderer only).</summary>
    public List<Material> Materials { get; set; } = new();

    /// <summary>The first material; setting it replaces the first entry (or adds one to an empty list).</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value == null)
            {
                if (Materials.Count > 0) Materials.RemoveAt(0);
                return;
            }
            if (Materials.Count > 0) Materials[0] = value;
            else Materials.Add(value);
        }
    }

    /// <summary>The material sub-mesh <paramref name="subMesh"/> is drawn with, or null when there are none.</summary>
    public Material? MaterialFor(int subMesh) => Materials.Count == 0 ? null : Materials[Math.Clamp(subMesh, 0, Materials.Count - 1)];

    public bool Enabled { get; set; } = true;

    /// <summary>Draw a soft blob shadow on the ground under this renderer (figures, props).</summary>
    public bool CastsShadow { get; set; }

    /// <summary>
    /// Part of the still background (the sky, the ground, the building's shell): the renderer may keep such
    /// renderers in a picture of their own and draw that instead of them, drawing it again only when one of
    /// them or the view changes (moved, shown or hidden, another mesh or material values). Things that move
    /// every frame should not be marked: each change redraws the whole background.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Draw order among transparent renderers: lower first, so higher ones appear on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the renderer should draw it this frame.</summary>
    public bool IsVisible => Enabled && Mesh != null && Node != null && Node.ActiveInHierarchy && !Node.IsDestroyed;

    /// <summary>World-space box around the mesh, for culling.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Node.Position, Node.Position) : Mesh.Bounds.Transform(Node.LocalToWorld);

    protected internal override Component CloneForCopy()
    {
        // A copied node gets its own list (materials themselves stay shared, like the mesh).
        var copy = (MeshRenderer)base.CloneForCopy();
        copy.Materials = new List<Material>(Materials);
        return copy;
    }
}
