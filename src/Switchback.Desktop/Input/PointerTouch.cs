using System.Numerics;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>Turns the mouse's left button into one finger: began, moved or stationary while held, ended on release.</summary>
public sealed class PointerTouch
{
    private bool _down;
    private Vector2 _last;

    /// <summary>
    /// The touch of this frame, if any. <paramref name="pressed"/> counts as held so a click that starts and ends
    /// within one frame still begins here and ends on the next frame. Positions come in window pixels with y down
    /// and leave with y up from the bottom edge.
    /// </summary>
    public Touch? Update(bool held, bool pressed, Vector2 windowPosition, float windowHeight)
    {
        var p = new Vector2(windowPosition.X, windowHeight - windowPosition.Y);
        bool down = held || pressed;
        if (down && !_down)
        {
            _down = true;
            _last = p;
            return new Touch(0, TouchPhase.Began, p);
        }
        if (down)
        {
            var phase = p != _last ? TouchPhase.Moved : TouchPhase.Stationary;
            _last = p;
            return new Touch(0, phase, p);
        }
        if (!_down) return null;
        _down = false;
        return new Touch(0, TouchPhase.Ended, p);
    }
}
