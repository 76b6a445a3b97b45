using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Shows one of the laboratory coffee models. On a conveyor it follows the laboratory's current
/// coffee; inside a cup holder it is set only when the holder is filled.
/// </summary>
public sealed class LabCoffeePull : Behaviour
{
    /// <summary>One model per laboratory coffee type.</summary>
    public Node[] models = Array.Empty<Node>();

    private Node? _currentModel;
    private bool _isCupHolderPull;

    /// <summary>The laboratory coffee shown.</summary>
    public int Index { get; private set; }

    protected override void Start()
    {
        _isCupHolderPull = GetComponentInParent<CupHolder>() != null;
        if (!_isCupHolderPull) Laboratory.OnCoffeeChange += ChangeModel;
        // A tray's lab cup first shown by filling the tray has its first frame after that: it keeps the
        // coffee of the lab cup that reached the belt's end rather than taking the laboratory's current one.
        if (!_isCupHolderPull || _currentModel == null) ChangeModel(GameManager.Instance.Laboratory.Index);
    }

    protected override void OnDestroy()
    {
        if (!_isCupHolderPull) Laboratory.OnCoffeeChange -= ChangeModel;
    }

    public void ChangeModel(int index)
    {
        Index = index;
        _currentModel?.SetActive(false);
        _currentModel = models[index];
        _currentModel.SetActive(true);
    }
}
