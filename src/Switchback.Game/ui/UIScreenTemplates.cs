using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The screen and popup templates by folder and name: code that builds a fresh object tree carrying a
/// <see cref="UIBaseScreen"/>. The screen controller creates each one once, the first time its name is used.
/// </summary>
public sealed class UIScreenTemplates
{
    public const string ScreensFolder = "Screens";
    public const string PopupsFolder = "Popups";

    private readonly Dictionary<string, Func<SceneObject>> _templates = new(StringComparer.Ordinal);

    public void AddScreen(string name, Func<SceneObject> build) => _templates[Key(ScreensFolder, name)] = build;
    public void AddPopup(string name, Func<SceneObject> build) => _templates[Key(PopupsFolder, name)] = build;

    public bool Has(string folder, string name) => _templates.ContainsKey(Key(folder, name));

    /// <summary>Builds the template's object tree (not yet in any scene), or null when there is no such template.</summary>
    public SceneObject? Create(string folder, string name) => _templates.TryGetValue(Key(folder, name), out var build) ? build() : null;

    private static string Key(string folder, string name) => folder + "/" + name;
}
