namespace Switchback.Engine;

/// <summary>A value holder that raises <see cref="OnChange"/> only when a set changes the value.</summary>
public sealed class Variable<T>(T initial = default!)
{
    public T value = initial;

    public event Action<T>? OnChange;

    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value)) return;
            this.value = value;
            OnChange?.Invoke(value);
        }
    }

    public static implicit operator T(Variable<T> v) => v.value;
}
