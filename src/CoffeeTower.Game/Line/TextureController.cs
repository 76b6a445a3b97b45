using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the conveyor textures are built
public sealed class TextureController : Behaviour
{
    private float _coffeeThreshold = 0.9f;

    public bool isMove = true;

    public float Threshold => _coffeeThreshold;

    public void LoadData(float threshold) => _coffeeThreshold = threshold;
}
