using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class TrackPieceController
{
    /// <summary>Types 0 to this value (exclusive) are real piece types; <see cref="PieceType.ZMaxx"/> stands for none.</summary>
    public const int TypeCount = (int)PieceType.ZMaxx;

    /// <summary>
    /// Chooses the type laid after <paramref name="previousPiece"/>: the head of <paramref name="queueList"/> when there is
    /// one, else a weighted draw among the types the spacing, balance and environment rules allow.
    /// </summary>
    public PieceType MoveForward(TrackPiece previousPiece, float z, List<PieceType> queueList, int turn)
    {
        if (queueList.Count > 0)
        {
            var queued = queueList[0];
            queueList.RemoveAt(0);
            return queued;
        }

        var env = previousPiece.define?.EnvType ?? TrackDatas.firstEnvType;
        var track = Track.Instance;
        track?.SetEnvSetLimitData(env);
        var envData = TrackDatas.FindEnvData(env) ?? TrackDatas.FindEnvData(TrackDatas.firstEnvType);
        float minTurns = track?.MinDistanceBetweenTurns ?? envData?.MinDistanceBetweenTurns ?? 200;
        float maxTurns = track?.MaxDistanceBetweenTurns ?? envData?.MaxDistanceBetweenTurns ?? 1000;
        float minJunctions = track?.MinDistanceBetweenJunctions ?? envData?.MinDistanceBetweenJunctions ?? 1000;
        bool allow = envData != null && envData.allowTurn;
        float minLength = envData?.minLength ?? 0;
        float maxLength = envData?.maxLength ?? 0;

        float dT = previousPiece.DistanceSinceLastTurn;
        float dJ = previousPiece.DistanceSinceLastJunction;
        float dE = previousPiece.DistanceSinceLastEnvironmentChange;

        bool forceTurn, junctionDue, turnsAllowed, leftAllowed, rightAllowed;
        if (!limitTurns)
        {
            forceTurn = false;
            junctionDue = false;
            turnsAllowed = true;
            leftAllowed = turn < 3;
            rightAllowed = turn > -3;
        }
        else
        {
            turnsAllowed = dT >= minTurns && allow;
            leftAllowed = turn < 3 && allow;
            rightAllowed = turn > -3 && allow;
            // A junction turns both ways, so it waits while the turn balance forbids either direction; forcing it
            // then would leave no candidate at all.
            junctionDue = turnsAllowed && dJ > minJunctions && leftAllowed && rightAllowed;
            forceTurn = turnsAllowed && dT >= maxTurns && !junctionDue;
        }
        bool envChangeDue = !forceTurn && !junctionDue && dE > minLength && dE > maxLength;

        activePieceTypes.Clear();
        for (int t = 0; t < TypeCount; t++)
        {
            var type = (PieceType)t;
            if (IsCandidate(type, envData, env, dE, minLength, envChangeDue, forceTurn, junctionDue, turnsAllowed, leftAllowed, rightAllowed))
                activePieceTypes.Add(type);
        }

        if (activePieceTypes.Count == 0)
        {
            Log.Error("Cannot Find a valid piece at distance " + z + " in world");
            return StraightOf(env);
        }
        Recalculate();
        return GetRandomActive();
    }

    private bool IsCandidate(PieceType type, EnvData? envData, EnvType env, float dE, float minLength, bool envChangeDue,
        bool forceTurn, bool junctionDue, bool turnsAllowed, bool leftAllowed, bool rightAllowed)
    {
        if (!trackPieces.TryGetValue(type, out var list) || list.Count == 0) return false;
        var d = TrackDatas.FindDefineByType(type);
        if (d == null || !d.isNormal) return false;
        bool transition = d.TrackCategory == TrackPieceTypeCategory.kTrackPieceCategoryEnvironmentEndToStart;
        bool left = d.IsTurnLeft, right = d.IsTurnRight, junction = d.IsJunction;
        if (envChangeDue && (!transition || d.LastEnvType != env)) return false;
        if (forceTurn && !left && !right) return false;
        if (junctionDue ? !junction : limitTurns && junction) return false;
        if (transition && !(dE > minLength && d.LastEnvType == env && envData != null && envData.postEnvSets.Contains(d.EnvType))) return false;
        if (!turnsAllowed && (left || right || junction)) return false;
        if (!leftAllowed && (left || junction)) return false;
        if (!rightAllowed && (right || junction)) return false;
        if (!transition && d.EnvType != env) return false;
        return true;
    }

    /// <summary>The plain straight of an environment, the fallback when no type is allowed.</summary>
    public static PieceType StraightOf(EnvType env) => env switch
    {
        EnvType.Mine => PieceType.ZMineStaight,
        EnvType.Rock => PieceType.ZRockStaight,
        EnvType.Snow => PieceType.ZSnowStaight,
        _ => PieceType.ZForestStaight,
    };

    /// <summary>
    /// A free instance of <paramref name="type"/> whose distance window fits, drawn by weight. When the type has none, it
    /// is dropped from the candidates and another candidate type is drawn; null (logged) when no candidate is left.
    /// </summary>
    public TrackPiece? GetRandomTrackPieceByType(TrackPiece previousPiece, PieceType type, bool alternate)
    {
        var track = Track.Instance;
        float secondLaps = track?.SecondLapsDistance ?? Track.DefaultSecondLapsDistance;
        while (true)
        {
            if (!trackPieces.TryGetValue(type, out var list)) return null;
            _weighted.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                var k = list[i];
                if (k.SceneObject.Position.Y >= TrackPiece.FreeHeight) continue;
                if (track != null && track.IsPieceInActivePieces(k)) continue;
                float d = k.isNative ? previousPiece.DistanceSinceLastEnvironmentChange : previousPiece.lastZ;
                if (d < k.zMinimum || d > k.zMaximum || k.probability <= 0) continue;
                if (k.isSecondLaps && !(previousPiece.lastZ > secondLaps)) continue;
                for (int w = 0; w < k.probability; w++) _weighted.Add(k);
            }
            if (_weighted.Count > 0) return _weighted[Rng.Range(0, _weighted.Count)];

            activePieceTypes.Remove(type);
            if (activePieceTypes.Count == 0)
            {
                Log.Error("None of TrackPiece can be Selected.");
                return null;
            }
            Recalculate();
            type = GetRandomActive();
        }
    }
}
