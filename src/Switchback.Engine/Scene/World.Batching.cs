/*
 * Holds back components' enabled-state refreshes while a batch is open and runs them, in
 * first-deferred order, when the outermost batch ends.
 */
namespace Switchback.Engine;

public sealed partial class World
{
    private readonly List<Component> _deferred = new();
    private readonly HashSet<Component> _deferredSet = new();
    private int _batchDepth;

    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        // From depth 2, the first call leaves 1 and returns; the second reaches 0 and refreshes.
        if (--_batchDepth > 0) return;
        for (int i = 0; i < _deferred.Count; i++) _deferred[i].RefreshEnabledState();
        _deferred.Clear();
        _deferredSet.Clear();
    }

    internal bool DeferIfBatching(Component c)
    {
        if (_batchDepth == 0) return false;
        // The set drops repeats; the list keeps the order.
        if (_deferredSet.Add(c)) _deferred.Add(c);
        return true;
    }
}
