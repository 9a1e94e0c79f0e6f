using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Powerups;

using Game = Switchback.Game.Game;
using Character = Switchback.Game.Character;

/// <summary>
/// A run that reaches the mine through the shipped track: short stretches of the other environments, then a piece
/// into the mine whose boarding point starts the ride. The autopilot plays the way there; nothing in the ride is set
/// by hand. The mine keeps its shipped length.
/// </summary>
public sealed class CartRide : IDisposable
{
    /// <summary>Track laid in each other environment: just enough for the intro and a few straights.</summary>
    private const int ShortStretch = 600;

    /// <summary>A run from <paramref name="firstEnv"/>; one that starts in the mine runs it on foot, cut short too.</summary>
    public CartRide(int seed = 5, float skill = 1f, EnvType firstEnv = EnvType.Forest)
    {
        H = new GameHarness();
        RunReplay.NextRunSeed = seed;
        PlayerInfo.Instance.InitDailyWord("", 0);
        TrackDatas.firstEnvType = firstEnv;
        foreach (var env in new[] { EnvType.Forest, EnvType.Rock, EnvType.Snow, EnvType.Mine })
        {
            if (env == EnvType.Mine && firstEnv != EnvType.Mine) continue;
            var data = TrackDatas.FindEnvData(env)!;
            data.minLength = data.maxLength = ShortStretch;
            data.allowTurn = false;
        }
        Pilot.Skill = skill;
        Pilot.Enabled = true;
        H.StartRun();
    }

    public GameHarness H { get; }
    public Game Game => H.Game;
    public Character Runner => Game.character;
    public Tramcar Cart => Tramcar.Instance!;
    public Autopilot Pilot => Game.GetComponent<Autopilot>()!;

    /// <summary>
    /// Plays until the runner sits in the cart (a jetpack flown over a boarding point skips that mine; the next one
    /// comes soon); false when the run ended first or it took too long.
    /// </summary>
    public bool PlayUntilBoarded(float maxSeconds = 300f)
    {
        int frames = (int)(maxSeconds / GameHost.FixedFrameTime);
        for (int i = 0; i < frames && !Game.isDead; i++)
        {
            if (Game.isInMine) return true;
            H.RunFrames(1);
        }
        return Game.isInMine;
    }

    /// <summary>
    /// Rides on from boarding until the ride ends (the exit point, or a jetpack taken on the way) or the runner
    /// crashes; true when it got out of the cart alive.
    /// </summary>
    public bool RideToTheEnd(float maxSeconds = 400f)
    {
        int frames = (int)(maxSeconds / GameHost.FixedFrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (Game.isDead) return false;
            if (!Cart.isActive) return true;
            H.RunFrames(1);
        }
        return false;
    }

    /// <summary>Where the run stands, for a failure message.</summary>
    public string Describe() =>
        $"dead {Game.isDead} z {Runner.z:0} piece {Runner.OnTrackPiece?.SceneObject.Name} cart {Cart.isActive} inMine {Game.isInMine} lane {Runner.trackIndex}";

    public void Dispose() => H.Dispose();
}
