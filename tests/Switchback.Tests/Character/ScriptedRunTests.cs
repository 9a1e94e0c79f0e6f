/*
 * Drives a run into solid obstacles on an otherwise empty straight and checks what the game makes
 * of the contact. Obstacles are plain box colliders on the "Hit" layer, and their tag selects the
 * kind of death. The tests step the harness until a position or state is reached, then compare the
 * death events, the game's state and the popup with what is expected.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

using Game = Switchback.Game.Game;

/// <summary>A whole run driven frame by frame: the runner meets a train in its lane.</summary>
[Collection(ProcessState.Name)]
public sealed class ScriptedRunTests : IDisposable
{
    private readonly RunnerFixture _f = new();

    public ScriptedRunTests() => _f.LayAlone(RunnerFixture.Straight(0f, 5000f));

    public void Dispose() => _f.Dispose();

    private BoxCollider PlaceTrain(float z)
    {
        var train = _f.Runner.SceneObject.Scene!.CreateObject("train");
        train.Tag = "HitMovingTrain";
        train.Layer = LayerMask.NameToLayer("Hit");
        // The position is the box's centre, so a train placed at 300 reaches from z 300 to 400 and
        // from the floor up to 20.
        train.Position = new Vector3(ChainOnly.Offset, 10f, z + 50f);
        return train.AddComponent(new BoxCollider { Size = new Vector3(14f, 20f, 100f) });
    }

    [Fact]
    public void Running_into_a_train_kills_within_a_frame_of_contact_and_reaches_the_death_routine()
    {
        var train = PlaceTrain(300f);
        var deaths = new List<DeathAnimationType>();
        _f.Runner.OnDeath += (type, _) => deaths.Add(type);
        var capsule = _f.Runner.characterCollider!;

        int contact = _f.H.RunUntil(() => capsule.Bounds.Max.Z >= train.Bounds.Min.Z, 600);
        // Zero frames means the runner was already dead when the contact was seen, one means it
        // died in the next step.
        int death = _f.H.RunUntil(() => _f.Game.isDead, 5);
        Assert.InRange(death, 0, 1);
        Assert.True(contact > 60);
        Assert.Equal([DeathAnimationType.HitMoving], deaths);
        Assert.Equal(DieType.Hit, _f.Game.dieType);
        Assert.Null(_f.Game.CharacterState);
        Assert.True(GameCamera.Instance!.IsCameraShaking);

        // The popup comes later than the death itself, so the death routine needs further frames
        // to reach it.
        int popup = _f.H.RunUntil(() => UIScreenController.Instance!.GetCurrentPopupName() == "SaveMePopup", 300);
        Assert.InRange(popup, 0, 299);
        Assert.True(_f.Game.canRevive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Jumping_over_a_low_barrier_lets_the_run_go_on(bool jump)
    {
        var barrier = _f.Runner.SceneObject.Scene!.CreateObject("barrier");
        barrier.Tag = "DeathOne";
        barrier.Layer = LayerMask.NameToLayer("Hit");
        barrier.Position = new Vector3(ChainOnly.Offset, 2f, 200f);
        barrier.AddComponent(new BoxCollider { Size = new Vector3(14f, 4f, 4f) });
        // The barrier's near face is at z 198 and its top at 4, so a swipe just after 150 has the
        // runner in the air when it gets there.
        _f.H.RunUntil(() => _f.Runner.z > 150f, 600);
        if (jump) _f.Game.running.HandleSwipe(SwipeDir.Up);
        // Stopping on death as well as on distance lets the case without a jump end, since a dead
        // runner would not reach 240.
        _f.H.RunUntil(() => _f.Runner.z > 240f || _f.Game.isDead, 600);
        Assert.Equal(!jump, _f.Game.isDead);
    }
}
