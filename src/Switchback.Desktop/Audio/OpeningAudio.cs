using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// The sound device while it is still opening on a worker: the game's start runs meanwhile, and whatever first asks
/// for a source or sets the volume waits for the device (or for silence, when none could be opened).
/// </summary>
internal sealed class OpeningAudio(Task<DesktopAudio?> opening) : IAudioSystem
{
    private readonly SilentAudio _silent = new();

    private IAudioSystem Device => opening.GetAwaiter().GetResult() ?? (IAudioSystem)_silent;

    public IAudioSource CreateSource() => Device.CreateSource();

    public float ListenerVolume
    {
        get => Device.ListenerVolume;
        set => Device.ListenerVolume = value;
    }
}
