using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// The rendering camera: its node gives the pose, this component the projection.
/// <para>Conventions (the Desktop renderer builds its Raylib camera from the same values, so pictures and
/// conversions agree):</para>
/// <list type="bullet">
/// <item>World: right-handed, Y up, as System.Numerics and OpenGL.</item>
/// <item>The camera looks along its node's forward (+Z of the node), with the node's up (+Y) as up.
/// The picture's right is Forward × Up: a camera at rest (looking along world +Z) shows world −X on
/// the right of the screen. Turn it 180° about Y to look along −Z with +X on the right.</item>
/// <item>Raylib: <c>position</c> = node position, <c>target</c> = position + forward, <c>up</c> = node up;
/// perspective <c>fovy</c> = <see cref="FieldOfView"/>; orthographic <c>fovy</c> = 2 × <see cref="OrthographicSize"/>.</item>
/// <item>Screen points are pixels with the origin at the bottom-left corner and y up (as the pointer);
/// a screen point's z is the depth along the view direction in world units.</item>
/// </list>
/// A data component with no calls of its own: the brain (if any) writes its pose and lens late in the
/// frame, and the renderer reads it when drawing.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera of a scene (see <see cref="FindMain(Scene)"/>).</summary>
    public const string MainTag = "MainCamera";

    private float? _aspect;

    public bool Enabled { get; set; } = true;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>What the picture is cleared to before drawing (the game picks its own).</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The screen the camera draws to; null means the scene's screen service.</summary>
    public IScreen? Screen { get; set; }

    /// <summary>Width over height. Follows the screen unless set; <see cref="ResetAspect"/> follows it again.</summary>
    public float Aspect
    {
        get => _aspect ?? (PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f);
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    public int PixelWidth => ScreenOrDefault.Width;

    public int PixelHeight => ScreenOrDefault.Height;

    private IScreen ScreenOrDefault => Screen ?? Node?.Scene?.Services.Screen ?? DetachedScreen;

    private static readonly IScreen DetachedScreen = new FixedScreen();

    /// <summary>World position of the eye.</summary>
    public Vector3 Position => Node.Position;

    /// <summary>Unit view direction (the node's +Z).</summary>
    public Vector3 Forward => Node.Forward;

    /// <summary>Unit up of the view (the node's +Y).</summary>
    public Vector3 Up => Node.Up;

    /// <summary>Unit direction that appears to the right on screen: Forward × Up.</summary>
    public Vector3 ScreenRight => Vector3.Normalize(Vector3.Cross(Forward, Up));

    /// <summary>World to view (System.Numerics row vectors; right-handed look-at, the view looks along −Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Position;
            return Matrix4x4.CreateLookAt(p, p + Forward, Up);
        }
    }

    /// <summary>View to clip space, depth 0..1 (System.Numerics conventions).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographic(2f * OrthographicSize * Aspect, 2f * OrthographicSize, NearClipPlane, FarClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(FieldOfView, 0.01f, 179.9f) * MathUtil.Deg2Rad, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// Screen pixel of a world point (origin bottom-left, y up); z is the depth along the view in world
    /// units, negative behind the camera. Points behind a perspective camera come out mirrored through
    /// the screen centre, as a projection does; fold them in front first if that matters.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var pose = Pose();
        var d = world - pose.Position;
        float depth = Vector3.Dot(d, pose.Forward);
        float x = Vector3.Dot(d, pose.Right), y = Vector3.Dot(d, pose.Up);
        float halfH, halfW;
        if (Orthographic)
        {
            halfH = OrthographicSize;
        }
        else
        {
            float div = MathF.Abs(depth) < 1e-7f ? (depth < 0 ? -1e-7f : 1e-7f) : depth;
            halfH = HalfTan() * div;
        }
        halfW = halfH * Aspect;
        float nx = x / halfW, ny = y / halfH;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, depth);
    }

    /// <summary>The world point at screen pixel (x, y) and <paramref name="depth"/> world units along the view.</summary>
    public Vector3 ScreenToWorldPoint(float x, float y, float depth)
    {
        var pose = Pose();
        var (sx, sy) = ScreenOffsets(x, y, depth);
        return pose.Position + pose.Forward * depth + pose.Right * sx + pose.Up * sy;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen.X, screen.Y, screen.Z);

    /// <summary>The ray through a screen pixel, starting on the near plane (pointer picking).</summary>
    public Ray ScreenPointToRay(float x, float y)
    {
        var pose = Pose();
        var origin = ScreenToWorldPoint(x, y, NearClipPlane);
        var direction = Orthographic ? pose.Forward : Vector3.Normalize(origin - pose.Position);
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen.X, screen.Y);

    /// <summary>Viewport point (0..1 across the screen, origin bottom-left) of a world point; z is the depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    /// <summary>First enabled camera tagged <see cref="MainTag"/> on a shown node, else the first enabled camera
    /// on a shown node, in scene order; null when there is none. Walks the tree: cache the result.</summary>
    public static Camera? FindMain(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Camera? firstEnabled = null;
        return FindMain(scene.Root, ref firstEnabled) ?? firstEnabled;
    }

    private static Camera? FindMain(Node node, ref Camera? firstEnabled)
    {
        if (!node.ActiveInHierarchy) return null;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Camera { Enabled: true } cam) continue;
            if (node.Tag == MainTag) return cam;
            firstEnabled ??= cam;
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = FindMain(node.GetChild(i), ref firstEnabled);
            if (found != null) return found;
        }
        return null;
    }

    private float HalfTan() => MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179.9f) * 0.5f * MathUtil.Deg2Rad);

    /// <summary>Sideways and upward offsets from the view axis of a screen pixel at a depth.</summary>
    private (float x, float y) ScreenOffsets(float x, float y, float depth)
    {
        float nx = PixelWidth > 0 ? x / PixelWidth * 2f - 1f : 0f;
        float ny = PixelHeight > 0 ? y / PixelHeight * 2f - 1f : 0f;
        float halfH = Orthographic ? OrthographicSize : HalfTan() * depth;
        return (nx * halfH * Aspect, ny * halfH);
    }

    private (Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right) Pose()
    {
        var rotation = Node.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return (Node.Position, forward, up, Vector3.Cross(forward, up));
    }
}
