using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// A coin that slides towards the runner: it stands beyond its anchor by its speed factor times the runner's distance to
/// the anchor, so both reach the anchor together. After a crash the coins near the runner keep sliding by themselves.
/// </summary>
public sealed class MovingCoin : Component, ITrackContent
{
    public static readonly List<MovingCoin> activecoins = new();
    public static float autoPilotActivationDistance = 200f;
    public static CharacterMover? characterController;

    public bool autoPilot;
    public Vector3 originePos;
    public SceneObject? coin;
    public Game? game;
    public float speed = 1f;

    protected override void Awake()
    {
        game = Game.Instance;
        if (game != null)
        {
            if (characterController == null || characterController.IsDestroyed) characterController = Character.Instance?.characterController;
            if (SceneObject.ChildCount == 0) Log.Warning("No coin child");
            else
            {
                coin = SceneObject.GetChild(0);
                coin.LocalPosition = new Vector3(0f, -200f, 0f);
            }
            Enabled = false;
        }
        originePos = SceneObject.LocalPosition;
    }

    protected override void OnDestroy()
    {
        activecoins.Remove(this);
    }

    public void OnActivate()
    {
        if (game == null) return;
        if (!activecoins.Contains(this)) activecoins.Add(this);
        Enabled = true;
        autoPilot = false;
        SceneObject.LocalPosition = originePos;
        Place();
    }

    public void OnDeactivate()
    {
        if (game == null) return;
        activecoins.Remove(this);
        Enabled = false;
    }

    private float DistanceToRunner()
    {
        if (characterController == null) return 0f;
        return Vector3.Dot(SceneObject.Position - characterController.SceneObject.Position, SceneObject.Forward);
    }

    private void Place()
    {
        if (coin != null) coin.LocalPosition = new Vector3(0f, 0f, DistanceToRunner() * speed);
    }

    protected override void Update()
    {
        if (game == null || coin == null) return;
        if (!autoPilot) Place();
        else coin.Position -= Vector3.UnitZ * (World.Clock.DeltaTime * game.currentSpeed * speed);
    }

    /// <summary>After a crash: coins whose anchors are less than the activation distance ahead (or behind) slide on by themselves.</summary>
    public static void ActivateAutoPilot()
    {
        if (characterController == null) return;
        float runnerZ = characterController.SceneObject.Position.Z;
        for (int i = 0; i < activecoins.Count; i++)
            if (activecoins[i].SceneObject.Position.Z - runnerZ < autoPilotActivationDistance) activecoins[i].autoPilot = true;
    }

    /// <summary>Forgets the coins of a world that is gone (a fresh test world).</summary>
    public static void ResetStatics()
    {
        activecoins.Clear();
        characterController = null;
    }
}
