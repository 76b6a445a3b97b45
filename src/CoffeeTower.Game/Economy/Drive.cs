namespace CoffeeTower;

/// <summary>The drive-thru checkout: opens the car queue and adds a percentage to the money per second.</summary>
public sealed class Drive : Personal
{
    public DriveSplineController spline = null!;

    private double _percentIncome;

    public double PercentIncome => _percentIncome;

    public override bool IsAvailable => Money >= _price;

    public override void SetPrice() => _price = Settings.Instance.GetDrivePrice(_level);

    public override void Load(int level)
    {
        _level = level;
        if (level >= 1) Init();
        SetPrice();
        SetIncome();
    }

    public override void Upgrade()
    {
        base.Upgrade();
        if (_level == 1) Init();
        SetPrice();
        SetIncome();
        GameManager.Instance.SaveData();
    }

    public void Init()
    {
        BounceCharacter();
        spline.Node.SetActive(true);
    }

    /// <summary>Level 1 earns the base percent; each further level adds the step.</summary>
    public void SetIncome() => _percentIncome = Settings.Instance.GetDrivePercent(_level - 1);
}
