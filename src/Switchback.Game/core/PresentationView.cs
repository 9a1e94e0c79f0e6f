using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// What the host's drawing and sound take from a running game, in one place: the host reads this view and never the
/// game's singletons, so the game can change how it keeps them.
/// </summary>
public static class PresentationView
{
    /// <summary>The runner is alive and sprinting or flying (speed lines).</summary>
    public static bool FastMotion => Game.Instance is { isDead: false } game && (game.IsInSprintMode || game.IsInFlypackMode);

    /// <summary>A run is on.</summary>
    public static bool InRun => Game.Instance?.IsInGame.Value ?? false;

    /// <summary>How many power-ups have time left.</summary>
    public static int RunningPowerups
    {
        get
        {
            var active = GameStats.Instance.GetActivePowerups();
            int n = 0;
            for (int i = 0; i < active.Count; i++)
                if (active[i].timeLeft > 0f) n++;
            return n;
        }
    }

    /// <summary>The environment of the piece under the runner, or null off the track.</summary>
    public static EnvType? Environment => Character.Instance?.OnTrackPiece?.define?.EnvType;

    /// <summary>The environment the run's music follows: the runner's, else the one the track starts in.</summary>
    public static EnvType MusicEnvironment => Environment ?? TrackDatas.firstEnvType;

    /// <summary>The sky's shape, whose material carries its look values, or null.</summary>
    public static ShapeRenderer? SkyShape => Sky.Instance?.SceneObject.GetComponent<ShapeRenderer>();
}
