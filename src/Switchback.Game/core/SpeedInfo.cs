namespace Switchback.Game;

/// <summary>A forward-speed curve: from <see cref="min"/> to <see cref="max"/> units per second over <see cref="rampUpDuration"/> seconds.</summary>
public sealed class SpeedInfo(float min = 120f, float max = 230f, float rampUpDuration = 600f)
{
    public float min = min;
    public float max = max;
    public float rampUpDuration = rampUpDuration;
}
