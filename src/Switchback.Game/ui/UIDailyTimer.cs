using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The time left on the daily word, as hours, minutes and seconds after an optional prefix.</summary>
public sealed class UIDailyTimer : Component
{
    public UiLabel? label;
    public string prefix = "";

    private long _shownSeconds = long.MinValue;

    protected override void Update()
    {
        var left = PlayerInfo.Instance.dailyWordTimeLeft;
        long seconds = left.TotalSeconds > 0 ? (long)left.TotalSeconds : 0;
        if (seconds == _shownSeconds || label == null) return;
        _shownSeconds = seconds;
        label.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1:00}:{2:00}:{3:00}", prefix, seconds / 3600 % 24, seconds / 60 % 60, seconds % 60);
    }
}
