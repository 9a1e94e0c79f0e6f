using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A label showing the player's coins and keys, rewritten only when one of them changes.</summary>
public sealed class WalletLabel : Component
{
    public UiLabel? label;
    private int _coins = -1, _keys = -1;

    protected override void Update()
    {
        var profile = PlayerInfo.Instance;
        if (label == null || (profile.amountOfCoins == _coins && profile.amountOfKeys == _keys)) return;
        _coins = profile.amountOfCoins;
        _keys = profile.amountOfKeys;
        label.Text = Strings.Get(LanguageKey.UI_COINS) + ": " + _coins.ToString(CultureInfo.InvariantCulture)
            + "   " + Strings.Get(LanguageKey.UI_KEYS) + ": " + _keys.ToString(CultureInfo.InvariantCulture);
    }
}
