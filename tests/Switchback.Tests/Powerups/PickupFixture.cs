using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Powerups;

using Game = Switchback.Game.Game;

/// <summary>Records every sound the game plays: the clip, its pitch and whether it was a one-shot.</summary>
public sealed class RecordingAudio : IAudioSystem
{
    public readonly List<(string Clip, float Pitch, bool Loop)> Played = new();
    public float ListenerVolume { get; set; } = 1f;
    public IAudioSource CreateSource() => new Source(this);

    public bool Has(string clip) => Played.Exists(p => p.Clip == clip);

    private sealed class Source(RecordingAudio owner) : IAudioSource
    {
        public AudioClip? Clip { get; set; }
        public float Pitch { get; set; } = 1f;
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public Vector3? Position { get; set; }
        public AudioSpatial Spatial { get; set; } = AudioSpatial.Default;
        public bool IsPlaying { get; private set; }
        public bool IsPaused { get; private set; }

        public void Play()
        {
            IsPlaying = true;
            IsPaused = false;
            if (Clip != null) owner.Played.Add((Clip.Name, Pitch, Loop));
        }

        public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => owner.Played.Add((clip.Name, Pitch, false));
        public void Stop() => IsPlaying = false;

        public void Pause()
        {
            IsPlaying = false;
            IsPaused = true;
        }

        public void UnPause()
        {
            IsPlaying = IsPaused;
            IsPaused = false;
        }
    }
}

/// <summary>The whole game booted headless, with helpers that lend pickups from the pools and place content near the runner.</summary>
public sealed class PickupFixture : IDisposable
{
    public readonly RecordingAudio Audio = new();
    public readonly GameHarness H;

    public PickupFixture(Action? beforeBoot = null)
    {
        H = new GameHarness(beforeBoot: () =>
        {
            Switchback.Engine.Audio.System = Audio;
            beforeBoot?.Invoke();
        });
    }

    public Game Game => H.Game;
    public Switchback.Game.Character Runner => Game.Character;
    public GameStats Stats => GameStats.Instance;
    public Scene Scene => Runner.SceneObject.Scene!;

    /// <summary>Lends one object of the named pool and activates it as its piece would.</summary>
    public T Lend<T>(string pool, Vector3 position) where T : Component
    {
        var obj = PoolManager.Pools[pool]!.GetObj()!;
        obj.Position = position;
        obj.GetComponent<TrackObject>()!.Activate();
        return obj.GetComponent<T>()!;
    }

    /// <summary>An object in the scene with a track object, as piece content has.</summary>
    public SceneObject Content(string name, Vector3 position, Quaternion? rotation = null)
    {
        var obj = Scene.CreateObject(name);
        obj.Position = position;
        obj.Rotation = rotation ?? Quaternion.Identity;
        obj.AddComponent<TrackObject>();
        return obj;
    }

    public void Dispose() => H.Dispose();
}
