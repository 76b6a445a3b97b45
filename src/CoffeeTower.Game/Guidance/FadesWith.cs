using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Keeps the pictures and texts under a cover as opaque as the cover itself, so the whole card fades as
/// its picture's colour is tweened (the cover's own tween names only the one picture).
/// </summary>
public sealed class FadesWith : Behaviour
{
    public Image cover = null!;
    public Graphic[] parts = Array.Empty<Graphic>();

    private float[] _alphas = Array.Empty<float>();

    protected override void Awake()
    {
        _alphas = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++) _alphas[i] = parts[i].Color.A;
    }

    // After the frame's moves; the cover's tween runs later, so the parts follow it a frame behind.
    public override int ExecutionOrder => 9_000;

    protected override void Update()
    {
        float alpha = cover.Color.A;
        for (int i = 0; i < parts.Length; i++) parts[i].Color = parts[i].Color.WithAlpha(_alphas[i] * alpha);
    }
}
