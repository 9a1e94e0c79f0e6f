/*
 * Shows one pending free reward and lets the player take or decline it. Show reads the record from
 * FreeRewardManager and sets up texts and buttons from it; the button handlers then act on that
 * same record. Taking it closes the popup and runs the record's callback, either at once or
 * through a rewarded video. The popup grants nothing itself: whatever the player receives has to
 * come from that callback.
 */
using System.Globalization;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The free-reward popup ("GetFreeRewardPopup"): what the player gets for free (the doubled coins of a run, a gift),
/// a button that takes it, behind a rewarded video when the record asks for one, and a close button when allowed.
/// </summary>
public sealed class GetFreeRewardPopup : UIBaseScreen
{
    /// <summary>How long the take button waits before it answers, when the record asks for a delay.</summary>
    public const float AdDelaySeconds = 1.5f;

    public UiLabel? textLabel, amountLabel;
    public UiButton? getButton, closeButton;

    private FreeRewardPopupData _data = new();
    /// <summary>
    /// Unscaled clock time from which the take button answers; 0 means no wait.
    /// </summary>
    private float _getAfter;

    public override void Show()
    {
        base.Show();
        // Kept for as long as the popup is up, so the buttons act on the record the labels
        // describe.
        _data = FreeRewardManager.Instance.GetRewardPopupData();
        if (textLabel != null) textLabel.Text = Strings.Get(TextKey(_data.rewardType));
        if (amountLabel != null) amountLabel.Text = AmountText(_data);
        closeButton?.SceneObject.SetActive(_data.useCloseBtn);
        if (getButton?.Label != null) getButton.Label.Text = Strings.Get(_data.showAd ? LanguageKey.FREE_REWARD_WATCH : LanguageKey.FREE_REWARD_GET);
        // Shown at 40 s with a delay, the button answers from 41.5 s; Update unlocks it then.
        _getAfter = _data.showAdDelay ? World.Clock.UnscaledTime + AdDelaySeconds : 0f;
        if (getButton != null) getButton.Interactable = !_data.showAdDelay;
    }

    public void OnGet()
    {
        // Checks the time itself, so the wait holds even for a call that does not depend on the
        // button being interactable.
        if (World.Clock.UnscaledTime < _getAfter) return;
        // The local keeps this record's callback for the video's end, even if another Show has
        // replaced _data by then.
        var data = _data;
        if (!data.showAd)
        {
            // Closing comes first, so a popup opened by the callback is not on top yet when
            // CloseThis looks for this one.
            CloseThis();
            data.getCallback?.Invoke();
            return;
        }
        var ads = MobileServices.Ads;
        if (!ads.IsRewardedVideoReady())
        {
            // Without a ready video the popup stays open and the callback does not run, so the
            // player can try again or close it.
            UISliderInController.Instance.OnNetErrorPickedUp();
            return;
        }
        CloseThis();
        ads.ShowRewardedVideo(() => data.getCallback?.Invoke());
    }

    public void OnClose()
    {
        var data = _data;
        CloseThis();
        data.closeCallback?.Invoke();
    }

    protected override void Update()
    {
        // The Interactable test makes this act once per wait, not on each frame.
        if (getButton != null && !getButton.Interactable && World.Clock.UnscaledTime >= _getAfter) getButton.Interactable = true;
    }

    private void CloseThis()
    {
        var controller = UIScreenController.Instance;
        // ClosePopup is called only while this popup is the current one, so a different popup on
        // top is left alone.
        if (controller != null && controller.GetCurrentPopupName() == FreeRewardManager.PopupName) controller.ClosePopup(null);
    }

    /// <summary>
    /// Plain coins, viewed coins and types not listed here share the coins text.
    /// </summary>
    private static LanguageKey TextKey(FreeRewardType type) => type switch
    {
        FreeRewardType.doublecoins => LanguageKey.FREE_REWARD_DOUBLE_COINS,
        FreeRewardType.keys or FreeRewardType.viewkeys => LanguageKey.FREE_REWARD_KEYS,
        FreeRewardType.headstart2000 => LanguageKey.FREE_REWARD_HEADSTART,
        FreeRewardType.scorebooster => LanguageKey.FREE_REWARD_SCOREBOOSTER,
        _ => LanguageKey.FREE_REWARD_COINS,
    };

    private static string AmountText(FreeRewardPopupData data)
    {
        // Types not listed get a bare number: a doubling of 120 coins reads "+120" and the coins
        // word, a head start of 1 just "+1".
        string unit = data.rewardType switch
        {
            FreeRewardType.coins or FreeRewardType.viewcoins or FreeRewardType.doublecoins => " " + Strings.Get(LanguageKey.UI_COINS),
            FreeRewardType.keys or FreeRewardType.viewkeys => " " + Strings.Get(LanguageKey.UI_KEYS),
            _ => "",
        };
        return "+" + data.num.ToString(CultureInfo.InvariantCulture) + unit;
    }

    /// <summary>The popup's template.</summary>
    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<GetFreeRewardPopup>(FreeRewardManager.PopupName);
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Dim(root);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(620f, 360f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.FREE_REWARD_TITLE), 42f, c, new Vector2(0f, -125f), new Vector2(580f, 56f), UiBuild.Gold);
        // Text, amount and the take button's caption stay blank here because Show fills them from
        // the record.
        popup.textLabel = UiBuild.Label(root, "Text", "", 24f, c, new Vector2(0f, -60f), new Vector2(580f, 34f));
        popup.amountLabel = UiBuild.Label(root, "Amount", "", 40f, c, new Vector2(0f, 0f), new Vector2(580f, 52f), UiBuild.Gold);
        popup.getButton = UiBuild.Button(root, "Get", "", 28f, c, new Vector2(-120f, 110f), new Vector2(220f, 64f), _ => popup.OnGet());
        popup.getButton.DefaultFocus = true;
        popup.closeButton = UiBuild.Button(root, "Close", Strings.Get(LanguageKey.UI_CLOSE), 28f, c, new Vector2(120f, 110f), new Vector2(220f, 64f), _ => popup.OnClose());
        UiBuild.Back(root, BackBtnType.ClosePopup);
        return root;
    }
}
