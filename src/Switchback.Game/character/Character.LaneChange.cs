using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    private LaneChange? _laneChange;

    /// <summary>
    /// A lane change across frames: the runner eases sideways into the next lane, leaning with a bell curve, and a
    /// change queued meanwhile follows at once. A step object the runner reuses for its next change.
    /// </summary>
    private sealed class LaneChange(Character c) : IEnumerator
    {
        private int _move;
        private float _duration;
        private bool _started;
        private bool _finished;
        private int _newLane;
        private int _dir;
        private float _startCoordinate, _startX, _endX, _startYaw, _t, _f;

        public object? Current => null;

        public LaneChange Begin(int move, float duration)
        {
            _move = move;
            _duration = duration;
            _started = false;
            _finished = false;
            return this;
        }

        public bool MoveNext()
        {
            while (!_finished)
            {
                if (!_started && !Start()) break;
                if (_f < 1f)
                {
                    _f += _t > 0f ? c.DeltaTime / _t : 1f;
                    c.trackIndexPosition = Mathf.Lerp(_startCoordinate, _newLane, _f);
                    c.x = Mathf.Lerp(_startX, _endX, _f);
                    c.characterRotation = Bell(_f) * _dir * c.characterAngle + Mathf.Lerp(_startYaw, 0f, _f);
                    c.characterRoot.LocalRotation = Mathf.Euler(0f, c.characterRotation, 0f);
                    return true;
                }
                c.trackMovement = 0;
                c.trackIndex = _newLane;
                if (c.trackMovementNext == 0) break;
                Begin(c.trackMovementNext, _duration);
            }
            _finished = true;
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        /// <summary>Sets the change up; false when the lane asked for does not exist.</summary>
        private bool Start()
        {
            _started = true;
            c.trackMovementNext = 0;
            c.trackMovement = _move;
            _newLane = c.trackIndexTarget + _move;
            if (_newLane < 0 || _newLane >= c.track.numberOfTracks)
            {
                // Refused: no change is running, so the next swipe this way is not taken for a queued one.
                c.trackMovement = 0;
                return false;
            }
            c.OnChangeTrack?.Invoke(_move > 0 ? OnChangeTrackDirection.Right : OnChangeTrackDirection.Left);
            _dir = Math.Sign(_newLane - c.trackIndexTarget);
            c.trackIndexTarget = _newLane;
            _startCoordinate = c.trackIndexPosition;
            _startX = c.x;
            _endX = Track.GetTrackX(_newLane);
            _startYaw = c.characterRotation;
            _t = MathF.Abs(_newLane - _startCoordinate) * _duration;
            _f = 0f;
            return true;
        }
    }
}
