using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Builds the track piece instances that exist for the whole game from the authored scene data under
/// content/Pieces. Every template whose root carries a <see cref="TrackPiece"/> is a piece and is built as many times
/// as its <see cref="PieceCopies"/> asks; the other templates are shared parts the pieces include. A file that cannot
/// be read or built, or whose piece names no type, is logged with its name and the reason and left out; a defined
/// piece type that no file builds is reported too. Every such problem goes to <see cref="ContentCheck.Pieces"/>.
/// </summary>
public static class TrackPieceLibrary
{
    /// <summary>Folder of the piece files inside the content folder.</summary>
    public const string PiecesFolder = "Pieces";
    /// <summary>Templates built per loading frame.</summary>
    public const int TemplatesPerStep = 8;

    /// <summary>
    /// Builds every piece under <paramref name="parent"/>, parked below the playing area, yielding the progress (0..1)
    /// after every few templates. <paramref name="folder"/> defaults to content/Pieces.
    /// </summary>
    public static IEnumerable<float> Build(SceneObject parent, string? folder = null)
    {
        SceneDataTypes.RegisterAssembly(typeof(TrackPiece).Assembly);
        ContentCheck.Pieces.Clear();
        var library = new SceneDataLibrary();
        library.LoadFolder(folder ?? Path.Combine(TextResources.Root, PiecesFolder));
        var names = new List<string>(library.TemplateNames);
        names.Sort(StringComparer.Ordinal);
        var built = new HashSet<PieceType>();
        for (int i = 0; i < names.Count; i++)
        {
            BuildPiece(library, names[i], parent, built);
            if ((i + 1) % TemplatesPerStep == 0 || i == names.Count - 1) yield return (i + 1f) / names.Count;
        }
        foreach (var problem in library.Problems) ContentCheck.Pieces.Add(problem, logged: true);
        ReportTypesWithoutPieces(built);
    }

    private static void BuildPiece(SceneDataLibrary library, string name, SceneObject parent, HashSet<PieceType> built)
    {
        var first = library.Build(name);
        var piece = first?.GetComponent<TrackPiece>();
        if (first == null || piece == null) return;
        string file = PiecesFolder + "/" + (library.FileOf(name) ?? name);
        if (piece.pieceType == PieceType.ZMaxx)
        {
            ContentCheck.Pieces.Report(file, name, "its TrackPiece names no pieceType", "the piece is left out");
            return;
        }
        int count = first.GetComponent<PieceCopies>()?.count ?? 1;
        if (count < 1)
        {
            ContentCheck.Pieces.Report(file, name, $"it asks for {count} copies", "none is made");
            return;
        }
        built.Add(piece.pieceType);
        Park(first, parent);
        for (int k = 1; k < count; k++)
        {
            var copy = library.Build(name);
            if (copy != null) Park(copy, parent);
        }
    }

    // A deleted or broken piece file would otherwise only show as a type the builder can never lay.
    private static void ReportTypesWithoutPieces(HashSet<PieceType> built)
    {
        if (TrackDatas.pieceDefinesMap == null) return;
        foreach (var type in TrackDatas.pieceDefinesMap.Keys)
            if (type != PieceType.ZMaxx && !built.Contains(type))
                ContentCheck.Pieces.Report(PiecesFolder, type.ToString(), "no piece file builds this type", "the track cannot lay it");
    }

    private static void Park(SceneObject piece, SceneObject parent)
    {
        piece.SetParent(parent);
        piece.LocalPosition = new Vector3(0f, Track.ParkHeight, 0f);
        piece.LocalRotation = Quaternion.Identity;
        piece.Parked = true;
    }
}
