using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The caption over the daily word's countdown: once the word is complete it counts to the next one.</summary>
public sealed class UIDailyTimerLabel : Component
{
    public const string NextChallengeText = "Next Challenge in";

    public UiLabel? label;

    private string? _ownText;

    protected override void OnEnable()
    {
        if (label == null) return;
        _ownText ??= label.Text;
        label.Text = PlayerInfo.Instance.isDailyWordComplete() ? NextChallengeText : _ownText;
    }
}
