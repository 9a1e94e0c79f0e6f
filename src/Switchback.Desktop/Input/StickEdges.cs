using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// Turns an analogue stick into direction presses: one press when the stick is pushed past
/// <see cref="PressThreshold"/> along its dominant axis, none again until it changes direction or falls back under
/// <see cref="ReleaseThreshold"/>. The gap between the two keeps a stick resting near the edge from chattering.
/// </summary>
public sealed class StickEdges
{
    public const float PressThreshold = 0.5f;
    public const float ReleaseThreshold = 0.3f;

    private GameKey? _held;

    /// <summary>Feeds this frame's stick position (x right, y up); returns the direction newly pressed, if any.</summary>
    public GameKey? Update(float x, float y)
    {
        bool horizontal = MathF.Abs(x) >= MathF.Abs(y);
        float amount = horizontal ? MathF.Abs(x) : MathF.Abs(y);
        if (amount < ReleaseThreshold)
        {
            _held = null;
            return null;
        }
        if (amount < PressThreshold) return null;
        GameKey dir = horizontal ? (x > 0 ? GameKey.Right : GameKey.Left) : (y > 0 ? GameKey.Up : GameKey.Down);
        if (_held == dir) return null;
        _held = dir;
        return dir;
    }

    /// <summary>The direction the stick is held in, if any.</summary>
    public GameKey? Held => _held;
}
