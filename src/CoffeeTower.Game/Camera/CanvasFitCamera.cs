using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Keeps the shop framed between the HUD's top and its upgrade panel on any screen. The HUD canvas fits
/// the screen whole and keeps its proportions, so on a screen taller than 9 : 16 it sits in a band across
/// the middle; the camera's vertical field of view then widens by the same ratio, so the shop fills that
/// band exactly as it fills a 9 : 16 screen. On wider screens the canvas takes the full height and the
/// field of view stays as designed (more street shows at the sides).
/// </summary>
public sealed class CanvasFitCamera : Behaviour
{
    public float designFieldOfView = ShopCamera.FieldOfView;

    private Camera _camera = null!;

    // Before anything that projects world points onto the canvas (the payout texts, the courier's button).
    public override int ExecutionOrder => -200;

    protected override void Awake()
    {
        _camera = Node.GetComponent<Camera>()!;
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        var screen = Services.Screen;
        float canvasHeight = Canvas.ReferenceResolution.Y * Node.Scene!.Ui.ScaleFactor;
        float ratio = screen.Height > 0 && canvasHeight > 0 ? MathF.Max(1f, screen.Height / canvasHeight) : 1f;
        float half = MathF.Atan(MathF.Tan(designFieldOfView * 0.5f * MathUtil.Deg2Rad) * ratio);
        _camera.FieldOfView = 2f * half * MathUtil.Rad2Deg;
    }
}
