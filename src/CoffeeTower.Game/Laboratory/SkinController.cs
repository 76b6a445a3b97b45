using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Dresses a figure in the look of the laboratory coffee while it brews: 0.2 s after the hold button goes down
/// during an available batch the main model shrinks away and the coffee's own model pops up, with a puff;
/// at release or at the end of the batch the main model comes back.
/// </summary>
public sealed class SkinController : Behaviour
{
    public const float SwapDelay = 0.2f;

    public Node mainModel = null!;
    public Node[] labModels = Array.Empty<Node>();
    private Node? _currentModel;
    public ParticleEffect fx = null!;

    private Action? _setLab;
    private Action? _setMain;

    /// <summary>The laboratory model shown last, or null before the first swap.</summary>
    public Node? CurrentModel => _currentModel;

    protected override void Start()
    {
        LaboratoryButtonHandler.OnButtonDown += _setLab ??= SetLabModel;
        LaboratoryButtonHandler.OnButtonRelease += _setMain ??= SetMainModel;
        Laboratory.OnLaboratoryDisable += _setMain;
    }

    protected override void OnDestroy()
    {
        if (_setLab != null) LaboratoryButtonHandler.OnButtonDown -= _setLab;
        if (_setMain == null) return;
        LaboratoryButtonHandler.OnButtonRelease -= _setMain;
        Laboratory.OnLaboratoryDisable -= _setMain;
    }

    public void SetLabModel()
    {
        if (GameManager.Instance.Laboratory.IsAvailable) StartCoroutine(LabModelRoutine());
    }

    private IEnumerator LabModelRoutine()
    {
        yield return new WaitForSeconds(SwapDelay);
        var laboratory = GameManager.Instance.Laboratory;
        if (!laboratory.IsActive) yield break;
        fx.Play();
        mainModel.KillTweens();
        mainModel.TweenScale(0f, 0.1f);
        var model = labModels[laboratory.Index];
        _currentModel = model;
        model.KillTweens();
        model.SetActive(true);
        model.LocalScale = Vector3.Zero;
        model.TweenScale(1f, 0.1f).SetDelay(0.1f);
    }

    public void SetMainModel()
    {
        if (mainModel.LocalScale.X < 1f) fx.Play();
        if (_currentModel != null)
        {
            var model = _currentModel;
            model.KillTweens();
            model.TweenScale(0f, 0.1f).OnComplete(() => model.SetActive(false));
        }
        mainModel.KillTweens();
        mainModel.TweenScale(1f, 0.1f).SetDelay(0.1f);
    }
}
