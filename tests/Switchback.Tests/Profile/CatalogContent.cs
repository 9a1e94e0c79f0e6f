using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Profile;

/// <summary>
/// A scratch content folder the catalog loaders read from, with the shipped catalogs in it until a test writes its
/// own; disposing points the loaders back at the shipped content and reloads it, as a fresh process would have it.
/// </summary>
public sealed class CatalogContent : IDisposable
{
    private static readonly string[] Catalogs =
        ["Characters/data", "Characters/looks", "Text/CharacterThemes", "Text/Helm", "Text/HelmOrder", "Text/HelmetThemes", "Text/HelmLooks"];

    private readonly string _shippedRoot = TextResources.Root;
    public readonly string Root = Path.Combine(Path.GetTempPath(), "switchback-catalogs-" + Guid.NewGuid().ToString("N"));
    public readonly MemoryLogSink LogLines = new();

    public CatalogContent()
    {
        foreach (var resource in Catalogs) Write(resource, File.ReadAllText(TextResources.Find(resource)!));
        TextResources.Root = Root;
        ContentCheck.Tables.Clear();
        Log.AddSink(LogLines);
    }

    public void Write(string resource, string text)
    {
        string file = Path.Combine(Root, resource + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Delete(string resource) => File.Delete(Path.Combine(Root, resource + ".json"));

    /// <summary>Every content problem reported so far, in one text.</summary>
    public string Problems => string.Join("\n", ContentCheck.Tables.Items);

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        TextResources.Root = _shippedRoot;
        ContentLoader.LoadAll();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
