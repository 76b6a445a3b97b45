namespace CoffeeTower.Host;

/// <summary>A screen of a set size (tests, headless runs); the desktop updates it on resize.</summary>
public sealed class FixedScreen : IScreen
{
    public FixedScreen(int width = 540, int height = 960)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
}
