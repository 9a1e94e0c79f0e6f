using System.Runtime.CompilerServices;

namespace Switchback.Engine;

/// <summary>Builds the text of a <see cref="Log.Debug(ref DebugLineHandler)"/> line only while the log is verbose.</summary>
[InterpolatedStringHandler]
public ref struct DebugLineHandler
{
    private DefaultInterpolatedStringHandler _text;

    public DebugLineHandler(int literalLength, int formattedCount, out bool enabled)
    {
        enabled = Enabled = Log.Verbose;
        _text = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    internal bool Enabled { get; }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    internal string ToStringAndClear() => _text.ToStringAndClear();
}
