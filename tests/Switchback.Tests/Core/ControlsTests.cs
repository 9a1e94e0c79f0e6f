/*
 * Tests how touches, keys and tilt become swipe directions. A recording state is made the current
 * state of a harness game; its coroutine calls HandleControls once a frame, and HandleSwipe stores
 * what comes back. Tests either call AnalyzeSwipe directly through Classify, or set input on the
 * harness, run frames and read the recorded list.
 */
using System.Collections;
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Core;

using Game = Switchback.Game.Game;

[Collection(ProcessState.Name)]
public class ControlsTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly RecordingState _state;

    /// <summary>A run state that only reads the controls and remembers every swipe it was handed.</summary>
    private sealed class RecordingState : CharacterState
    {
        public readonly List<SwipeDir> Swipes = new();

        public override IEnumerator Begin()
        {
            // The yield hands control back after each read; input set by a test is therefore seen
            // only once a frame has run.
            while (true)
            {
                Game.Instance!.HandleControls();
                yield return null;
            }
        }

        public override void HandleSwipe(SwipeDir swipeDir) => Swipes.Add(swipeDir);
    }

    public ControlsTests()
    {
        _state = _h.World.Scenes[^1].CreateObject("recorder").AddComponent<RecordingState>();
        _h.Game.ChangeState(_state);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Builds a swipe from a fixed start point, so only the travel, in pixels, varies.
    /// </summary>
    private SwipeDir Classify(float dx, float dy)
    {
        var swipe = new Swipe { start = new Vector3(400, 300, 0), end = new Vector3(400 + dx, 300 + dy, 0) };
        return _h.Game.AnalyzeSwipe(swipe);
    }

    /// <summary>
    /// A tie goes to the vertical: 200 by 200 is Up, and one more pixel sideways makes it Right.
    /// The sign of the larger travel then picks the direction, so -150 by -149 is Left.
    /// </summary>
    [Theory]
    [InlineData(200, 200, SwipeDir.Up)]
    [InlineData(201, 200, SwipeDir.Right)]
    [InlineData(-201, 200, SwipeDir.Left)]
    [InlineData(-200, -200, SwipeDir.Down)]
    [InlineData(0, -150, SwipeDir.Down)]
    [InlineData(150, 0, SwipeDir.Right)]
    [InlineData(-150, -149, SwipeDir.Left)]
    public void Swipes_go_sideways_only_when_horizontal_travel_is_strictly_larger(float dx, float dy, SwipeDir expected)
    {
        Assert.Equal(expected, Classify(dx, dy));
        Assert.False(IngameScreen.isClick);
    }

    [Fact]
    public void A_short_touch_that_lifts_is_a_tap()
    {
        Assert.Equal(SwipeDir.None, Classify(3, 2));
        Assert.True(IngameScreen.isClick);

        // Set beforehand so the test can see that the tap clears it.
        _h.Game.wasButtonClicked = true;
        _h.Touch(TouchPhase.Began, 100, 100);
        _h.RunFrames(1);
        _h.Touch(TouchPhase.Ended, 102, 101);
        _h.RunFrames(1);
        Assert.Empty(_state.Swipes);
        Assert.False(_h.Game.wasButtonClicked);
        Assert.Equal(_h.World.Clock.Time, _h.Game.lastTapTime, 3);
    }

    // The shortest swipe is 0.1 world units at depth 2: 0.1 × height / (4 × tan(fov / 2)) pixels.
    [Theory]
    [InlineData(60f, 720f, 31f, 32f)]
    [InlineData(30f, 720f, 67f, 68f)]
    [InlineData(60f, 1440f, 62f, 63f)]
    [InlineData(90f, 1000f, 24f, 26f)]
    public void The_shortest_swipe_is_measured_in_the_world_by_field_of_view_and_screen_height(float fov, float height, float tap, float swipe)
    {
        var camera = Camera.Main!;
        camera.FieldOfView = fov;
        _h.Input.ScreenSize = new Vector2(height * 16f / 9f, height);
        Assert.Equal(SwipeDir.None, Classify(tap, 0f));
        Assert.True(IngameScreen.isClick);
        Assert.Equal(SwipeDir.Right, Classify(swipe, 0f));
        Assert.Equal(SwipeDir.Up, Classify(0f, swipe));
    }

    [Fact]
    public void A_drag_is_decided_on_its_first_qualifying_frame()
    {
        _h.Touch(TouchPhase.Began, 100, 100);
        _h.RunFrames(1);
        // 200 across and 10 up already counts as Right. Measured again from the start, the next
        // point would be 210 by 400 and read as Up, so a second entry would show that the drag was
        // judged twice.
        _h.Touch(TouchPhase.Moved, 300, 110);
        _h.RunFrames(1);
        _h.Touch(TouchPhase.Moved, 310, 500);
        _h.RunFrames(1);
        _h.Touch(TouchPhase.Ended, 310, 600);
        _h.RunFrames(1);
        Assert.Equal([SwipeDir.Right], _state.Swipes);
    }

    [Fact]
    public void Keys_reach_the_state_through_the_same_swipe_path()
    {
        _h.Press(GameKey.Left);
        _h.Press(GameKey.Up);
        _h.Press(GameKey.Down);
        _h.Press(GameKey.Right);
        Assert.Equal([SwipeDir.Left, SwipeDir.Up, SwipeDir.Down, SwipeDir.Right], _state.Swipes);
    }

    [Theory]
    [InlineData(-0.5f, SwipeDir.LeftLean)]
    [InlineData(0.5f, SwipeDir.RightLean)]
    [InlineData(0.1f, SwipeDir.NotLean)]
    [InlineData(-0.1f, SwipeDir.NotLean)]
    [InlineData(0f, SwipeDir.NotLean)]
    [InlineData(1.0f, null)]
    [InlineData(-1.0f, null)]
    public void Tilt_steers_only_in_the_mine_cart_and_also_while_paused(float x, SwipeDir? expected)
    {
        _h.Input.Acceleration = new Vector3(x, 0, 0);
        _h.RunFrames(1);
        // Outside the mine cart the tilt must give nothing, not even NotLean.
        Assert.Empty(_state.Swipes);

        _h.Game.isInMine = true;
        _h.Game.TriggerPause(true, false);
        // A drag of 300 pixels to the right, which would be a Right swipe in normal running; in
        // the mine cart it must not get through.
        _h.Touch(TouchPhase.Began, 100, 100);
        _h.RunFrames(1);
        _h.Touch(TouchPhase.Ended, 400, 100);
        _h.RunFrames(1);
        Assert.DoesNotContain(SwipeDir.Right, _state.Swipes);
        if (expected == null) Assert.Empty(_state.Swipes);
        else Assert.All(_state.Swipes, s => Assert.Equal(expected, s));
        // Assert.All passes on an empty list, so this makes sure that a lean was really recorded.
        if (expected != null) Assert.NotEmpty(_state.Swipes);
    }
}
