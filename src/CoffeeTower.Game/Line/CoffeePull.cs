using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>One cup slot of a cup holder: a model per coffee type, one of them shown.</summary>
public sealed class CoffeePull : Behaviour
{
    /// <summary>One cup model per coffee type, index = coffee index.</summary>
    public Node[] pull = Array.Empty<Node>();

    private Vector3 _position;
    private Vector3 _scale;

    /// <summary>The model shown now.</summary>
    public Node? Cup { get; private set; }

    /// <summary>Shows a random unlocked coffee, or coffee type 0 for the bottom layer of a full holder.</summary>
    public void Generate(bool firstLayer)
    {
        for (int i = 0; i < pull.Length; i++) pull[i].SetActive(false);
        int level = GameManager.Instance.Barista.Level;
        int index = firstLayer || level <= 0 ? 0 : Services.Random.Range(0, level);
        Cup = pull[index];
        Cup.SetActive(true);
        _position = Cup.LocalPosition;
        _scale = Cup.LocalScale;
    }

    /// <summary>Puts a cup that flew away back into its slot, hidden.</summary>
    public void ResetPull()
    {
        if (Cup == null) return;
        Cup.LocalPosition = _position;
        Cup.LocalScale = _scale;
        Cup.SetActive(false);
    }
}
