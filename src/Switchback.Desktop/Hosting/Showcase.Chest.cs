using Switchback.Engine;
using Switchback.Game;
using RunGame = Switchback.Game.Game;

namespace Switchback.Desktop;

/// <summary>The chest of the tour: one laid in the runner's lane before the crash, opened on the result screen.</summary>
internal sealed partial class Showcase
{
    private const float ChestAhead = 60f;

    /// <summary>Lays a chest from its pool ahead in the runner's lane and lets him run into it.</summary>
    private static IEnumerable<string?> PickUpAChest(Character character)
    {
        var stats = GameStats.Instance;
        int before = stats.chestPickups;
        if (PoolManager.Pools["Chest"]?.GetObj() is { } chest)
        {
            var runner = character.SceneObject;
            chest.Position = runner.Position + runner.Forward * ChestAhead;
            chest.GetComponent<TrackObject>()?.Activate();
        }
        foreach (var f in Until(() => stats.chestPickups > before || RunGame.Instance!.isDead, 2f)) yield return f;
        if (stats.chestPickups > before) yield break;
        Log.Warning("Showcase: the runner missed the chest laid for him; one is queued as its pick-up would.");
        RewardManager.AddRewardToUnlock(CelebrationRewardOrigin.Chest);
    }

    /// <summary>The celebration over the result screen: the chest opened and its prize showing.</summary>
    private static IEnumerable<string?> OpenTheChest()
    {
        var screens = UIScreenController.Instance;
        foreach (var f in Until(() => screens?.GetCurrentPopupName() == CelebrationPopup.PopupName, 3f)) yield return f;
        if (screens?.GetScreenFromCache(CelebrationPopup.PopupName) is not CelebrationPopup { isActive: true } popup)
        {
            Log.Warning("Showcase: no celebration came up on the result screen; 'chest' shows the result screen.");
            yield return "chest";
            yield break;
        }
        foreach (var f in WaitFrames(30)) yield return f;
        popup.OnAction();
        foreach (var f in WaitFrames((int)(CelebrationPopup.RevealSeconds * 60f) + 20)) yield return f;
        yield return "chest";
        // On through whatever else is queued (a few presses at most) to the result's count-up.
        for (int press = 0; press < 12 && screens.GetCurrentPopupName() == CelebrationPopup.PopupName; press++)
        {
            popup.OnAction();
            yield return null;
        }
    }
}
