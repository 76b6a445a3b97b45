namespace CoffeeTower.Host;

/// <summary>Animates a value of any type between its captured start and a fixed end by a lerp function.</summary>
internal sealed class LerpTweenDriver<T> : TweenDriver where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start;

    internal LerpTweenDriver(Func<T> get, Action<T> set, T end, Func<T, T, float, T> lerp)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _lerp = lerp;
        _end = end;
    }

    internal override void Capture() => _start = _get();

    internal override void Apply(float t) => _set(_lerp(_start, _end, t));
}
