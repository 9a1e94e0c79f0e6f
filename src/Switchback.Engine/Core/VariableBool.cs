namespace Switchback.Engine;

/// <summary>A switch that is on while at least one holder has added itself; raises <see cref="OnChange"/> on flips.</summary>
public sealed class VariableBool
{
    private readonly List<object> _holders = new();

    public event Action<bool>? OnChange;

    public bool Value => _holders.Count > 0;

    public void Add(object holder)
    {
        if (_holders.Contains(holder)) return;
        _holders.Add(holder);
        if (_holders.Count == 1) OnChange?.Invoke(true);
    }

    public void Remove(object holder)
    {
        if (!_holders.Remove(holder)) return;
        if (_holders.Count == 0) OnChange?.Invoke(false);
    }

    public void Clear()
    {
        if (_holders.Count == 0) return;
        _holders.Clear();
        OnChange?.Invoke(false);
    }

    public static implicit operator bool(VariableBool v) => v.Value;
}
