namespace CoffeeTower.Host;

/// <summary>Gets a click: a press and a release both over this node (or children bubbling to it).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick();
}
