namespace Switchback.Game;

public sealed partial class TaskPopup
{
    // The mission whose skip button shows while the popup is up (-1: none), chosen each time it opens.
    private int _skipOffer = -1;

    private void OfferSkip()
    {
        _skipOffer = MissionSkip.ChooseOffer();
        MissionSkip.OnSkipped -= OnSkipped;
        MissionSkip.OnSkipped += OnSkipped;
    }

    public override void Hide()
    {
        MissionSkip.OnSkipped -= OnSkipped;
        base.Hide();
    }

    protected override void OnDestroy() => MissionSkip.OnSkipped -= OnSkipped;

    private void OnSkipped(int index) => Refresh();

    private void ShowSkip(TaskRow row, int index, TaskInfo info) =>
        row.skip.SceneObject.SetActive(index == _skipOffer && !info.complete && !MissionSkip.UsedToday);
}
