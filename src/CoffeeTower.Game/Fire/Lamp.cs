using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The signal lamp on the building: dark in normal play, lit in the turbo colours (with the turbo label
/// and its text) while turbo is on, lit in the fire colours while a fire burns; fire wins over turbo.
/// While lit, its flare pulses in opacity and turns slowly (with less motion it shines steadily). With shapes beside
/// colours a fire shows a flame on the label and "FIRE" under it, as turbo shows its bolt and "TURBO". It only reads
/// the game's state.
/// </summary>
public sealed class Lamp : Behaviour
{
    /// <summary>The body's material slot that carries the lamp's state.</summary>
    public const int StateSlot = 1;

    public MeshRenderer mesh = null!;
    public MeshRenderer flare = null!;
    public Material materialForce = null!;
    public Material materialFire = null!;
    public Material materialOff = null!;
    public Material forceFlare = null!;
    public Material fireFlare = null!;
    public SpriteRenderer label = null!;
    public Node labelText = null!;
    public string baseLabelSprite = null!;
    public string turboLabelSprite = null!;

    /// <summary>Label picture in a fire, when shapes go beside colours (the plain look keeps the base label).</summary>
    public string fireLabelSprite = null!;

    private bool _isForce;
    private bool _isFire;
    private float _time;
    private readonly float _sinSpeed = 5f;
    private readonly float _sinPower = 0.5f;
    private Preferences? _preferences;

    public bool IsForce => _isForce;
    public bool IsFire => _isFire;

    protected override void Start() => _preferences = Scene!.Registry.Get<Preferences>();

    protected override void Update()
    {
        if (FireController.Instance.IsInFire)
        {
            UpdateFlare();
            if (_isForce) ResetLamp();
            if (!_isFire)
            {
                SetMaterial(materialFire, fireFlare);
                _isFire = true;
                flare.Node.SetActive(true);
                ResetAlpha();
            }
            ShowFireCue();
        }
        else if (GameManager.Instance.IsForced)
        {
            UpdateFlare();
            if (!_isForce)
            {
                SetMaterial(materialForce, forceFlare);
                _isForce = true;
                flare.Node.SetActive(true);
                ResetAlpha();
                label.Sprite = turboLabelSprite;
                SetLabel(LampContent.TurboText);
                labelText.SetActive(true);
            }
        }
        else if (_isForce || _isFire)
        {
            ResetLamp();
        }
    }

    private void UpdateFlare()
    {
        if (Scene!.ReducedMotion)
        {
            // Lit and still: the colour and the label say the state.
            var still = flare.Material!;
            still.Color = still.Color.WithAlpha(0.8f);
            return;
        }
        _time += _sinSpeed * Time.DeltaTime;
        float alpha = MathUtil.Clamp01(_sinPower + MathF.Sin(_time) * _sinPower);
        var material = flare.Material!;
        material.Color = material.Color.WithAlpha(alpha);
        var node = flare.Node;
        node.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, _sinSpeed * 2f * Time.DeltaTime * MathUtil.Deg2Rad);
    }

    private void ResetLamp()
    {
        SetMaterial(materialOff, forceFlare);
        _isForce = false;
        _isFire = false;
        flare.Node.SetActive(false);
        _time = 0f;
        label.Sprite = baseLabelSprite;
        labelText.SetActive(false);
    }

    // Shapes beside colours: the fire's state in a shape and in words too, as turbo's is (a flame on the plate and
    // "FIRE" under it); turned on or off during a fire, the lamp follows at once.
    private void ShowFireCue()
    {
        bool cues = _preferences?.cues == true;
        string sprite = cues ? fireLabelSprite : baseLabelSprite;
        if (label.Sprite != sprite) label.Sprite = sprite;
        if (cues) SetLabel(Translate.Text("FIRE"));
        if (labelText.ActiveSelf != cues) labelText.SetActive(cues);
    }

    private void SetLabel(string words)
    {
        var text = labelText.GetComponentInChildren<Text>(true);
        if (text != null && text.Value != words) text.Value = words;
    }

    private void ResetAlpha()
    {
        var material = flare.Material!;
        material.Color = material.Color.WithAlpha(0f);
    }

    private void SetMaterial(Material material, Material flareMaterial)
    {
        var materials = mesh.Materials;
        materials[StateSlot] = material;
        mesh.Materials = materials;
        flare.Material = flareMaterial;
    }
}
