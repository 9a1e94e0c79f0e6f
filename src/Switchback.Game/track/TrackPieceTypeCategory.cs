namespace Switchback.Game;

/// <summary>What role a piece type plays when the builder lays it.</summary>
public enum TrackPieceTypeCategory
{
    kTrackPieceCategoryNormal = 0,
    kTrackPieceCategoryCompoundPieceStart = 1,
    kTrackPieceCategoryCompoundPieceMiddle = 2,
    kTrackPieceCategoryCompoundPieceEnd = 3,
    kTrackPieceCategoryJetpack = 4,
    kTrackPieceCategoryJetpackLanding = 5,
    /// <summary>Reserved; nothing lays it.</summary>
    kTrackPieceCategoryTurboHeadstart = 6,
    /// <summary>Reserved; nothing lays it.</summary>
    kTrackPieceCategoryTurboHeadstartLanding = 7,
    kTrackPieceCategoryEnvironmentEndToStart = 8,
    kTrackPieceCategoryIntro = 9,
    kTrackPieceMaxx = 10,
}
