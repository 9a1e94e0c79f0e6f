namespace Switchback.Game;

/// <summary>One run of a fetched top-run list.</summary>
public sealed class TopRunEntry
{
    public string playerName = "";
    public string rank = "";
    public string highestScore = "";
    public string coutryCode = "";
}
