/*
 * Writes the celebration title and the profile's stored best score into two optional labels
 * whenever Fill is called.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Fills the new-high-score celebration labels: transparent first, then the title and the profile's best.</summary>
public sealed class NewHighScoreHandler : Component
{
    public UiLabel? _Title;
    public UiLabel? _highScoreLbl;

    /// <summary>
    /// The score is read once per call, so the profile must already hold the new best; a label left
    /// null is skipped.
    /// </summary>
    public void Fill()
    {
        SetAlpha(0f);
        if (_Title != null) _Title.Text = Strings.Get(LanguageKey.BRAG_CELEBRATION_NEW_HIGHSCORE);
        if (_highScoreLbl != null) _highScoreLbl.Text = PlayerInfo.Instance.highestScore.ToString(CultureInfo.InvariantCulture);
        SetAlpha(1f);
    }

    private void SetAlpha(float alpha)
    {
        if (_Title != null) _Title.Alpha = alpha;
        if (_highScoreLbl != null) _highScoreLbl.Alpha = alpha;
    }
}
