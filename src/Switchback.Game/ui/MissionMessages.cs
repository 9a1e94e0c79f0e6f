/*
 * Listens to the missions manager while enabled and queues one slide-in for each finished mission
 * or set, its catalog text filled with a single value.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Turns finished missions and mission sets into slide-in messages while the front end is up.</summary>
public sealed class MissionMessages : Component
{
    private TasksManager? _manager;

    protected override void OnEnable()
    {
        // Kept in a field so that OnDisable unsubscribes from the very object subscribed to here,
        // whatever Instance returns by then.
        _manager = TasksManager.Instance;
        _manager.onTaskComplete += OnTaskComplete;
        _manager.onTaskSetComplete += OnTaskSetComplete;
    }

    protected override void OnDisable()
    {
        if (_manager == null) return;
        _manager.onTaskComplete -= OnTaskComplete;
        _manager.onTaskSetComplete -= OnTaskSetComplete;
        _manager = null;
    }

    private static void OnTaskComplete(string text) =>
        UISliderInController.Instance.QueueSlideIn(SlideInType.Task, Format(LanguageKey.MISSIONS_COMPLETED, text));

    private static void OnTaskSetComplete() =>
        UISliderInController.Instance.QueueSlideIn(SlideInType.TaskSet, Format(LanguageKey.MISSIONS_SET_COMPLETED, PlayerInfo.Instance.rawMultiplier));

    /// <summary>
    /// The catalog text is a format string; {0} takes the mission's text or, for a set, the raw
    /// multiplier.
    /// </summary>
    private static string Format(LanguageKey key, object value) => string.Format(CultureInfo.InvariantCulture, Strings.Get(key), value);
}
