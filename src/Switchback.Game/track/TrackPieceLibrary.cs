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
public sealed class TrackPieceLibrary
{
    /// <summary>Folder of the piece files inside the content folder.</summary>
    public const string PiecesFolder = "Pieces";
    /// <summary>Templates built per loading frame.</summary>
    public const int TemplatesPerStep = 8;
    /// <summary>Folder of the templates every environment's pieces include.</summary>
    public const string SharedFolder = "Shared";

    private readonly SceneDataLibrary _library = new();
    private readonly List<string> _names = new();
    private readonly HashSet<PieceType> _built = new();
    private readonly SceneObject _parent;
    private int _next;

    private TrackPieceLibrary(SceneObject parent) => _parent = parent;

    /// <summary>Templates of the first part: the menu's environment (all of them when nothing comes later).</summary>
    public int FirstPartCount { get; private set; }

    /// <summary>Every template is built and the problems are reported.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The environment whose pieces the first part holds, or null when it holds every piece.</summary>
    public EnvType? FirstEnvironment { get; private set; }

    /// <summary>
    /// Builds every piece under <paramref name="parent"/>, parked below the playing area, yielding the progress (0..1)
    /// after every few templates. <paramref name="folder"/> defaults to content/Pieces.
    /// </summary>
    public static IEnumerable<float> Build(SceneObject parent, string? folder = null)
    {
        var build = Begin(parent, folder, null);
        foreach (float progress in build.BuildFirstPart()) yield return progress;
    }

    /// <summary>
    /// Reads the piece files and orders the templates: with <paramref name="firstEnvironment"/>, that environment's
    /// pieces (with the shared parts) come first and the other environments after, each part in name order, so the
    /// pieces of a type are always built, and so registered, in the same order however the work is sliced.
    /// </summary>
    public static TrackPieceLibrary Begin(SceneObject parent, string? folder, EnvType? firstEnvironment)
    {
        SceneDataTypes.RegisterAssembly(typeof(TrackPiece).Assembly);
        ContentCheck.Pieces.Clear();
        var build = new TrackPieceLibrary(parent);
        string root = folder ?? Path.Combine(TextResources.Root, PiecesFolder);
        if (firstEnvironment is { } env && build.LoadFirstEnvironmentFirst(root, env)) build.FirstEnvironment = env;
        else
        {
            build._library.LoadFolder(root);
            build.TakeNewNames();
            build.FirstPartCount = build._names.Count;
        }
        return build;
    }

    /// <summary>Builds the first part, yielding its progress (0..1) after every few templates.</summary>
    public IEnumerable<float> BuildFirstPart()
    {
        while (_next < FirstPartCount)
        {
            BuildNext();
            if (_next % TemplatesPerStep == 0 || _next == FirstPartCount) yield return (float)_next / FirstPartCount;
        }
        if (_next == _names.Count && !IsDone) Finish();
    }

    /// <summary>Builds the next template; after the last one, reports the problems.</summary>
    public void BuildNext()
    {
        if (IsDone) return;
        if (_next < _names.Count) BuildPiece(_names[_next++]);
        if (_next == _names.Count) Finish();
    }

    /// <summary>Builds whatever is left at once.</summary>
    public void BuildRest()
    {
        while (!IsDone) BuildNext();
    }

    /// <summary>
    /// The shared parts and the first environment first, then every other folder in path order. False (nothing
    /// read) when the layout is not one folder per environment: then everything is read at once.
    /// </summary>
    private bool LoadFirstEnvironmentFirst(string root, EnvType env)
    {
        string first = Path.Combine(root, env.ToString());
        if (!Directory.Exists(first) || Directory.GetFiles(root, "*.json").Length > 0) return false;
        var folders = Directory.GetDirectories(root);
        Array.Sort(folders, StringComparer.Ordinal);
        string shared = Path.Combine(root, SharedFolder);
        if (Directory.Exists(shared)) _library.LoadFolder(TrackPieceReadAhead.Take(shared));
        _library.LoadFolder(TrackPieceReadAhead.Take(first));
        TakeNewNames();
        FirstPartCount = _names.Count;
        foreach (var other in folders)
            if (other != shared && other != first) _library.LoadFolder(TrackPieceReadAhead.Take(other));
        TakeNewNames();
        return true;
    }

    /// <summary>Appends the templates read since the last call, in name order.</summary>
    private void TakeNewNames()
    {
        var known = new HashSet<string>(_names);
        var added = new List<string>();
        foreach (var name in _library.TemplateNames)
            if (!known.Contains(name)) added.Add(name);
        added.Sort(StringComparer.Ordinal);
        _names.AddRange(added);
    }

    private void Finish()
    {
        IsDone = true;
        foreach (var problem in _library.Problems) ContentCheck.Pieces.Add(problem, logged: true);
        ReportTypesWithoutPieces(_built);
    }

    private void BuildPiece(string name)
    {
        var first = _library.Build(name);
        var piece = first?.GetComponent<TrackPiece>();
        if (first == null || piece == null) return;
        string file = PiecesFolder + "/" + (_library.FileOf(name) ?? name);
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
        _built.Add(piece.pieceType);
        Park(first, _parent);
        for (int k = 1; k < count; k++)
        {
            var copy = _library.Build(name);
            if (copy != null) Park(copy, _parent);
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
