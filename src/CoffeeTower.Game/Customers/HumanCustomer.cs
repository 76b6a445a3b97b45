using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>A walk-in customer: random clothes and props, idle variations, and a laboratory look after lab coffee.</summary>
public sealed class HumanCustomer : BaseCustomer
{
    private static readonly Vector3 HandsPosition = new(0, 0.86f, 0.4f);

    private int _layer;
    public Animator animator = null!;
    public MeshRenderer mainMesh = null!;
    public IkSolver iK = null!;
    public string[] clothes = Array.Empty<string>();
    public Node[] props = Array.Empty<Node>();
    public Node[] labsModels = Array.Empty<Node>();
    private Node _currentMesh = null!;
    private Animator _currentAnimator = null!;
    private IkSolver _currentArm = null!;
    public ParticleEffect fx = null!;

    private Action? _takeHolder;
    private WalkInHandOver? _handOver;
    private Material? _propMaterial;

    protected override void Awake()
    {
        base.Awake();
        // The coloured prop's material is shared with the other figures' parts: each customer colours a copy of its
        // own, made here once rather than on a trip.
        if (props.Length > 2 && props[2].GetComponentInChildren<MeshRenderer>(true) is { Material: { } shared } renderer)
            renderer.Material = _propMaterial = shared.Clone();
    }

    protected override void OnEnable()
    {
        // Each trip starts as the base model, whatever it turned into last time.
        _currentMesh = animator.Node;
        _currentAnimator = animator;
        _currentArm = iK;
        _currentMesh.SetActive(true);
        _currentMesh.LocalScale = Vector3.One;
        int index = Services.Random.Range(0, clothes.Length);
        mainMesh.Material!.MainTexture = clothes[index];
        SetProps(index);
    }

    protected override void OnDisable()
    {
        if (_currentMesh == null) return;
        _currentMesh.SetActive(false);
        cupHolder.Node.SetActive(false);
        Disable();
        for (int i = 0; i < props.Length; i++) props[i].SetActive(false);
        _currentArm.Enabled = false;
    }

    /// <summary>The clothes choose the accessory; the plainest clothes sometimes go without.</summary>
    public void SetProps(int index)
    {
        if (index == 0) props[3].SetActive(true);
        else if (index <= 5) props[4].SetActive(true);
        else if (index <= 8) props[5].SetActive(true);
        else
        {
            if (Services.Random.Range(0, 2) == 0) return;
            int b = Services.Random.Range(0, 3);
            props[b].SetActive(true);
            if (b == 2)
            {
                var color = Services.Random.ColorHsv(0, 1, 0, 1, 0, 1);
                // Coloured in the customer's own copy of the material (see Awake), not in the one all figures share.
                var renderer = props[b].GetComponentInChildren<MeshRenderer>(true)!;
                if (!ReferenceEquals(renderer.Material, _propMaterial)) renderer.Material = _propMaterial = renderer.Material!.Clone();
                renderer.Material!.Color = color with { A = 1 };
            }
        }
    }

    /// <summary>Each stop shows, half of the time, one of two idle variations.</summary>
    public void SetMovingAnimation(bool value)
    {
        if (_currentAnimator.GetBool("IsMove") && !value)
        {
            _currentAnimator.SetLayerWeight(_layer, 0);
            _layer = Services.Random.Range(1, 3);
            _currentAnimator.SetLayerWeight(_layer, Services.Random.Range(0, 2));
        }
        _currentAnimator.SetBool("IsMove", value);
    }

    /// <summary>The walk-in hand-over: ends as soon as the holder starts shrinking, so the payout comes at once.</summary>
    public override IEnumerator HideCupHolder()
    {
        if (_handOver is not { InUse: false }) _handOver = new WalkInHandOver(this);
        return _handOver.Begin();
    }

    /// <summary>The hand-over's step after its pause.</summary>
    internal void TakeCupHolder()
    {
        if (cupHolder.labCoffee)
        {
            fx.Play();
            _currentMesh.PooledScale(0f, 0.1f);
            var lab = labsModels[cupHolder.LabCoffeeIndex];
            lab.SetActive(true);
            _currentMesh = lab;
            lab.LocalScale = Vector3.Zero;
            lab.PooledScale(1f, 0.1f);
            _currentArm = lab.GetComponentInChildren<IkSolver>(true)!;
            _currentAnimator = lab.GetComponentInChildren<Animator>(true)!;
            cupHolder.HandOverLabCoffee();
        }
        cupHolder.Node.PooledScale(0f, 0.1f).OnComplete(_takeHolder ??= TakeHolder);
    }

    private void TakeHolder()
    {
        _currentArm.Enabled = true;
        var holder = cupHolder.Node;
        holder.LocalPosition = HandsPosition;
        BounceCoffee(holder, 1.8f);
    }
}
