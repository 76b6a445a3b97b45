using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Shakes a node's position around where it stood when the tween started playing, and ends exactly
/// there. A UI node (one with a <see cref="RectTransform"/>) shakes its anchored position in the
/// canvas plane, since that is what places it; any other node shakes its local position in 3D.
/// The shake visits <c>vibrato × duration</c> (at least one) points spread evenly over the time; each
/// heads roughly opposite the previous one, turned by up to <c>randomness</c> degrees, at full
/// strength or, fading out, at a strength falling to nothing by the end.
/// </summary>
internal sealed class ShakeTweenDriver : TweenDriver
{
    private readonly Node _node;
    private readonly RectTransform? _rect;
    private readonly GameRandom _random;
    private readonly float _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    // Offsets from the start: the first and last are zero.
    private readonly Vector3[] _keys;
    private Vector3 _start;

    internal ShakeTweenDriver(Node node, GameRandom random, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        _node = node;
        _rect = node.GetComponent<RectTransform>();
        _random = random;
        _strength = float.IsFinite(strength) ? strength : 0f;
        _randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        _fadeOut = fadeOut;
        int shakes = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration)));
        _keys = new Vector3[shakes + 1];
    }

    internal override void Capture()
    {
        _start = _rect != null ? new Vector3(_rect.AnchoredPosition, 0f) : _node.LocalPosition;
        int shakes = _keys.Length - 1;
        Vector3 direction = Vector3.Zero;
        for (int k = 1; k < shakes; k++)
        {
            direction = k == 1 ? RandomDirection() : Turn(-direction);
            float amplitude = _fadeOut ? _strength * (shakes - k) / (shakes - 1) : _strength;
            _keys[k] = direction * amplitude;
        }
    }

    internal override void Apply(float t)
    {
        t = MathUtil.Clamp01(t);
        float along = t * (_keys.Length - 1);
        int k = Math.Min((int)along, _keys.Length - 2);
        var offset = Vector3.Lerp(_keys[k], _keys[k + 1], along - k);
        if (t >= 1f) offset = Vector3.Zero;
        var p = _start + offset;
        if (_rect != null) _rect.AnchoredPosition = new Vector2(p.X, p.Y);
        else _node.LocalPosition = p;
    }

    private Vector3 RandomDirection()
    {
        float angle = _random.Range(0f, MathF.Tau);
        if (_rect != null) return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        float z = _random.Range(-1f, 1f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>Turns a unit direction by a random angle of up to the randomness, about a random axis across it.</summary>
    private Vector3 Turn(Vector3 direction)
    {
        float angle = _random.Range(-_randomness, _randomness) * MathUtil.Deg2Rad;
        var axis = _rect != null ? Vector3.UnitZ : Vector3.Cross(direction, RandomDirection());
        if (axis.LengthSquared() < 1e-8f) return direction;
        var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
        return Vector3.Normalize(turned);
    }
}
