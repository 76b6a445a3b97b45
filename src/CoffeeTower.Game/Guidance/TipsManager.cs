using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the tips bubble is built
public sealed class TipsManager : Behaviour
{
    private static TipsManager? _instance;

    public static TipsManager Instance => _instance!;

    public void ShowTip(Vector2 position, string text, Action? callback) { }

    public void HideTip(Action? callback) { }

    protected override void Awake() => SingleInstance.Claim(ref _instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);
}
