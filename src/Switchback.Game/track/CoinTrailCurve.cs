namespace Switchback.Game;

/// <summary>
/// The sideways course of a jetpack coin trail over run distance: passes through its keys with zero slope at each,
/// easing between them (smoothstep) and holding the end values beyond the first and last key.
/// </summary>
public sealed class CoinTrailCurve
{
    private readonly List<float> _times = new();
    private readonly List<float> _values = new();

    public int Count => _times.Count;

    public void Clear()
    {
        _times.Clear();
        _values.Clear();
    }

    public void Reserve(int keys)
    {
        _times.EnsureCapacity(keys);
        _values.EnsureCapacity(keys);
    }

    /// <summary>Adds a key; a key at a run distance that already has one is left out.</summary>
    public void AddKey(float t, float value)
    {
        for (int i = 0; i < _times.Count; i++)
            if (_times[i] == t) return;
        int at = _times.Count;
        while (at > 0 && _times[at - 1] > t) at--;
        _times.Insert(at, t);
        _values.Insert(at, value);
    }

    public float Evaluate(float t)
    {
        int n = _times.Count;
        if (n == 0) return 0f;
        if (t <= _times[0]) return _values[0];
        if (t >= _times[n - 1]) return _values[n - 1];
        int i = 1;
        while (_times[i] < t) i++;
        float t0 = _times[i - 1], t1 = _times[i];
        float a = _values[i - 1], b = _values[i];
        float u = (t - t0) / (t1 - t0);
        return a + (b - a) * (3f * u * u - 2f * u * u * u);
    }
}
