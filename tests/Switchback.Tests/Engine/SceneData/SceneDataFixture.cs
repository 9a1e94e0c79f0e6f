using System.Text;
using Switchback.Engine;

namespace Switchback.Tests.Engine.SceneData;

/// <summary>A library with the test component registered, a log capture, and a readable dump of built trees.</summary>
public sealed class SceneDataFixture : IDisposable
{
    public SceneDataFixture()
    {
        SceneDataTypes.Register<Probe>();
        Log.AddSink(LogLines);
    }

    public SceneDataLibrary Library { get; } = new();
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>Loads several files (name, text) and asserts they were all taken.</summary>
    public void Load(params (string file, string text)[] files)
    {
        foreach (var (file, text) in files) Assert.True(Library.LoadText(file, text), string.Join("\n", LogLines.Lines));
    }

    /// <summary>Names, tags, poses and probe fields of a tree, one line per object; references as names.</summary>
    public static string Dump(SceneObject root)
    {
        var sb = new StringBuilder();
        DumpInto(sb, root, 0);
        return sb.ToString();
    }

    private static void DumpInto(StringBuilder sb, SceneObject obj, int depth)
    {
        sb.Append(' ', depth * 2).Append($"{obj.Name} tag={obj.Tag} layer={obj.Layer} active={obj.ActiveSelf} pos={obj.LocalPosition} scale={obj.LocalScale}");
        foreach (var c in obj.Components)
        {
            sb.Append($" [{c.GetType().Name} enabled={c.Enabled}");
            if (c is Probe p)
                sb.Append($" count={p.count} speed={p.speed} flag={p.flag} label={p.label} mood={p.mood} offset={p.offset} size={p.size}" +
                    $" tint={p.tint} numbers={string.Join(",", p.numbers)} weights={string.Join(",", p.weights)}" +
                    $" target={p.target?.Name} partner={p.partner?.SceneObject.Name} points={string.Join(",", p.points.Select(x => x.Name))} level={p.Level}");
            sb.Append(']');
        }
        sb.AppendLine();
        foreach (var child in obj.Children) DumpInto(sb, child, depth + 1);
    }

    public void Dispose() => Log.RemoveSink(LogLines);
}
