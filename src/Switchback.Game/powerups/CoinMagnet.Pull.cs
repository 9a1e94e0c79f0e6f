/*
 * Flies a coin caught by the magnet to the runner, then reports the pickup. TakePull takes a pull
 * from the magnet's stack, or makes one when the stack is empty, and Begin arms it. The first
 * MoveNext fixes the start positions and duration through Start; each call places the coin through
 * Blend until the last one pushes the pull back.
 */
using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class CoinMagnet
{
    /// <summary>Pulls finished, for the next coins: a magnet pulls many coins a second.</summary>
    private readonly Stack<CoinPull> _pulls = new();

    private CoinPull TakePull(Coin coin)
    {
        var pull = _pulls.Count > 0 ? _pulls.Pop() : new CoinPull(this);
        pull.Begin(coin);
        return pull;
    }

    /// <summary>
    /// A coin flying to the runner, faster the faster the run goes, easing in, then picked up: a step object the
    /// magnet reuses for the next coin once this one is picked up.
    /// </summary>
    private sealed class CoinPull(CoinMagnet magnet) : IEnumerator
    {
        private Coin? _coin;
        private PickupGlow? _glow;
        private SceneObject? _target;
        private Vector3 _start, _glowStart;
        private Clock? _clock;
        private float _startTime, _duration;
        private bool _started;

        public object? Current => null;

        public void Begin(Coin coin)
        {
            _coin = coin;
            _glow = coin.glow;
            _started = false;
        }

        public bool MoveNext()
        {
            var coin = _coin;
            // A finished pull holds no coin, so stepping it again ends at once without a second
            // pickup or push.
            if (coin == null) return false;
            if (!_started)
            {
                _started = true;
                Start(coin);
            }
            if (_duration > 0f)
            {
                float t = (_clock!.Time - _startTime) / _duration;
                if (t < 1f)
                {
                    Blend(coin, t);
                    return true;
                }
            }
            Blend(coin, 1f);
            magnet.character!.NotifyPickup(coin);
            GameStats.Instance.coinsCoinMagnet += 1;
            _coin = null;
            _glow = null;
            _target = null;
            // The fields are cleared before this push, since from here TakePull may arm the pull
            // for another coin.
            magnet._pulls.Push(this);
            return false;
        }

        private void Start(Coin coin)
        {
            _start = coin.pivot.Position;
            _glowStart = _glow != null ? _glow.SceneObject.Position : default;
            var runner = magnet.character!;
            _target = runner.meshCoinMagnet;
            var game = magnet.game;
            float minSpeed = game?.speed.min ?? 1f;
            float speedRatio = game != null && minSpeed > 0f ? game.currentSpeed / minSpeed : 1f;
            float rate = magnet.pullSpeed * MathF.Max(speedRatio, 0.01f);
            // Fixed once per flight: at pullSpeed 150 and twice the minimum run speed the rate is
            // 300, so a coin 60 away takes 0.2 seconds. The 0.01 floor keeps a standstill from
            // zeroing the rate.
            _duration = Vector3.Distance(_start, runner.SceneObject.Position) / rate;
            _clock = World.Current.Clock;
            _startTime = _clock.Time;
        }

        private void Blend(Coin coin, float t)
        {
            float f = t * t;
            // The target is read anew each step so the coin follows a moving runner. Squaring
            // gives the slow start: at t 0.5 it has covered a quarter of the way.
            var to = _target!.Position;
            coin.pivot.Position = Mathf.LerpUnclamped(_start, to, f);
            if (_glow != null) _glow.SceneObject.Position = Mathf.LerpUnclamped(_glowStart, to, f);
        }

        public void Reset() => throw new NotSupportedException();
    }
}
