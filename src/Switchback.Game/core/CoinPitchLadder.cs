namespace Switchback.Game;

/// <summary>
/// The coin sound's rising pitch: coins taken in quick succession at about the same height climb a five-note scale
/// one step per coin; a pause or a change of height starts the ladder again at the bottom.
/// </summary>
public sealed class CoinPitchLadder
{
    /// <summary>Semitones of the ladder's steps; the first step plays the clip at its own pitch.</summary>
    public int[] slendro = [12, 14, 16, 19, 21, 24, 26, 28, 31, 33, 36, 38, 40, 43, 45, 48, 50];
    /// <summary>Longest pause between two coins that keeps climbing, seconds.</summary>
    public float stepWindow = 0.35f;
    /// <summary>Largest height change between two coins that keeps climbing.</summary>
    public float heightTolerance = 6f;

    private float _lastTime = float.NegativeInfinity;
    private float _lastY;
    private int _step;

    public int Step => _step;

    /// <summary>The pitch factor for a coin taken at <paramref name="time"/> at height <paramref name="y"/>.</summary>
    public float Next(float time, float y)
    {
        bool climbing = time - _lastTime <= stepWindow && MathF.Abs(y - _lastY) <= heightTolerance;
        _step = climbing ? Math.Min(_step + 1, slendro.Length - 1) : 0;
        _lastTime = time;
        _lastY = y;
        return MathF.Pow(2f, (slendro[_step] - slendro[0]) / 24f);
    }

    public void Reset()
    {
        _lastTime = float.NegativeInfinity;
        _step = 0;
    }
}
