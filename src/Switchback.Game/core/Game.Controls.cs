/*
 * Reads touch, keys and tilt once per frame and passes each as a swipe direction to the current
 * state's HandleSwipe. A touch is remembered in currentSwipe from its first contact and measured
 * again on each later report, so a swipe fires as soon as the finger has travelled far enough,
 * without waiting for it to lift. Keys and tilt skip that measuring and map straight to
 * directions.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Game
{
    /// <summary>Depth in front of the camera at which finger travel is measured.</summary>
    private const float SwipeMeasureDepth = 2f;
    private const float LeanThreshold = 0.1f;
    private const float LeanLimit = 1f;

    /// <summary>
    /// Turns this frame's touch, keys and tilt into swipe directions for the current state. Called by the run states
    /// once per frame from their routine.
    /// </summary>
    public void HandleControls()
    {
        var input = World.Input;
        if (!_paused && !_unHandlable)
        {
            // Only the first touch is followed; further fingers are ignored.
            if (input.TouchCount > 0) HandleTouch(input.GetTouch(0));
            HandleKeys(input);
        }
        if (isInMine && characterState != null) HandleTilt(input.Acceleration.X);
    }

    private void HandleTouch(Touch touch)
    {
        var position = new Vector3(touch.Position, 0f);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                currentSwipe = new Swipe { start = position, startTime = Now };
                break;
            case TouchPhase.Moved or TouchPhase.Ended or TouchPhase.Canceled when currentSwipe != null:
                currentSwipe.endTime = Now;
                currentSwipe.end = position;
                var dir = AnalyzeSwipe(currentSwipe);
                if (dir != SwipeDir.None)
                {
                    // Clearing the swipe afterwards limits a touch to one direction: the finger's
                    // further movement is ignored until a new touch begins.
                    characterState?.HandleSwipe(dir);
                    currentSwipe = null;
                }
                else if (touch.Phase == TouchPhase.Ended && characterState != null)
                {
                    // Reached when the finger lifts without a recognised swipe, which makes it a
                    // tap. A cancelled touch does not count as one.
                    wasButtonClicked = false;
                    lastTapTime = Now;
                }
                break;
        }
    }

    private void HandleKeys(InputState input)
    {
        if (characterState == null) return;
        // The tests are independent, so two keys pressed in the same frame both take effect, in
        // this order.
        if (input.WasPressed(GameKey.Up)) characterState.HandleSwipe(SwipeDir.Up);
        if (input.WasPressed(GameKey.Down)) characterState.HandleSwipe(SwipeDir.Down);
        if (input.WasPressed(GameKey.Left)) characterState.HandleSwipe(SwipeDir.Left);
        if (input.WasPressed(GameKey.Right)) characterState.HandleSwipe(SwipeDir.Right);
    }

    private void HandleTilt(float a)
    {
        // Sent every frame, level tilt included: -0.5 leans left, 0.5 leans right and 0.05 sends
        // NotLean. At 1 or beyond on either side no branch matches and nothing is sent.
        if (a > -LeanLimit && a < -LeanThreshold) characterState!.HandleSwipe(SwipeDir.LeftLean);
        else if (a > LeanThreshold && a < LeanLimit) characterState!.HandleSwipe(SwipeDir.RightLean);
        else if (a >= -LeanThreshold && a <= LeanThreshold) characterState!.HandleSwipe(SwipeDir.NotLean);
    }

    /// <summary>Classifies one touch: None for a tap (too short), otherwise the dominant direction, ties going vertical.</summary>
    public SwipeDir AnalyzeSwipe(Swipe swipe)
    {
        // The parameter hides the field of the same name, so this.swipe is the settings object
        // holding the minimum distance.
        if (WorldTravel(swipe.start, swipe.end) < this.swipe.distanceMin)
        {
            LastTouchWasTap = true;
            return SwipeDir.None;
        }
        LastTouchWasTap = false;
        var d = swipe.end - swipe.start;
        float up = d.Y, down = -d.Y, left = -d.X, right = d.X;
        // Starting from zero or the upward travel, a later direction wins only if strictly
        // greater. A move of (40, -10) first gives Down with 10, then Right with 40; a move of
        // (-30, 30) stays Up, because 30 does not beat 30.
        float best = MathF.Max(up, 0f);
        var result = up > 0f ? SwipeDir.Up : SwipeDir.None;
        if (down > best) { best = down; result = SwipeDir.Down; }
        if (left > best) { best = left; result = SwipeDir.Left; }
        if (right > best) { result = SwipeDir.Right; }
        return result;
    }

    /// <summary>Distance between two screen points projected to depth 2 in front of the main camera.</summary>
    private float WorldTravel(Vector3 start, Vector3 end)
    {
        var screen = World.Input.ScreenSize;
        var camera = Camera.Main;
        // Without a main camera the view angle comes from the running state's base value over the
        // aspect: 60 at 1280 by 720 gives 33.75 degrees.
        float fov = camera?.FieldOfView ?? running.cameraFOV / (screen.Y > 0 ? screen.X / screen.Y : 1f);
        // The visible height at that depth, divided by the pixel height, gives units per pixel, so
        // dragging across the same share of the screen counts the same at any resolution. At 33.75
        // degrees and 720 pixels, a 100 pixel drag is about 0.17 units. A screen height of zero
        // gives zero travel instead of a division by zero.
        float unitsPerPixel = screen.Y > 0 ? 2f * MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * SwipeMeasureDepth / screen.Y : 0f;
        return Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y)) * unitsPerPixel;
    }
}
