/*
 * Subscribes in Start to the events of the Character on the same object and adds one to the
 * matching GameStats counter per event, until OnDestroy unsubscribes. A roll also counts towards
 * the lane it happens in, and a critical hit towards a counter picked by its type.
 */
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Counts the runner's moves and crashes into the run statistics, which pass them on to the missions.</summary>
public sealed class CharacterStats : Component
{
    private Character? _character;

    protected override void Start()
    {
        // Without a Character here nothing gets subscribed, and OnDestroy returns early on the
        // same null field.
        _character = GetComponent<Character>();
        if (_character == null) return;
        _character.OnJump += OnJump;
        _character.OnRoll += OnRoll;
        _character.OnChangeTrack += OnChangeTrack;
        _character.OnCriticalHit += OnCriticalHit;
    }

    protected override void OnDestroy()
    {
        if (_character == null) return;
        _character.OnJump -= OnJump;
        _character.OnRoll -= OnRoll;
        _character.OnChangeTrack -= OnChangeTrack;
        _character.OnCriticalHit -= OnCriticalHit;
    }

    private static void OnJump() => GameStats.Instance.jumps += 1;

    private void OnRoll()
    {
        var stats = GameStats.Instance;
        stats.rolls += 1;
        // Index 0 counts as left, 1 as centre and 2 as right; another index adds to the total
        // alone.
        switch (_character!.trackIndex)
        {
            case 0: stats.rollsLeftTrack += 1; break;
            case 1: stats.rollsCenterTrack += 1; break;
            case 2: stats.rollsRightTrack += 1; break;
        }
    }

    private static void OnChangeTrack(OnChangeTrackDirection direction) => GameStats.Instance.trackChanges += 1;

    private static void OnCriticalHit(CriticalHitType type)
    {
        var stats = GameStats.Instance;
        switch (type)
        {
            // Scene and Gear hits share one counter.
            case CriticalHitType.Scene or CriticalHitType.Gear: stats.gearHit += 1; break;
            case CriticalHitType.MovingTrain: stats.movingTrainHit += 1; break;
            case CriticalHitType.Fall: stats.fall += 1; break;
        }
    }
}
