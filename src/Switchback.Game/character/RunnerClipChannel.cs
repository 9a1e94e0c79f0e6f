namespace Switchback.Game;

/// <summary>One joint of a clip: a rest value plus its terms, summed in the order the file gives them.</summary>
public readonly record struct RunnerClipChannel(int Joint, float Offset, RunnerClipTerm[] Terms)
{
    public float At(float time)
    {
        float value = Offset;
        foreach (var term in Terms) value += term.At(time);
        return value;
    }
}
