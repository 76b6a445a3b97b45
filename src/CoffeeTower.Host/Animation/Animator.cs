namespace CoffeeTower.Host;

/// <summary>
/// An animation state machine reduced to its parameters: named bools, integers, floats and triggers,
/// layer weights and a playback speed, which game code writes and the figure's own pose code reads.
/// A trigger stays set until the pose code consumes it (or game code resets it), so a trigger set
/// between two pose updates is never lost. Names are case-sensitive; an unknown name reads as
/// false / 0. A data component: it has no calls of its own; the pose code advances <see cref="StateTime"/>.
/// Repeated sets of a known name do not allocate.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> _bools = new();
    private Dictionary<string, int> _ints = new();
    private Dictionary<string, float> _floats = new();
    private Dictionary<string, bool> _triggers = new();
    private float[] _layerWeights = { 1f };

    public bool Enabled { get; set; } = true;

    /// <summary>Playback speed multiplier (1 = normal, 0 = frozen).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state the pose code shows, by name (null before any).</summary>
    public string? State { get; private set; }

    /// <summary>Seconds of playback in the current state, already multiplied by <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>Bumped on every parameter or layer change, so pose code can skip unchanged figures.</summary>
    public int Version { get; private set; }

    public void SetBool(string name, bool value)
    {
        if (_bools.TryGetValue(name, out var old) && old == value) return;
        _bools[name] = value;
        Version++;
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value)
    {
        if (_ints.TryGetValue(name, out var old) && old == value) return;
        _ints[name] = value;
        Version++;
    }

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public void SetFloat(string name, float value)
    {
        if (_floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name)
    {
        _triggers[name] = true;
        Version++;
    }

    public void ResetTrigger(string name)
    {
        if (_triggers.ContainsKey(name)) _triggers[name] = false;
    }

    /// <summary>Whether the trigger is set, without consuming it.</summary>
    public bool IsTriggerSet(string name) => _triggers.TryGetValue(name, out var v) && v;

    /// <summary>For the pose code: true if the trigger is set, and clears it (several sets before one consume count once).</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.TryGetValue(name, out var v) || !v) return false;
        _triggers[name] = false;
        return true;
    }

    /// <summary>Weight 0..1 of a layer; layer 0 starts at 1, the others at 0.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer < 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered from 0.");
        if (layer >= _layerWeights.Length) Array.Resize(ref _layerWeights, layer + 1);
        _layerWeights[layer] = MathUtil.Clamp01(weight);
        Version++;
    }

    public float GetLayerWeight(int layer) => layer >= 0 && layer < _layerWeights.Length ? _layerWeights[layer] : 0f;

    public int LayerCount => _layerWeights.Length;

    /// <summary>For the pose code: enter a state; its time restarts at 0 (re-entering the current state does not restart it).</summary>
    public void Play(string state, bool restart = false)
    {
        if (State == state && !restart) return;
        State = state;
        StateTime = 0f;
        Version++;
    }

    /// <summary>For the pose code, once per drawn frame: advances the state time by delta × <see cref="Speed"/>.</summary>
    public void Advance(float deltaTime)
    {
        if (Enabled) StateTime += deltaTime * Speed;
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (Animator)base.CloneForCopy();
        copy._bools = new Dictionary<string, bool>(_bools);
        copy._ints = new Dictionary<string, int>(_ints);
        copy._floats = new Dictionary<string, float>(_floats);
        copy._triggers = new Dictionary<string, bool>(_triggers);
        copy._layerWeights = (float[])_layerWeights.Clone();
        return copy;
    }
}
