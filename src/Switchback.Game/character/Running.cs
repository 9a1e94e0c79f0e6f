using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The normal running state.</summary>
public sealed class Running : CharacterState
{
    private static Running? _instance;
    public static Running? Instance => SceneSingleton.Get(ref _instance);

    public float cameraFOV = 60f;
    public float characterChangeTrackLength = 30f;

    public override IEnumerator Begin()
    {
        var game = Game.Instance!;
        var character = Character.Instance!;
        while (true)
        {
            game.currentSpeed = game.currentLevelSpeed;
            game.HandleControls();
            character.ApplyGravity();
            character.MoveForward();
            GameCamera.Instance?.UpdateCamera();
            game.UpdateMeters();
            yield return null;
        }
    }

    public override void HandleSwipe(SwipeDir swipeDir)
    {
        var character = Character.Instance!;
        switch (swipeDir)
        {
            case SwipeDir.Left: character.ChangeTrack(-1); break;
            case SwipeDir.Right: character.ChangeTrack(1); break;
            case SwipeDir.Up: character.Jump(); break;
        }
    }

    public override void HandleCriticalHit(DieType type) => Game.Instance!.Die();
}
