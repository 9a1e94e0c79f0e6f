using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A pickup sound: its clip with the ranges its volume and pitch are drawn from.</summary>
public sealed class PickupSound(string clip)
{
    public AudioClip clip = new(clip);
    public float volumeMin = 1f, volumeMax = 1f;
    public float pitchMin = 1f, pitchMax = 1f;

    /// <summary>Sets both ends of the pitch range.</summary>
    public void SetPitch(float pitch) => pitchMin = pitchMax = pitch;

    /// <summary>Plays the clip once on <paramref name="source"/> at a volume and pitch drawn from the ranges.</summary>
    public void Play(IAudioSource source)
    {
        source.Pitch = Rng.Range(pitchMin, pitchMax);
        source.Volume = Rng.Range(volumeMin, volumeMax);
        source.PlayOneShot(clip);
    }
}
