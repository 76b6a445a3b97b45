using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Shows a node that lives elsewhere in the tree (the roof, which rises with the storeys) while this one is
/// shown, and gives it this node's height scale, so it comes and grows with this node.
/// </summary>
public sealed class GrowsWith : Behaviour
{
    public Node follower = null!;

    protected override void OnEnable()
    {
        follower.SetActive(true);
        Follow();
    }

    protected override void OnDisable() => follower.SetActive(false);

    // Late, after this frame's moves; the growth's tween itself is followed a frame behind.
    public override int ExecutionOrder => 9_000;

    protected override void Update() => Follow();

    private void Follow()
    {
        float y = Node.LocalScale.Y;
        if (follower.LocalScale.Y != y) follower.LocalScale = follower.LocalScale with { Y = y };
    }
}
