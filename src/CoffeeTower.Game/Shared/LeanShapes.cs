using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The cheapest round shapes that still read as round at the size the small moving things are drawn (cups
/// 10-20 pixels tall, figures' heads and hands): few sides, no doubled seam vertices, no caps that rest on
/// something or face away from the camera. Under software GL each vertex of the hundreds of cups and
/// figures costs, and these are what a late shop is mostly made of. Sizes match the built-in shapes
/// (a unit-diameter sphere, a cylinder and capsule of diameter 1 from y −1 to 1). Built once, shared.
/// </summary>
public static class LeanShapes
{
    private static readonly Lazy<Mesh> CupBuilt = new(() => Cylinder("Lean cup", 6, top: true, bottom: false));
    private static readonly Lazy<Mesh> DiscBuilt = new(() => Cylinder("Lean disc", 6, top: true, bottom: true));
    private static readonly Lazy<Mesh> BallBuilt = new(() => Sphere("Lean ball", 6, 4));
    private static readonly Lazy<Mesh> BeadBuilt = new(() => Sphere("Lean bead", 4, 2));
    private static readonly Lazy<Mesh> StickBuilt = new(() => Cylinder("Lean stick", 4, top: false, bottom: false));
    private static readonly Lazy<Mesh> WireBuilt = new(() => Cylinder("Lean wire", 3, top: false, bottom: false));
    private static readonly Lazy<Mesh> TopBuilt = new(() => Cylinder("Lean top", 6, top: true, bottom: false, side: false));
    private static readonly Lazy<Mesh> HeadBuilt = new(() => Sphere("Lean head", 8, 5));
    private static readonly Lazy<Mesh> LimbBuilt = new(() => Capsule("Lean limb", 6, 2, seam: false));
    private static readonly Lazy<Mesh> TorsoBuilt = new(() => Capsule("Lean torso", 8, 3, seam: true));
    private static readonly Lazy<Mesh> HipsBuilt = new(() => Cylinder("Lean hips", 8, top: true, bottom: false, seam: true));
    private static readonly Lazy<Mesh> DrumBuilt = new(() => Cylinder("Low cylinder", 8, top: true, bottom: true));
    private static readonly Lazy<Mesh> RodBuilt = new(() => Cylinder("Low rod", 6, top: true, bottom: true));
    private static readonly Lazy<Mesh> GlobeBuilt = new(() => Sphere("Low sphere", 8, 5));

    /// <summary>A six-sided cylinder with only its top cap: cups and saucers always stand on something.</summary>
    public static Mesh Cup => CupBuilt.Value;

    /// <summary>A six-sided cylinder closed at both ends, for things seen from the side (wheels, lenses).</summary>
    public static Mesh Disc => DiscBuilt.Value;

    /// <summary>A sphere of six sides and four bands: foam domes, hands, balloons.</summary>
    public static Mesh Ball => BallBuilt.Value;

    /// <summary>A sphere of eight sides and five bands, for the few balls seen large (heads, hair, car bodies).</summary>
    public static Mesh Head => HeadBuilt.Value;

    /// <summary>An eight-faced bead for dots a few pixels wide (eyes, stars, bubbles, buds).</summary>
    public static Mesh Bead => BeadBuilt.Value;

    /// <summary>A four-sided open tube for handles, straws and strings: its ends are hidden in what it joins.</summary>
    public static Mesh Stick => StickBuilt.Value;

    /// <summary>A three-sided open tube for cup handles, a pixel or two thick on screen.</summary>
    public static Mesh Wire => WireBuilt.Value;

    /// <summary>Only the top cap of <see cref="Cup"/>: a liquid or rim level with the top of what holds it.</summary>
    public static Mesh Top => TopBuilt.Value;

    /// <summary>A six-sided capsule for arms and legs.</summary>
    public static Mesh Limb => LimbBuilt.Value;

    /// <summary>An eight-sided capsule keeping its texture seam, so the clothes pattern wraps the body.</summary>
    public static Mesh Torso => TorsoBuilt.Value;

    /// <summary>An eight-sided cylinder with only its top cap, keeping its seam for the clothes texture (the hips).</summary>
    public static Mesh Hips => HipsBuilt.Value;

    // The building's machines, rooms and street: larger on screen than cups and figures, still low-poly.

    /// <summary>An eight-sided cylinder closed at both ends: the building's cylinders lie as gears, pipes and
    /// wheels as often as they stand. No doubled seam vertices or cap centres, as nothing built from it is textured.</summary>
    public static Mesh Drum => DrumBuilt.Value;

    /// <summary>A six-sided closed cylinder for the building's handles, straws and rails.</summary>
    public static Mesh Rod => RodBuilt.Value;

    /// <summary>A sphere of eight sides and five bands for the building's round parts.</summary>
    public static Mesh Globe => GlobeBuilt.Value;

    internal static Mesh Cylinder(string name, int segments, bool top, bool bottom, bool seam = false, bool side = true)
    {
        var w = new Writer();
        if (side)
        {
            var lower = w.Ring(segments, MathF.PI * 0.5f, -1f, seam, v: 0f);
            var upper = w.Ring(segments, MathF.PI * 0.5f, 1f, seam, v: 1f);
            w.Join(lower, upper, segments);
        }
        if (top) w.Cap(segments, 1f);
        if (bottom) w.Cap(segments, -1f);
        return w.Build(name);
    }

    internal static Mesh Sphere(string name, int segments, int rings)
    {
        var w = new Writer();
        var previous = w.Ring(segments, 0f, 0f, seam: false, v: 1f);
        for (int j = 1; j <= rings; j++)
        {
            var ring = w.Ring(segments, MathF.PI * j / rings, 0f, seam: false, v: 1f - (float)j / rings);
            w.Join(previous, ring, segments);
            previous = ring;
        }
        return w.Build(name);
    }

    private static Mesh Capsule(string name, int segments, int ringsPerCap, bool seam)
    {
        // Two hemispheres half a unit above and below the centre; their equators make the straight part.
        var w = new Writer();
        Writer.RingRef previous = default;
        for (int j = 0; j <= 2 * ringsPerCap + 1; j++)
        {
            bool upper = j <= ringsPerCap;
            float theta = upper
                ? MathF.PI * 0.5f * j / ringsPerCap
                : MathF.PI * 0.5f * (1f + (float)(j - ringsPerCap - 1) / ringsPerCap);
            float y = upper ? 0.5f : -0.5f;
            var ring = w.Ring(segments, theta, y, seam, v: (MathF.Cos(theta) * 0.5f + y + 1f) * 0.5f);
            if (j > 0) w.Join(previous, ring, segments);
            previous = ring;
        }
        return w.Build(name);
    }

    private sealed class Writer
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        /// <summary>A ring of vertices (one when it is a pole); a seam repeats the first at the end for textures.</summary>
        public readonly record struct RingRef(int Start, bool Pole, bool Seam);

        public RingRef Ring(int segments, float theta, float yOffset, bool seam, float v)
        {
            int start = _positions.Count;
            float sin = MathF.Sin(theta), cos = MathF.Cos(theta);
            if (!seam && sin < 1e-4f)
            {
                var n = new Vector3(0, MathF.Sign(cos), 0);
                Vertex(n * 0.5f + new Vector3(0, yOffset, 0), n, new Vector2(0.5f, v));
                return new RingRef(start, true, false);
            }
            int count = seam ? segments + 1 : segments;
            for (int i = 0; i < count; i++)
            {
                float phi = 2f * MathF.PI * i / segments;
                var n = new Vector3(sin * MathF.Cos(phi), cos, -sin * MathF.Sin(phi));
                Vertex(n * 0.5f + new Vector3(0, yOffset, 0), n, new Vector2((float)i / segments, v));
            }
            return new RingRef(start, false, seam);
        }

        public void Join(RingRef a, RingRef b, int segments)
        {
            for (int i = 0; i < segments; i++)
            {
                int a0 = Index(a, i, segments), a1 = Index(a, i + 1, segments);
                int b0 = Index(b, i, segments), b1 = Index(b, i + 1, segments);
                Triangle(a0, a1, b1);
                Triangle(a0, b1, b0);
            }
        }

        /// <summary>A flat cap at height <paramref name="y"/>, a fan over its own ring (no centre vertex).</summary>
        public void Cap(int segments, float y)
        {
            int start = _positions.Count;
            var normal = new Vector3(0, MathF.Sign(y), 0);
            for (int i = 0; i < segments; i++)
            {
                float phi = 2f * MathF.PI * i / segments;
                var r = new Vector3(MathF.Cos(phi), 0, -MathF.Sin(phi)) * 0.5f;
                Vertex(new Vector3(r.X, y, r.Z), normal, new Vector2(0.5f + r.X, 0.5f + r.Z));
            }
            for (int i = 1; i < segments - 1; i++) Triangle(start, start + i, start + i + 1);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetGeometry(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), null, _indices.ToArray());
            return mesh;
        }

        private static int Index(RingRef ring, int i, int segments) =>
            ring.Pole ? ring.Start : ring.Start + (ring.Seam ? i : i % segments);

        private void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
        }

        /// <summary>Winds each triangle counter-clockwise seen from its normals' side; drops the ones a pole collapses.</summary>
        private void Triangle(int a, int b, int c)
        {
            if (a == b || b == c || a == c) return;
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (face.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }
    }
}
