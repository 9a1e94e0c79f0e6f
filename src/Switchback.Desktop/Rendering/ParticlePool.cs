using System.Numerics;

namespace Switchback.Desktop;

/// <summary>One live particle: where it is and goes, how old it is, and how it looks over its life.</summary>
public struct Particle
{
    public Vector3 Position, Velocity;
    public float Age, Life, Gravity, Drag, StartSize, EndSize;
    public Vector4 StartColor, EndColor;
    /// <summary>1 adds its light to what is behind it (sparks, flame); 0 covers it (dust, snow).</summary>
    public float Additive;
}

/// <summary>
/// A fixed number of particles, allocated once: an emit beyond the capacity is dropped, and a particle that dies
/// takes the last one's slot, so the live ones stay packed at the front and the pool never grows.
/// </summary>
public sealed class ParticlePool(int capacity)
{
    private readonly Particle[] _particles = new Particle[Math.Max(1, capacity)];

    public int Capacity => _particles.Length;
    public int Count { get; private set; }
    /// <summary>Emits dropped because the pool was full, since the start.</summary>
    public long Dropped { get; private set; }

    public ref readonly Particle this[int index] => ref _particles[index];

    public bool Emit(in Particle particle)
    {
        if (Count == _particles.Length)
        {
            Dropped++;
            return false;
        }
        _particles[Count++] = particle;
        return true;
    }

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and retires those past their life.</summary>
    public void Update(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < Count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p = _particles[--Count];
                continue;
            }
            p.Velocity.Y += p.Gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    public void Clear() => Count = 0;
}
