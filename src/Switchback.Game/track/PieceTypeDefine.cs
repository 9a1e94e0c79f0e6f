using System.Text.Json;

namespace Switchback.Game;

/// <summary>What one piece type is: environment, shape flags, category, draw weight and forced companions.</summary>
public sealed class PieceTypeDefine
{
    public PieceType pieceType;
    /// <summary>May be chosen by the builder's random type draw.</summary>
    public bool isNormal;
    /// <summary>Environment of the piece; for a transition, the environment it leads into.</summary>
    public EnvType EnvType;
    /// <summary>For a transition, the environment it leaves; otherwise the same as <see cref="EnvType"/>.</summary>
    public EnvType LastEnvType;
    public bool IsSquare;
    public bool IsTurnLeft;
    public bool IsTurnRight;
    /// <summary>Branches into a main (left) and an alternate (right) path.</summary>
    public bool IsJunction;
    public bool IsSlope;
    public TrackPieceTypeCategory TrackCategory;
    /// <summary>Type laid first on both branches after a junction.</summary>
    public PieceType AfterJunctionPiece;
    public PieceType CompoundPieceMiddleType;
    public PieceType CompoundPieceEndType;
    public int CompoundPieceMinMiddleCount;
    public int CompoundPieceMaxMiddleCount;
    /// <summary>Types laid before this one, in order.</summary>
    public List<PieceType> PrePieces = new();
    /// <summary>Types forced after this one, in order.</summary>
    public List<PieceType> PostPieces = new();
    /// <summary>Weight in the type draw.</summary>
    public int probability = 1;

    /// <summary>
    /// Overwrites the fields named in <paramref name="json"/> (one JSON object); absent fields keep their values and
    /// unknown names are ignored. Throws <see cref="FormatException"/> on text it cannot read.
    /// </summary>
    public void Load(string json)
    {
        using var doc = RecordJson.ParseObject(json);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case nameof(pieceType): pieceType = RecordJson.Enum<PieceType>(p); break;
                case nameof(isNormal): isNormal = RecordJson.Bool(p); break;
                case nameof(EnvType): EnvType = RecordJson.Enum<EnvType>(p); break;
                case nameof(LastEnvType): LastEnvType = RecordJson.Enum<EnvType>(p); break;
                case nameof(IsSquare): IsSquare = RecordJson.Bool(p); break;
                case nameof(IsTurnLeft): IsTurnLeft = RecordJson.Bool(p); break;
                case nameof(IsTurnRight): IsTurnRight = RecordJson.Bool(p); break;
                case nameof(IsJunction): IsJunction = RecordJson.Bool(p); break;
                case nameof(IsSlope): IsSlope = RecordJson.Bool(p); break;
                case nameof(TrackCategory): TrackCategory = RecordJson.Enum<TrackPieceTypeCategory>(p); break;
                case nameof(AfterJunctionPiece): AfterJunctionPiece = RecordJson.Enum<PieceType>(p); break;
                case nameof(CompoundPieceMiddleType): CompoundPieceMiddleType = RecordJson.Enum<PieceType>(p); break;
                case nameof(CompoundPieceEndType): CompoundPieceEndType = RecordJson.Enum<PieceType>(p); break;
                case nameof(CompoundPieceMinMiddleCount): CompoundPieceMinMiddleCount = RecordJson.Int(p); break;
                case nameof(CompoundPieceMaxMiddleCount): CompoundPieceMaxMiddleCount = RecordJson.Int(p); break;
                case nameof(PrePieces): PrePieces = RecordJson.EnumList<PieceType>(p); break;
                case nameof(PostPieces): PostPieces = RecordJson.EnumList<PieceType>(p); break;
                case nameof(probability): probability = RecordJson.Int(p); break;
            }
        }
    }

    /// <summary>The record as one compact JSON object, enumerations as numbers.</summary>
    public string ToJson() => RecordJson.Write(w =>
    {
        w.WriteNumber(nameof(pieceType), (int)pieceType);
        w.WriteBoolean(nameof(isNormal), isNormal);
        w.WriteNumber(nameof(EnvType), (int)EnvType);
        w.WriteNumber(nameof(LastEnvType), (int)LastEnvType);
        w.WriteBoolean(nameof(IsSquare), IsSquare);
        w.WriteBoolean(nameof(IsTurnLeft), IsTurnLeft);
        w.WriteBoolean(nameof(IsTurnRight), IsTurnRight);
        w.WriteBoolean(nameof(IsJunction), IsJunction);
        w.WriteBoolean(nameof(IsSlope), IsSlope);
        w.WriteNumber(nameof(TrackCategory), (int)TrackCategory);
        w.WriteNumber(nameof(AfterJunctionPiece), (int)AfterJunctionPiece);
        w.WriteNumber(nameof(CompoundPieceMiddleType), (int)CompoundPieceMiddleType);
        w.WriteNumber(nameof(CompoundPieceEndType), (int)CompoundPieceEndType);
        w.WriteNumber(nameof(CompoundPieceMinMiddleCount), CompoundPieceMinMiddleCount);
        w.WriteNumber(nameof(CompoundPieceMaxMiddleCount), CompoundPieceMaxMiddleCount);
        RecordJson.WriteEnumList(w, nameof(PrePieces), PrePieces);
        RecordJson.WriteEnumList(w, nameof(PostPieces), PostPieces);
        w.WriteNumber(nameof(probability), probability);
    });
}
