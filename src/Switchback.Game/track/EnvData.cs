namespace Switchback.Game;

/// <summary>What one environment allows: its length, whether it turns, turn and junction spacing, what may follow it.</summary>
public sealed class EnvData
{
    public EnvType envType;
    /// <summary>Turns and junctions may be laid in this environment.</summary>
    public bool allowTurn;
    /// <summary>Distance in the environment after which a transition may be laid.</summary>
    public int minLength;
    /// <summary>Distance after which a transition is forced.</summary>
    public int maxLength;
    /// <summary>Environments a transition may lead into.</summary>
    public List<EnvType> postEnvSets = new();
    public int MinDistanceBetweenTurns = 200;
    public int MaxDistanceBetweenTurns = 1000;
    public int MinDistanceBetweenJunctions = 1000;

    /// <summary>Raised when a run enters this environment; the sky hangs its look change here. Not stored.</summary>
    public Action? envTransition;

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
                case nameof(envType): envType = RecordJson.Enum<EnvType>(p); break;
                case nameof(allowTurn): allowTurn = RecordJson.Bool(p); break;
                case nameof(minLength): minLength = RecordJson.Int(p); break;
                case nameof(maxLength): maxLength = RecordJson.Int(p); break;
                case nameof(postEnvSets): postEnvSets = RecordJson.EnumList<EnvType>(p); break;
                case nameof(MinDistanceBetweenTurns): MinDistanceBetweenTurns = RecordJson.Int(p); break;
                case nameof(MaxDistanceBetweenTurns): MaxDistanceBetweenTurns = RecordJson.Int(p); break;
                case nameof(MinDistanceBetweenJunctions): MinDistanceBetweenJunctions = RecordJson.Int(p); break;
            }
        }
    }

    /// <summary>The stored fields as one compact JSON object, enumerations as numbers.</summary>
    public string ToJson() => RecordJson.Write(w =>
    {
        w.WriteNumber(nameof(envType), (int)envType);
        w.WriteBoolean(nameof(allowTurn), allowTurn);
        w.WriteNumber(nameof(minLength), minLength);
        w.WriteNumber(nameof(maxLength), maxLength);
        RecordJson.WriteEnumList(w, nameof(postEnvSets), postEnvSets);
        w.WriteNumber(nameof(MinDistanceBetweenTurns), MinDistanceBetweenTurns);
        w.WriteNumber(nameof(MaxDistanceBetweenTurns), MaxDistanceBetweenTurns);
        w.WriteNumber(nameof(MinDistanceBetweenJunctions), MinDistanceBetweenJunctions);
    });
}
