using System.Diagnostics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Builds the pieces the menu does not need once the menu is up, a few templates a frame within a small budget,
/// so the frame stays under its cap. A run never starts on a half-built library: <see cref="BuildRest"/> finishes it
/// first, and the templates go in a fixed order, so the track a run lays does not depend on how the work was sliced.
/// </summary>
public sealed class TrackPieceLibraryLoader : Component
{
    /// <summary>Wall-clock milliseconds a menu frame spends on pieces.</summary>
    public const double BudgetMs = 4;

    private TrackPieceLibrary? _pieces;

    /// <summary>Takes over a library whose first part is built.</summary>
    public void Continue(TrackPieceLibrary pieces) => _pieces = pieces;

    /// <summary>The environment whose pieces are in while the rest is being built; null once everything is in.</summary>
    public EnvType? PartialEnvironment => _pieces is { IsDone: false } ? _pieces.FirstEnvironment : null;

    /// <summary>Builds whatever is left at once (a run is about to start).</summary>
    public void BuildRest()
    {
        if (_pieces == null) return;
        _pieces.BuildRest();
        Complete();
    }

    protected override void Update()
    {
        // Not while the game is still loading: the menu's first frame comes first.
        if (_pieces == null || !GameHost.Loaded) return;
        long start = Stopwatch.GetTimestamp();
        while (!_pieces.IsDone && Stopwatch.GetElapsedTime(start).TotalMilliseconds < BudgetMs) _pieces.BuildNext();
        if (_pieces.IsDone) Complete();
    }

    private void Complete()
    {
        _pieces = null;
        Enabled = false;
        ContentCheck.LogSummary();
    }
}
