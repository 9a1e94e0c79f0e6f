/*
 * Checks how a moving train's body, collider and pass sound follow the runner. The Train helper
 * builds an anchor with a body and a box collider, and activating its TrackObject brings the body
 * into play. From then on the body's place comes from the runner's distance to the anchor, so the
 * tests set the runner's position and step one frame to see the result. After ActivateAutoPilot, a
 * train within reach moves by game speed instead.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Powerups;

namespace Switchback.Tests.Track;

[Collection(ProcessState.Name)]
public sealed class MovingTrainTests : IDisposable
{
    private readonly PickupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read afresh on each use, so a train is placed relative to where the runner stands at that
    /// moment.
    /// </summary>
    private Vector3 Runner => _f.Runner.SceneObject.Position;

    private MovingTrain Train(float ahead, MovingTrain settings, float x = 0f)
    {
        var obj = _f.Content("train", Runner + new Vector3(x, 0f, ahead));
        _f.Scene.CreateObject("body", obj);
        // The box starts at the anchor and runs 78 units along Z (centre 39, half length 39).
        // Adding MovingTrain reshapes it without any activation, which the collider test relies
        // on.
        obj.AddComponent(new BoxCollider { Size = new Vector3(16f, 23f, 78f), Center = new Vector3(0f, 11.5f, 39f) });
        return obj.AddComponent(settings);
    }

    private static void Activate(Component c) => c.GetComponent<TrackObject>()!.Activate();

    [Fact]
    public void A_train_rolls_towards_the_runner_and_its_body_reaches_the_anchor_with_the_runner()
    {
        var train = Train(60f, new MovingTrain());
        Activate(train);
        // The body starts as far beyond the anchor as the runner is before it, so the two close in
        // on the anchor together.
        Assert.Equal(train.SceneObject.Position.Z + 60f, train.train!.Position.Z, 2);
        Assert.Contains(train, MovingTrain.activeTrains);

        _f.Runner.SceneObject.Position = train.SceneObject.Position;
        _f.H.RunFrames(1);
        Assert.True(Vector3.Distance(train.SceneObject.Position, train.train.Position) < 0.5f);
        train.GetComponent<TrackObject>()!.Deactivate();
        Assert.Equal(-100f, train.train.LocalPosition.Y);
        Assert.DoesNotContain(train, MovingTrain.activeTrains);
    }

    [Fact]
    public void The_pass_sound_rides_with_the_body_fully_positional_and_fades_out_linearly_by_200()
    {
        var train = Train(120f, new MovingTrain());
        Activate(train);
        _f.H.RunFrames(1);
        var sound = train.trainPassSource!;
        Assert.True(sound.IsPlaying);
        Assert.Equal(new AudioSpatial(0f, 200f, AudioRolloffMode.Linear, 1f), sound.Spatial);
        Assert.Equal(train.train!.Position, sound.Position);
    }

    [Fact]
    public void A_stopping_train_halts_when_the_runner_comes_within_its_stop_distance_and_its_sound_stops()
    {
        var train = Train(300f, new MovingTrain { willStop = true, stopDistance = 100f });
        Activate(train);
        Assert.True(train.trainPassSource!.IsPlaying);
        var anchor = train.SceneObject.Position;
        _f.Runner.SceneObject.Position = anchor - new Vector3(0f, 0f, 110f);
        _f.H.RunFrames(1);
        // A stopping train aims short by its stop distance: with the runner 110 before the anchor,
        // the body stands 110 - 100 = 10 beyond it.
        Assert.Equal(anchor.Z + 10f, train.train!.Position.Z, 2);
        _f.Runner.SceneObject.Position = anchor - new Vector3(0f, 0f, 90f);
        _f.H.RunFrames(1);
        Assert.False(train.Enabled);
        Assert.False(train.trainPassSource.IsPlaying);
        // At 90 the runner is inside the stop distance, so the train disables itself and the body
        // keeps its last place at 10 instead of going on to -10.
        Assert.Equal(anchor.Z + 10f, train.train.Position.Z, 2);
    }

    /// <summary>
    /// A vertical train's box is halved to Z 20 to 59, while a shield keeps the full 0 to 78. Both
    /// crossing rows fit a width of 16 + 1.6 * speed: 17.6 at speed 1 and 24 at speed 5.
    /// </summary>
    [Theory]
    [InlineData(MovingTrain.TrainType.train, MovingTrain.Direction.vertical, 1f, 16f, 39f, 0f, 39.5f)]
    [InlineData(MovingTrain.TrainType.train, MovingTrain.Direction.acrossLTR, 1f, 17.6f, 78f, -2f, 39f)]
    [InlineData(MovingTrain.TrainType.train, MovingTrain.Direction.acrossRTL, 5f, 24f, 78f, -8f, 39f)]
    [InlineData(MovingTrain.TrainType.shield, MovingTrain.Direction.vertical, 1f, 16f, 78f, 0f, 39f)]
    public void The_collider_is_shaped_for_where_body_and_runner_meet(MovingTrain.TrainType type, MovingTrain.Direction direction, float speed,
        float sizeX, float sizeZ, float centerX, float centerZ)
    {
        var train = Train(500f, new MovingTrain { trainType = type, direction = direction, speed = speed });
        var box = train.trainCollider!;
        Assert.Equal(sizeX, box.Size.X, 3);
        Assert.Equal(sizeZ, box.Size.Z, 3);
        Assert.Equal(centerX, box.Center.X, 3);
        Assert.Equal(centerZ, box.Center.Z, 3);
    }

    [Fact]
    public void At_a_crash_trains_whose_near_end_is_within_reach_roll_on_by_themselves()
    {
        _f.H.StartRun();
        var near = Train(150f, new MovingTrain(), x: 20f);
        var far = Train(260f, new MovingTrain(), x: -20f);
        Activate(near);
        Activate(far);
        MovingTrain.ActivateAutoPilot();
        Assert.True(near.autoPilot);
        Assert.False(far.autoPilot);
        // Read after autopilot is switched on, so the difference is one frame's travel at the
        // game's current speed, no longer tied to the runner's distance.
        float before = near.train!.Position.Z;
        _f.H.RunFrames(1);
        Assert.Equal(before - GameHost.FixedFrameTime * _f.Game.currentSpeed, near.train.Position.Z, 1);
    }

    [Fact]
    public void Pausing_the_game_pauses_a_playing_pass_sound_and_resuming_plays_it_again()
    {
        var train = Train(300f, new MovingTrain());
        // Activation starts the pass sound, which gives the pause something to stop.
        Activate(train);
        _f.Game.TriggerPause(true, false);
        Assert.True(train.isPaused);
        Assert.False(train.trainPassSource!.IsPlaying);
        _f.Game.TriggerPause(false, false);
        Assert.False(train.isPaused);
        Assert.True(train.trainPassSource.IsPlaying);
    }
}
