namespace CoffeeTower.Host;

/// <summary>
/// Gets the press of the pointer on its UI node or on a child of it that takes rays (the press bubbles
/// up the parents to the first node with a handler). Implemented by behaviours or components on UI nodes.
/// </summary>
public interface IPointerDownHandler
{
    void OnPointerDown();
}
