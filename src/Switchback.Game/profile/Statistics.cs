using System.Globalization;
using System.Text;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Lifetime counters indexed by <see cref="Stat"/>, with their own changed flag so the profile saves them.</summary>
public sealed class Statistics
{
    private readonly int[] _values = new int[Enum.GetValues<Stat>().Length];

    /// <summary>A counter changed since the profile last saved.</summary>
    public bool hasChanged { get; private set; }

    public int this[Stat stat] => _values[(int)stat];

    public void Increment(Stat stat, int amount = 1)
    {
        _values[(int)stat] += amount;
        hasChanged = true;
    }

    public void ClearChanged() => hasChanged = false;

    /// <summary>"Name=value;…" for every non-zero counter.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var stat in Enum.GetValues<Stat>())
        {
            int v = _values[(int)stat];
            if (v == 0) continue;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(Enum.GetName(stat)).Append('=').Append(v.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Reads the text form; unknown names and bad numbers are logged and skipped.</summary>
    public static Statistics Parse(string text)
    {
        var stats = new Statistics();
        if (text.Length == 0) return stats;
        foreach (var item in text.Split(';'))
        {
            int eq = item.IndexOf('=');
            string name = eq < 0 ? item : item[..eq];
            string number = eq < 0 ? "" : item[(eq + 1)..];
            if (Globals.TryEnum(name, out Stat stat) && int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
                stats._values[(int)stat] = v;
            else
                Log.Warning("Unknown int stat \"" + item + "\"encountered while reading statistics: " + text);
        }
        return stats;
    }
}
