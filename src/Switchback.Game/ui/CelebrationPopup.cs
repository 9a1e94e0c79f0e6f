using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The reward celebration ("CelebrationPopup"): the rewards to show now, three to a page. Chests open with a press
/// and pay what they hold; a character or a new high score is shown as it is. When the last page of a batch is done,
/// the next batch follows while the popup celebrates over the result screen; otherwise it closes.
/// </summary>
public sealed partial class CelebrationPopup : UIBaseScreen
{
    public const string PopupName = "CelebrationPopup";
    public const int SlotsPerPage = 3;
    public const float RevealSeconds = 0.35f;

    public readonly Slot[] slots = new Slot[SlotsPerPage];
    public UiLabel? titleLabel, moreLabel;
    public UiButton? actionButton;
    public UiTweener? tweener;

    private CelebrationReward[] _batch = [];
    private int _pageStart;
    private bool _pageOpened;
    private bool _closeRequested;

    /// <summary>The widgets of one reward.</summary>
    public sealed class Slot
    {
        public UiGroup group = null!;
        public UiPanel box = null!;
        public UiPanel lid = null!;
        public UiLabel kind = null!;
        public UiLabel prize = null!;
        public UiLabel detail = null!;
    }

    /// <summary>The rewards of the batch showing.</summary>
    public IReadOnlyList<CelebrationReward> batch => _batch;

    /// <summary>Whether the page showing has been opened and paid.</summary>
    public bool pageOpened => _pageOpened;

    public override void Show()
    {
        base.Show();
        _closeRequested = false;
        StartBatch();
    }

    /// <summary>The popup's one button: opens the page's chests, then moves on.</summary>
    public void OnAction()
    {
        if (_pageStart >= _batch.Length) return;
        if (!_pageOpened)
        {
            bool chests = OpenPage();
            // A page of chests stays open for a look at what they held; other rewards move straight on.
            if (chests) return;
        }
        _pageStart += SlotsPerPage;
        if (_pageStart < _batch.Length) ShowPage();
        else EndBatch();
    }

    /// <summary>Opens every reward of the celebration showing, as a player pressing its button would (the autopilot's runs).</summary>
    public static void OpenShowing()
    {
        var controller = UIScreenController.Instance;
        if (controller == null || controller.GetCurrentPopupName() != PopupName) return;
        if (controller.GetScreenFromCache(PopupName) is not CelebrationPopup popup) return;
        // Two presses a page; the bound only stops a queue that never empties.
        for (int press = 0; press < 256 && controller.GetCurrentPopupName() == PopupName; press++) popup.OnAction();
    }

    private void StartBatch()
    {
        _batch = RewardManager.GetRewardsToUnlockForCelebration();
        _pageStart = 0;
        if (_batch.Length == 0)
        {
            // Nothing to show (another celebration paid it already): leave once the popup has finished opening.
            _closeRequested = true;
            return;
        }
        ShowPage();
    }

    private void ShowPage()
    {
        _pageOpened = false;
        bool chests = false;
        for (int i = 0; i < slots.Length; i++)
        {
            int index = _pageStart + i;
            var slot = slots[i];
            bool has = index < _batch.Length;
            slot.group.SceneObject.SetActive(has);
            if (!has) continue;
            var reward = _batch[index];
            bool chest = RewardManager.IsRewardChest(reward);
            chests |= chest;
            slot.kind.Text = KindText(reward);
            slot.box.Color = BoxColor(reward);
            slot.lid.SceneObject.SetActive(chest);
            var (headline, detail) = chest ? ("?", "") : PrizeText(reward);
            slot.prize.Text = headline;
            slot.detail.Text = detail;
            slot.group.Scale = 1f;
        }
        PlaceSlots(Math.Min(SlotsPerPage, _batch.Length - _pageStart));
        if (titleLabel != null) titleLabel.Text = Strings.Get(TitleKey(_batch[_pageStart]));
        int after = _batch.Length - _pageStart - SlotsPerPage;
        if (moreLabel != null)
        {
            moreLabel.SceneObject.SetActive(after > 0);
            moreLabel.Text = Format(LanguageKey.CELEBRATION_MORE, after);
        }
        SetButtonText(chests ? LanguageKey.CELEBRATION_OPEN : LanguageKey.CELEBRATION_CONTINUE);
    }

    /// <summary>Pays every reward of the page and shows what it was; true when the page held a chest.</summary>
    private bool OpenPage()
    {
        bool chests = false;
        for (int i = 0; i < slots.Length && _pageStart + i < _batch.Length; i++)
        {
            var reward = _batch[_pageStart + i];
            var slot = slots[i];
            chests |= RewardManager.IsRewardChest(reward);
            // Named before paying: a board already owned pays coins, and says so.
            (slot.prize.Text, slot.detail.Text) = PrizeText(reward);
            PayoutReward(reward);
            slot.lid.SceneObject.SetActive(false);
            if (tweener != null)
            {
                slot.group.Scale = 0.7f;
                tweener.ScaleTo(slot.group, 1f, RevealSeconds, realtime: true, ease: UiEase.EaseOut);
            }
        }
        _pageOpened = true;
        SetButtonText(LanguageKey.CELEBRATION_CONTINUE);
        return chests;
    }

    private void EndBatch()
    {
        bool openedChests = false;
        foreach (var reward in _batch) openedChests |= RewardManager.IsRewardChest(reward);
        if (openedChests)
        {
            AchievesManager.DidWeeklyTasks(AchieveType.OpenBox1, 1);
            AchievesManager.DidWeeklyTasks(AchieveType.OpenBox2, 1);
            AchievesManager.DidWeeklyTasks(AchieveType.OpenBox3, 1);
        }
        _batch = [];
        if (RewardManager.rewardsToUnlockCount == 0)
        {
            RewardManager.canShowMultipleQueuedCelebrations = false;
            Close();
        }
        else if (RewardManager.canShowMultipleQueuedCelebrations) StartBatch();
        else Close();
    }

    private void Close()
    {
        var controller = UIScreenController.Instance;
        if (controller != null && controller.GetCurrentPopupName() == PopupName) controller.ClosePopup(null);
    }

    private void SetButtonText(LanguageKey key)
    {
        if (actionButton?.Label != null) actionButton.Label.Text = Strings.Get(key);
    }

    protected override void Update()
    {
        if (!_closeRequested) return;
        _closeRequested = false;
        Close();
    }
}
