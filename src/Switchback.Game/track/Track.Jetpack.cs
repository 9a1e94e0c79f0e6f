/*
 * Plans the queue of pieces for a flight and how far it reaches. Calls come in pairs: the first
 * stores the runner's piece and position in FlyOnFirstTrackPiece and FlyOnCharacterZ, the second
 * starts from those stored values and clears the piece, so both branches of a fork can be measured
 * from one point. Restart and the laying of a landing piece also clear the pair.
 */
namespace Switchback.Game;

public sealed partial class Track
{
    /// <summary>
    /// Plans a flight: queues jetpack pieces after the laid chain until <paramref name="flyLength"/> is covered, then
    /// the environment's landing piece; returns the planned flight distance.
    /// </summary>
    public float LayJetpackPieces(float characterZ, float flyLength, bool alternate)
    {
        TrackPiece? start;
        float fromZ;
        if (FlyOnFirstTrackPiece == null)
        {
            start = Character.Instance?.OnTrackPiece;
            FlyOnFirstTrackPiece = start;
            FlyOnCharacterZ = characterZ;
            fromZ = characterZ;
        }
        else
        {
            start = FlyOnFirstTrackPiece;
            fromZ = FlyOnCharacterZ;
            FlyOnFirstTrackPiece = null;
        }

        float d = 0f;
        var env = TrackDatas.firstEnvType;
        if (start != null)
        {
            // Only the part of the start piece still ahead counts; the pieces after it add their
            // estimated lengths. The environment ends up as that of the last piece with a
            // definition, so the flight matches the chain's end.
            d = start.lastZ - fromZ;
            env = start.define?.EnvType ?? env;
            var p = Branch(start, alternate);
            while (p != null)
            {
                d += p.EstimateLength;
                env = p.define?.EnvType ?? env;
                p = Branch(p, alternate);
            }
        }

        var jetpack = PieceType.ZMaxx;
        var landing = PieceType.ZMaxx;
        for (int t = 0; t < TrackPieceController.TypeCount; t++)
        {
            var define = TrackDatas.FindDefineByType((PieceType)t);
            if (define == null || define.EnvType != env) continue;
            if (jetpack == PieceType.ZMaxx && define.TrackCategory == TrackPieceTypeCategory.kTrackPieceCategoryJetpack) jetpack = (PieceType)t;
            if (landing == PieceType.ZMaxx && define.TrackCategory == TrackPieceTypeCategory.kTrackPieceCategoryJetpackLanding) landing = (PieceType)t;
        }

        QueueList ??= new List<PieceType>();
        QueueList.Clear();
        // With 500 already laid, a flyLength of 1000 and 180 per piece, d goes 680, 860, 1040:
        // three pieces, and 1040 is returned. A chain that is long enough gets only the landing.
        while (d < flyLength)
        {
            QueueList.Add(jetpack);
            d += sizePerJetpact;
        }
        QueueList.Add(landing);
        return d;
    }

    private static TrackPiece? Branch(TrackPiece piece, bool alternate) =>
        alternate && piece.IsJunction() && piece.Alternate_NextTrackPiece != null ? piece.Alternate_NextTrackPiece : piece.NextTrackPiece;
}
