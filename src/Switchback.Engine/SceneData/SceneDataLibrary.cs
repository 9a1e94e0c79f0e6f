namespace Switchback.Engine;

/// <summary>
/// Authored object trees ("scene data"), one template per JSON file, built on demand into objects outside any scene.
/// <code>
/// { "template": "Wagon",                      // optional; the file name by default
///   "root": {
///     "name": "Wagon", "tag": "Wagon", "layer": 3, "active": true,
///     "position": [0, 0, 0], "rotation": [0, 90, 0], "scale": [1, 1, 1],   // local; rotation in Euler degrees
///     "components": [ { "type": "ShapeRenderer", "enabled": true,
///                       "fields": { "Size": [20, 30, 26], "Color": "#C03020", "Shape": "Box" } } ],
///     "children": [ { "name": "Car1", ... },
///                   { "include": "Lamp", "name": "Lamp", "position": [0, 30, 10],
///                     "overrides": [ { "path": "Bulb", "components": [ { "type": "ShapeRenderer", "fields": { "Color": "#FFFFFF" } } ] } ] } ] } }
/// </code>
/// Component types are the ones registered in <see cref="SceneDataTypes"/>; fields are their public fields and
/// settable properties. A reference is {"ref": "Car1/Door"}: the path from the root of the file it is written in
/// ("" is that root); a component-typed field gets the first component of that type on the object. An include
/// builds another template in place; its own entries and its overrides (found by path inside the inclusion) change
/// the included objects, and a component listed there changes the first one of its type or is added.
/// A malformed file is logged with its name and the reason and left out; building never throws.
/// </summary>
public sealed class SceneDataLibrary
{
    private readonly Dictionary<string, TemplateDef> _templates = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();

    public IReadOnlyCollection<string> TemplateNames => _templates.Keys;

    /// <summary>Every file skipped and every build that failed, one line each, as logged.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The file a template was read from, or null when it is not loaded.</summary>
    public string? FileOf(string templateName) => _templates.TryGetValue(templateName, out var def) ? def.File : null;

    public bool Contains(string templateName) => _templates.ContainsKey(templateName);

    /// <summary>Reads one file's text; false (logged) when it is malformed or its template name is taken.</summary>
    public bool LoadText(string fileName, string text) => Take(Parse(fileName, text));

    public bool LoadFile(string path) => Take(Read(path));

    /// <summary>Reads every .json file below <paramref name="folder"/>, in path order; returns how many were taken.</summary>
    public int LoadFolder(string folder) => LoadFolder(ReadFolder(folder));

    /// <summary>Takes the files of a folder read before, in path order; returns how many were taken.</summary>
    public int LoadFolder(SceneDataFolder read)
    {
        if (read.Files == null)
        {
            Log.Warning($"Scene data folder '{read.Folder}' does not exist.");
            return 0;
        }
        int count = 0;
        foreach (var file in read.Files)
            if (Take(file)) count++;
        return count;
    }

    /// <summary>
    /// Reads and parses every .json file below <paramref name="folder"/> without taking any, so it can be done on any
    /// thread ahead of time; <see cref="LoadFolder(SceneDataFolder)"/> takes them, with the same outcome and problems
    /// as reading them then.
    /// </summary>
    public static SceneDataFolder ReadFolder(string folder)
    {
        if (!Directory.Exists(folder)) return new SceneDataFolder(folder, null);
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        // Reading and parsing is most of the cost and touches nothing shared, so the files are read side by side;
        // they join a library one by one in path order, exactly as if read one after another.
        var read = new ParsedFile[files.Length];
        Parallel.For(0, files.Length, i => read[i] = Read(files[i]));
        return new SceneDataFolder(folder, read);
    }

    /// <summary>A file's template, or why it was skipped.</summary>
    internal readonly record struct ParsedFile(string FileName, TemplateDef? Def, string? Problem);

    private static ParsedFile Read(string path)
    {
        string fileName = Path.GetFileName(path);
        try
        {
            return Parse(fileName, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ParsedFile(fileName, null, $"Scene data '{fileName}' skipped: it could not be read ({e.Message})");
        }
    }

    private static ParsedFile Parse(string fileName, string text)
    {
        try
        {
            return new ParsedFile(fileName, SceneDataParser.Parse(fileName, text), null);
        }
        catch (SceneDataException e)
        {
            return new ParsedFile(fileName, null, $"Scene data '{fileName}' skipped: {e.Message}");
        }
        catch (Exception e)
        {
            // Whatever else a file provokes (a number out of range, a type that will not load) also only skips it.
            return new ParsedFile(fileName, null, $"Scene data '{fileName}' skipped: {e.GetType().Name}: {e.Message}");
        }
    }

    private bool Take(ParsedFile file)
    {
        if (file.Def is not { } def)
        {
            Problem(file.Problem!);
            return false;
        }
        if (_templates.TryGetValue(def.Name, out var taken))
        {
            Problem($"Scene data '{file.FileName}' skipped: template '{def.Name}' is already defined by '{taken.File}'");
            return false;
        }
        _templates[def.Name] = def;
        return true;
    }

    /// <summary>A new object tree of the template, outside any scene; null (logged) when it cannot be built.</summary>
    public SceneObject? Build(string templateName)
    {
        if (!_templates.TryGetValue(templateName, out var def))
        {
            Problem($"Scene data template '{templateName}' is not loaded.");
            return null;
        }
        try
        {
            return new SceneDataBuilder(Find).Build(def);
        }
        catch (SceneDataException e)
        {
            Problem($"Scene data '{def.File}' could not be built: {e.Message}");
            return null;
        }
        catch (Exception e)
        {
            // A component's constructor or property setter that throws spoils only this build.
            Problem($"Scene data '{def.File}' could not be built: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private void Problem(string message)
    {
        Log.Error(message);
        _problems.Add(message);
    }

    private TemplateDef? Find(string name) => _templates.TryGetValue(name, out var def) ? def : null;
}
