using System.Numerics;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// Sound for the render test scene: every clip in turn, alternating left and right of the camera, over a quiet
/// positional loop, so the audio path (voices, pan, loops) runs whenever the renderer is checked.
/// </summary>
internal sealed class RenderTestSound : Component
{
    private const float Interval = 0.5f;
    private static readonly AudioClip[] Clips = Array.ConvertAll(ClipSynth.Names, n => new AudioClip(n));
    private static readonly AudioSpatial NearBy = new(0f, 200f, AudioRolloffMode.Linear, 1f);

    private IAudioSource? _shots;
    private IAudioSource? _loop;
    private float _next;
    private int _index;

    protected override void Update()
    {
        if (_shots == null)
        {
            _shots = Audio.System.CreateSource();
            _shots.Spatial = NearBy;
            _loop = Audio.System.CreateSource();
            _loop.Spatial = NearBy;
            _loop.Clip = new AudioClip("roll");
            _loop.Loop = true;
            _loop.Volume = 0.3f;
            _loop.Position = new Vector3(20f, 0f, 10f);
            _loop.Play();
        }
        if (World.Clock.Time < _next) return;
        _next = World.Clock.Time + Interval;
        _shots.Position = new Vector3(_index % 2 == 0 ? -10f : 10f, 0f, 5f);
        _shots.Pitch = 1f + 0.1f * (_index % 3);
        _shots.PlayOneShot(Clips[_index++ % Clips.Length]);
    }
}
