using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Fits the main shot's lens to the screen's shape, so the shop fills the width of a tall phone and keeps
/// its height on squarer screens, and stretches the backdrop over the whole view. A desktop window changes
/// shape, so the fit is made again whenever the camera's aspect changes.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Tall screens end here: every aspect up to it gets the long-screen values.</summary>
    public const float LongScreenAspect = 0.468f;

    /// <summary>Wide screens start here.</summary>
    public const float WideScreenAspect = 0.8f;

    private const float Deg2Rad = 0.017453292f;
    private const float Rad2Deg = 57.29578f;

    public Camera cam = null!;
    public float horizontalFovLongScreen = 24f;
    public float horizontalFovWideScreen = 35f;
    public float orthographicSizeLongScreen = 13f;
    public float orthographicSizeWideScreen = 10f;
    public VirtualCamera virtualCamera = null!;
    public Node? backPlane;
    /// <summary>A one-shot request to refit when a value is edited (<see cref="OnValidate"/>).</summary>
    public bool updateFov;

    /// <summary>
    /// On screens taller than this aspect keep the horizontal field the fit gives at it, so a shop laid out
    /// for a HUD of that shape keeps its width on the HUD instead of growing past it; 0 leaves the fit alone.
    /// </summary>
    public float keepWidthBelowAspect;

    /// <summary>
    /// On screens wider than this aspect (a landscape window) keep the vertical field the fit gives at it,
    /// instead of narrowing it with a fixed horizontal field until the shop's top and bottom leave the
    /// picture; 0 leaves the fit alone.
    /// </summary>
    public float keepHeightAboveAspect;

    /// <summary>
    /// How far the shot stands from what it frames (the building): at a larger text size the shot is widened and moved
    /// down so that the shop is seen smaller and higher, whole between the HUD's top rows and its upgrade panel; 0 never
    /// moves it.
    /// </summary>
    public float focusDistance;

    private float _fittedAspect = float.NaN;
    private (float Scale, float Shift) _fittedFrame = (1f, 0f);
    private System.Numerics.Vector3 _shotPosition;

    // Before anything that projects world points onto the canvas reads this frame's lens.
    public override int ExecutionOrder => -200;

    protected override void Start()
    {
        _shotPosition = virtualCamera.Node.Position;
        Fit();
    }

    protected override void Update()
    {
        if (cam.Aspect != _fittedAspect || Frame != _fittedFrame) Fit();
    }

    // How large and how far up the HUD shows the shop at the text size (whole and unmoved at 100 %).
    private static (float Scale, float Shift) Frame => HudArrangement.Instance is { } a ? (a.ShopScale, a.ShopViewShift) : (1f, 0f);

    /// <summary>The aspect factor: 0 for tall screens, 1 for wide ones, linear between.</summary>
    public static float AspectFactor(float aspect) =>
        (Math.Clamp(aspect, LongScreenAspect, WideScreenAspect) - LongScreenAspect) / (WideScreenAspect - LongScreenAspect);

    public float CalculateOrthographicSize() =>
        orthographicSizeLongScreen + (orthographicSizeWideScreen - orthographicSizeLongScreen) * AspectFactor(cam.Aspect);

    /// <summary>The vertical field in degrees that shows the fitted horizontal field at <paramref name="aspectRatio"/>; <paramref name="fov"/> is not read.</summary>
    public float CalcVerticalFov(float fov, float aspectRatio)
    {
        float h = horizontalFovLongScreen + (horizontalFovWideScreen - horizontalFovLongScreen) * AspectFactor(aspectRatio);
        return 2f * MathF.Atan(MathF.Tan(h * Deg2Rad * 0.5f) / aspectRatio) * Rad2Deg;
    }

    /// <summary>The vertical field the lens gets at an aspect, with the holds of the window shapes that are on.</summary>
    public float FittedVerticalFov(float aspect)
    {
        if (keepHeightAboveAspect > 0f && aspect > keepHeightAboveAspect)
            return CalcVerticalFov(keepHeightAboveAspect, keepHeightAboveAspect);
        if (keepWidthBelowAspect > 0f && aspect < keepWidthBelowAspect)
        {
            float held = CalcVerticalFov(keepWidthBelowAspect, keepWidthBelowAspect);
            float halfWidth = MathF.Tan(held * Deg2Rad * 0.5f) * keepWidthBelowAspect;
            return 2f * MathF.Atan(halfWidth / aspect) * Rad2Deg;
        }
        return CalcVerticalFov(aspect, aspect);
    }

    /// <summary>Fits the lens to the camera's current aspect and scales the backdrop to match.</summary>
    public void Fit()
    {
        float aspect = cam.Aspect;
        _fittedAspect = aspect;
        if (cam.Orthographic) virtualCamera.Lens.OrthographicSize = CalculateOrthographicSize();
        else virtualCamera.Lens.FieldOfView = FittedVerticalFov(aspect);
        FitFrame();
        ScaleBackPlane();
    }

    // The shop smaller by the frame's scale (a wider field) and higher by its shift (the shot moved down along its own
    // up, at the building's distance); as fitted at 100 % when the frame is whole.
    private void FitFrame()
    {
        var frame = Frame;
        _fittedFrame = frame;
        if (focusDistance <= 0f || cam.Orthographic) return;
        float halfTan = MathF.Tan(virtualCamera.Lens.FieldOfView * 0.5f * Deg2Rad) / frame.Scale;
        if (frame != (1f, 0f)) virtualCamera.Lens.FieldOfView = 2f * MathF.Atan(halfTan) * Rad2Deg;
        var node = virtualCamera.Node;
        node.Position = _shotPosition - node.Up * (frame.Shift * focusDistance * halfTan);
    }

    /// <summary>
    /// Stretches the backdrop (a flat mesh in its own x–z plane) in proportion to the view's width and height
    /// at its depth. The view is the lens just fitted, not the camera's field of the last frame, which the
    /// brain writes only later in the frame; the depth is taken whichever way the camera looks along z.
    /// </summary>
    public void ScaleBackPlane()
    {
        if (backPlane == null) return;
        float d = MathF.Abs(backPlane.Position.Z - virtualCamera.Node.Position.Z);
        float height = cam.Orthographic
            ? 2f * virtualCamera.Lens.OrthographicSize
            : d * 2f * MathF.Tan(virtualCamera.Lens.FieldOfView * 0.5f * Deg2Rad);
        float aspect = cam.Aspect;
        backPlane.LocalScale = new System.Numerics.Vector3(height * aspect * 0.2f, 1f, height * 0.2f);
    }

    /// <summary>
    /// The hook for a scene editor, called after it changes one of the values: when <see cref="updateFov"/> asks
    /// for a refit, both lens values, then the backdrop. The running game refits by itself whenever the camera's
    /// aspect changes (<see cref="Update"/>), so nothing in it calls this or sets <see cref="updateFov"/>.
    /// </summary>
    public void OnValidate()
    {
        if (!updateFov) return;
        updateFov = false;
        float aspect = cam.Aspect;
        virtualCamera.Lens.FieldOfView = FittedVerticalFov(aspect);
        virtualCamera.Lens.OrthographicSize = CalculateOrthographicSize();
        ScaleBackPlane();
    }
}
