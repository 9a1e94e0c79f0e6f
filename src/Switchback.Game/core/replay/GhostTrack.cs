using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Where the runner was during a recorded run, a point every <see cref="Interval"/> seconds of run time: what the
/// ghost of that run follows in a race. Points are kept in 1/32 track units as differences from the point before,
/// a few bytes each.
/// </summary>
public sealed class GhostTrack
{
    public const float Interval = 0.2f;
    private const float Scale = 32f;

    private readonly List<Vector3> _points;

    private GhostTrack(List<Vector3> points) { _points = points; }

    public int Count => _points.Count;

    /// <summary>The runner's position <paramref name="runSeconds"/> into the run; false once the recording has no more.</summary>
    public bool TryGetPosition(float runSeconds, out Vector3 position, out Vector3 heading)
    {
        position = heading = Vector3.Zero;
        if (_points.Count < 2 || !(runSeconds >= 0f)) return false;
        float at = runSeconds / Interval;
        int i = (int)at;
        if (i >= _points.Count - 1) return false;
        var a = _points[i];
        var b = _points[i + 1];
        position = Mathf.LerpUnclamped(a, b, at - i);
        heading = b - a;
        return true;
    }

    /// <summary>Adds the runner's position to <paramref name="writer"/>'s recording, as the difference from <paramref name="last"/>.</summary>
    public static void Append(BinaryWriter writer, Vector3 position, ref (int X, int Y, int Z) last)
    {
        var q = (X: Quantize(position.X), Y: Quantize(position.Y), Z: Quantize(position.Z));
        writer.Write7BitEncodedInt(ZigZag.Encode(q.X - last.X));
        writer.Write7BitEncodedInt(ZigZag.Encode(q.Y - last.Y));
        writer.Write7BitEncodedInt(ZigZag.Encode(q.Z - last.Z));
        last = q;
    }

    /// <summary>Reads a recorded track; damaged bytes give the points read up to the damage.</summary>
    public static GhostTrack Read(byte[] bytes)
    {
        var points = new List<Vector3>(bytes.Length / 3);
        using var r = new BinaryReader(new MemoryStream(bytes));
        int x = 0, y = 0, z = 0;
        try
        {
            while (r.BaseStream.Position < bytes.Length)
            {
                x += ZigZag.Decode(r.Read7BitEncodedInt());
                y += ZigZag.Decode(r.Read7BitEncodedInt());
                z += ZigZag.Decode(r.Read7BitEncodedInt());
                points.Add(new Vector3(x / Scale, y / Scale, z / Scale));
            }
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException) { }
        return new GhostTrack(points);
    }

    private static int Quantize(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Round(v * Scale), -1e9f, 1e9f) : 0;

}
