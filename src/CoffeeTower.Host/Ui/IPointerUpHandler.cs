namespace CoffeeTower.Host;

/// <summary>
/// Gets the release of a press that went to this node, wherever the pointer is when it lets go,
/// so a hold started on the element always ends.
/// </summary>
public interface IPointerUpHandler
{
    void OnPointerUp();
}
