using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Builds the track piece instances that exist for the whole game from the authored scene data under
/// content/Pieces. Every template whose root carries a <see cref="TrackPiece"/> is a piece and is built as many times
/// as its <see cref="PieceCopies"/> asks; the other templates are shared parts the pieces include. A file that cannot
/// be read or built is logged with its name and the reason and left out.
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
        var library = new SceneDataLibrary();
        library.LoadFolder(folder ?? Path.Combine(TextResources.Root, PiecesFolder));
        var names = new List<string>(library.TemplateNames);
        names.Sort(StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++)
        {
            BuildPiece(library, names[i], parent);
            if ((i + 1) % TemplatesPerStep == 0 || i == names.Count - 1) yield return (i + 1f) / names.Count;
        }
    }

    private static void BuildPiece(SceneDataLibrary library, string name, SceneObject parent)
    {
        var first = library.Build(name);
        if (first == null || first.GetComponent<TrackPiece>() == null) return;
        int count = first.GetComponent<PieceCopies>()?.count ?? 1;
        if (count < 1)
        {
            Log.Warning("Track piece '" + name + "' asks for " + count + " copies; none is made.");
            return;
        }
        Park(first, parent);
        for (int k = 1; k < count; k++)
        {
            var copy = library.Build(name);
            if (copy != null) Park(copy, parent);
        }
    }

    private static void Park(SceneObject piece, SceneObject parent)
    {
        piece.SetParent(parent);
        piece.LocalPosition = new Vector3(0f, Track.ParkHeight, 0f);
        piece.LocalRotation = Quaternion.Identity;
        piece.Parked = true;
    }
}
