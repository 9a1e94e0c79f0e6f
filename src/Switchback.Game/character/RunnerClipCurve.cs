namespace Switchback.Game;

/// <summary>
/// The shapes a clip's joints move along. The waves repeat every <c>seconds</c>; the envelopes run once over
/// <c>seconds</c> and then hold their end.
/// </summary>
public enum RunnerClipCurve
{
    /// <summary>sin of the wave's angle.</summary>
    Sine,
    /// <summary>|cos| of the wave's angle: two bumps per wave, a stride's bob.</summary>
    AbsCosine,
    /// <summary>max(0, cos): the half of the wave a knee bends in.</summary>
    PositiveCosine,
    /// <summary>max(0, −cos).</summary>
    NegativeCosine,
    /// <summary>0 to 1, fast at first and settling: u(2 − u).</summary>
    EaseOut,
    /// <summary>0 up to 1 and back to 0: sin(πu).</summary>
    Hump,
    /// <summary>One full forward turn, eased in and out, in degrees wrapped to −180..180.</summary>
    Turn,
}
