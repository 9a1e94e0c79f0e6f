using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Shows the daily word on a row of letter tiles, found letters in one colour and the ones still to find in another.
/// Rebuilt only when the word or the found letters change; an empty word leaves the row as it was.
/// </summary>
public sealed class DailyChallengeColorChanger : Component
{
    public const float TileWidth = 46f;

    /// <summary>One label per letter position, laid out left to right; a longer word shows its first letters.</summary>
    public List<UiLabel> tiles = new();
    public Color foundColor = UiBuild.Gold;
    public Color notFoundColor = new(0.45f, 0.48f, 0.58f);

    private string _word = "";
    private int _mask = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var profile = PlayerInfo.Instance;
        string word = profile.dailyWord;
        int mask = profile.dailyWordUnlockedMask;
        if (word.Length == 0 || (string.Equals(word, _word, StringComparison.Ordinal) && mask == _mask)) return;
        _word = word;
        _mask = mask;
        int shown = Math.Min(word.Length, tiles.Count);
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            bool used = i < shown;
            tile.SceneObject.SetActive(used);
            if (!used) continue;
            tile.Text = word[i].ToString();
            tile.Color = (mask & (1 << i)) != 0 ? foundColor : notFoundColor;
            tile.CenterOffset = new Vector2((i - (shown - 1) / 2f) * TileWidth, tile.CenterOffset.Y);
        }
    }
}
