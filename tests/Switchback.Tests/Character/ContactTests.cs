/*
 * Calls the runner's contact handler directly with colliders built for the purpose and checks what
 * follows: a death, a used shield, a jump, an event or nothing. The constructor lays one long
 * straight and records deaths through OnDeath. Contact builds the collider, EnterState picks the
 * running mode, and Outcome folds the recorded deaths, the shield's stop flag and the game's dead
 * flag into one string that the table rows can name. Singletons such as Shield.Instance and
 * GameCamera.Instance are shared by the process, so the class joins the ProcessState collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

/// <summary>The runner's contact handler: which contacts kill, which the shield takes, which are ignored.</summary>
[Collection(ProcessState.Name)]
public sealed class ContactTests : IDisposable
{
    private readonly RunnerFixture _f = new();
    /// <summary>
    /// Filled by the OnDeath handler. xUnit builds a new instance for every test case, so the list
    /// starts empty for each table row.
    /// </summary>
    private readonly List<DeathAnimationType> _deaths = new();

    public ContactTests()
    {
        _f.LayAlone(RunnerFixture.Straight(0f, 5000f));
        _f.Runner.OnDeath += (type, _) => _deaths.Add(type);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>A collider far from the runner, so only the handler call under test reports it.</summary>
    private Collider Contact(string tag, string name, string layer, bool trigger)
    {
        var obj = _f.Runner.SceneObject.Scene!.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = LayerMask.NameToLayer(layer);
        obj.Position = new Vector3(0f, -3000f, 0f);
        return obj.AddComponent(new BoxCollider { IsTrigger = trigger, Size = new Vector3(10f, 10f, 10f) });
    }

    private void EnterState(string state)
    {
        // "run" matches neither branch and keeps the state the fixture started in; a misspelt
        // state would do the same without an error.
        if (state == "sprint") _f.Game.StartSprint();
        else if (state == "fly") _f.Game.StartFlypack();
        _f.H.RunFrames(1);
    }

    private string Outcome()
    {
        var shield = Shield.Instance!;
        // Deaths are looked at first, so a contact that both killed and stopped the shield reads
        // as a death. The suffixes mark departures from a plain hit: a fall that clears
        // IsOverGround gives "death:Trigger,off", and a death event without the game being marked
        // dead would add ",alive".
        if (_deaths.Count > 0) return "death:" + _deaths[0] + (_f.Runner.IsOverGround ? "" : ",off") + (_f.Game.isDead ? "" : ",alive");
        // The stop request is the sign that the shield took the hit. In the table test no frame
        // runs between the contact and this read.
        if (shield.stop == StopFlag.Stop) return "shield";
        return _f.Game.isDead ? "dead" : "none";
    }

    /// <summary>
    /// Neighbouring rows differ in one or two inputs, so they show which input decides. With the
    /// same tag and layer, "fire" kills an unshielded runner and "lamp" does not, yet a shielded
    /// runner loses the shield to either. The shielded "fall" and "fallInMine" rows still die. The
    /// train tag does nothing on the KeepOnHelmet or Default layer, or during a sprint or a flight.
    /// </summary>
    [Theory]
    [InlineData("HitMovingTrain", "train", "Hit", false, false, "run", "death:HitMoving")]
    [InlineData("DeathOne", "barrier", "Hit", false, false, "run", "death:One")]
    [InlineData("DeathTwo", "barrier", "Hit", false, false, "run", "death:Two")]
    [InlineData("DeathThree", "barrier", "Hit", false, false, "run", "death:Three")]
    [InlineData("Untagged", "post", "Obstacle", false, false, "run", "death:Two")]
    [InlineData("HitMovingTrain", "train", "Hit", false, true, "run", "shield")]
    [InlineData("Untagged", "fire", "Hit", true, false, "run", "death:Trigger")]
    [InlineData("Untagged", "fire", "Hit", true, true, "run", "shield")]
    [InlineData("Untagged", "lamp", "Hit", true, false, "run", "none")]
    [InlineData("Untagged", "lamp", "Hit", true, true, "run", "shield")]
    [InlineData("FallCliff", "fall", "Hit", true, true, "run", "death:Trigger,off")]
    [InlineData("Untagged", "fallIntoWater", "Hit", true, false, "run", "death:Trigger,off")]
    [InlineData("Untagged", "fallInMine", "Hit", true, true, "run", "death:Trigger")]
    [InlineData("HitMovingTrain", "train", "Hit", false, false, "sprint", "none")]
    [InlineData("Untagged", "fall", "Hit", true, false, "sprint", "none")]
    [InlineData("HitMovingTrain", "train", "Hit", false, false, "fly", "none")]
    [InlineData("HitMovingTrain", "train", "KeepOnHelmet", false, false, "run", "none")]
    [InlineData("HitMovingTrain", "train", "Default", false, false, "run", "none")]
    [InlineData("JumpBarrier", "pass", "Default", true, false, "run", "none")]
    public void A_contact_kills_is_taken_by_the_shield_or_is_ignored(string tag, string name, string layer, bool trigger, bool shielded, string state, string expected)
    {
        EnterState(state);
        Shield.Instance!.isActive = shielded;
        _f.Runner.OnCharacterColliderEnter(Contact(tag, name, layer, trigger));
        Assert.Equal(expected, Outcome());
    }

    [Fact]
    public void A_sprint_passes_through_hits_without_using_up_a_shield_which_still_saves_the_runner_afterwards()
    {
        var game = _f.Game;
        // Added through Attachment instead of setting isActive as the table test does, because the
        // test needs a powerup with a timeLeft.
        game.Attachment.Add(game.Attachment.Shield!);
        _f.H.RunFrames(2);
        var shield = Shield.Instance!;
        Assert.True(shield.isActive);
        game.PickupSprint();
        _f.H.RunFrames(2);
        // Read once the sprint has begun and compared exactly after 30 more frames, so the
        // shield's time has to stand still while the runner sprints.
        float left = shield.powerup!.timeLeft;

        _f.Runner.OnCharacterColliderEnter(Contact("HitMovingTrain", "train", "Hit", false));
        _f.Runner.OnCharacterColliderEnter(Contact("DeathOne", "barrier", "Hit", false));
        _f.Runner.OnCharacterColliderEnter(Contact("Untagged", "fire", "Hit", true));
        _f.H.RunFrames(30);
        Assert.Equal("none", Outcome());
        Assert.True(shield.isActive);
        Assert.Equal(left, shield.powerup.timeLeft);

        // The sprint has to run out by itself. The same train contact that was ignored before must
        // then be taken by the shield.
        _f.H.RunUntil(() => game.CharacterState == game.running);
        _f.H.RunFrames(2);
        Assert.True(shield.isActive);
        _f.Runner.OnCharacterColliderEnter(Contact("HitMovingTrain", "train", "Hit", false));
        Assert.Equal("shield", Outcome());
    }

    [Fact]
    public void Nothing_hurts_during_the_tutorial_move_back_or_while_no_state_is_current()
    {
        _f.Runner.stopColliding = true;
        _f.Runner.OnCharacterColliderEnter(Contact("HitMovingTrain", "train", "Hit", false));
        // Cleared again so that the second contact is held off by the missing state alone.
        _f.Runner.stopColliding = false;
        _f.Game.ChangeState(null);
        _f.Runner.OnCharacterColliderEnter(Contact("HitMovingTrain", "train", "Hit", false));
        Assert.Empty(_deaths);
        Assert.False(_f.Game.isDead);
    }

    /// <summary>
    /// HitReal is the row without a shake and with the FixedPoint cause. DeathTwo expects the event
    /// with CriticalHitType.None, so the event has to be raised even when the tag names no special
    /// hit.
    /// </summary>
    [Theory]
    [InlineData("HitReal", CriticalHitType.Scene, DieType.FixedPoint, false)]
    [InlineData("HitOne", CriticalHitType.Gear, DieType.Hit, true)]
    [InlineData("HitThree", CriticalHitType.Gear, DieType.Hit, true)]
    [InlineData("HitMovingTrain", CriticalHitType.MovingTrain, DieType.Hit, true)]
    [InlineData("DeathTwo", CriticalHitType.None, DieType.Hit, true)]
    public void The_fatal_colliders_tag_gives_the_critical_hit_the_death_cause_and_the_shake(string tag, CriticalHitType hit, DieType cause, bool shakes)
    {
        var hits = new List<CriticalHitType>();
        _f.Runner.OnCriticalHit += hits.Add;
        // Both are set to values the hit must undo; without this the last assertions could pass on
        // defaults.
        _f.Runner.DoTurnLeftNextSegment = true;
        _f.Runner.dirctionFlag = -1;
        _f.Runner.OnCharacterColliderEnter(Contact(tag, "obstacle", "Hit", false));
        // Comparing the whole list also proves that the event was raised exactly once.
        Assert.Equal([hit], hits);
        Assert.Equal(cause, _f.Game.dieType);
        Assert.Equal(shakes, GameCamera.Instance!.IsCameraShaking);
        Assert.True(_f.Game.isDead);
        Assert.False(_f.Runner.DoTurnLeftNextSegment);
        Assert.Equal(1, _f.Runner.dirctionFlag);
    }

    /// <summary>
    /// The rows bracket the limits. An underside at 10 lets the runner roll and one at 6 does not.
    /// With the top at 20, a y of 15 leaves 5 to climb and gives a jump, while 13 leaves 7 and
    /// clears the way; at 25, already above the top, the way is cleared too.
    /// </summary>
    [Theory]
    [InlineData("HitReal", 0f, 20f, 0f, ShieldEscape.Revive)]
    [InlineData("Untagged", 10f, 20f, 0f, ShieldEscape.Roll)]
    [InlineData("Untagged", 6f, 20f, 0f, ShieldEscape.ClearAhead)]
    [InlineData("Untagged", 0f, 20f, 15f, ShieldEscape.JumpOver)]
    [InlineData("Untagged", 0f, 20f, 13f, ShieldEscape.ClearAhead)]
    [InlineData("Untagged", 0f, 20f, 25f, ShieldEscape.ClearAhead)]
    public void A_shielded_hit_rolls_under_jumps_over_or_clears_the_way(string tag, float bottom, float top, float y, ShieldEscape expected)
    {
        Assert.Equal(expected, Switchback.Game.Character.ChooseShieldEscape(tag, bottom, top, y));
    }

    [Fact]
    public void A_shielded_hit_on_a_train_throws_the_runner_over_its_roof()
    {
        Shield.Instance!.isActive = true;
        var train = Contact("HitMovingTrain", "train", "Hit", false);
        train.SceneObject.Position = _f.Runner.SceneObject.Position + new Vector3(0f, 0f, 500f);
        // The train's box is ten units tall and centred on the runner's old position, so its top
        // is 5 above it. Lifting the runner by 4 leaves 1 to climb, which is little enough for the
        // jump.
        _f.Runner.SceneObject.Position += new Vector3(0f, 4f, 0f);
        _f.Runner.OnCharacterColliderEnter(train);
        Assert.True(_f.Runner.isJumping);
        float top = train.Bounds.Max.Y;
        // The throw has to reach ten units above the roof, measured from the runner's present
        // height.
        float expected = _f.Runner.CalculateJumpVerticalSpeed(top - _f.Runner.Height + 10f);
        Assert.Equal(expected, _f.Runner.verticalSpeed, 3);
        Assert.False(_f.Game.isDead);
    }

    [Fact]
    public void Leaving_a_pass_volume_in_its_lane_passes_the_obstacle_and_any_roll_barrier_counts_as_rolled_under()
    {
        var passed = new List<ObstacleType>();
        int guards = 0;
        _f.Runner.OnPassedObstacle += passed.Add;
        _f.Runner.OnRollGuard += () => guards++;
        var jump = Contact("JumpBarrier", "pass", "Default", true);
        _f.Runner.OnCharacterColliderEnter(jump);
        _f.Runner.OnCharacterColliderExit(jump);
        var roll = Contact("RollBarrier", "pass", "Default", true);
        _f.Runner.OnCharacterColliderEnter(roll);
        // Moves the runner to another lane between entering and leaving, so the roll barrier is
        // not reported as passed while the roll guard still fires. The jump barrier, left in the
        // same lane, gives the one passed obstacle and no guard.
        _f.Runner.trackIndex = 2;
        _f.Runner.OnCharacterColliderExit(roll);
        Assert.Equal([ObstacleType.JumpBarrier], passed);
        Assert.Equal(1, guards);
    }
}
