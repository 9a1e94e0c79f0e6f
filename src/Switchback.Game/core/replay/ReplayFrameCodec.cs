/*
 * Turns frames into a compact byte stream and back, each frame coded against the one before. Write
 * and Read mirror each other field by field, so a change of order or width in one must be made in
 * the other. The context lives in the frames passed in: the writer's previous frame and the
 * reader's single reused frame must start out equal, as two new ReplayFrame objects do. Frames can
 * therefore be read only in order from the first. Bytes that make no frame surface as a
 * ReplayFileException, which RunPlayback.BeginFrame turns into a stopped replay.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Frames as bytes: a flag byte per frame says which parts differ from the frame before, and only those follow. A
/// quiet frame (same frame time, no touch, no key, same tilt) is one byte; the file is deflated on top of that.
/// </summary>
internal static class ReplayFrameCodec
{
    /// <summary>
    /// The bits go into the stream as they are, so changing a value makes recorded frames read
    /// wrongly, and all eight bits of the byte are taken. The two time bits exclude each other;
    /// with neither set, the time carries on.
    /// </summary>
    [Flags]
    private enum Part : byte
    {
        NewTimeUnits = 1,
        NewTimeExact = 2,
        Held = 4,
        Tilt = 8,
        Pressed = 16,
        Touches = 32,
        ScreenOrKeyCode = 64,
        Choices = 128,
    }

    /// <summary>Writes <paramref name="f"/> as it differs from <paramref name="previous"/>, then makes previous a copy of it.</summary>
    public static void Write(BinaryWriter w, ReplayFrame f, ReplayFrame previous)
    {
        Part parts = 0;
        // Compared by bits so that the time comes back exactly: 0 and -0 count as different here,
        // though == calls them equal.
        bool newTime = BitConverter.SingleToInt32Bits(f.FrameTime) != BitConverter.SingleToInt32Bits(previous.FrameTime);
        bool inUnits = ReplayFrameTime.TryUnits(f.FrameTime, out ushort units);
        if (newTime) parts |= inUnits ? Part.NewTimeUnits : Part.NewTimeExact;
        if (f.Held != previous.Held) parts |= Part.Held;
        if (f.Acceleration != previous.Acceleration) parts |= Part.Tilt;
        if (f.Pressed != 0) parts |= Part.Pressed;
        if (f.TouchCount > 0) parts |= Part.Touches;
        // A key code belongs to its frame alone, so a nonzero one is written even when it repeats,
        // and the screen size goes along with it.
        if (f.ScreenSize != previous.ScreenSize || f.KeyCode != 0) parts |= Part.ScreenOrKeyCode;
        if (f.ChoiceCount > 0) parts |= Part.Choices;
        w.Write((byte)parts);
        // From 0.0166 to 0.0167 seconds the change is 167 - 166 = 1. After a time that is no whole
        // number of units it counts from 0, so the full 167 is written.
        if ((parts & Part.NewTimeUnits) != 0) w.Write7BitEncodedInt(ZigZag.Encode(units - UnitsOf(previous.FrameTime)));
        if ((parts & Part.NewTimeExact) != 0) w.Write(f.FrameTime);
        if ((parts & Part.Held) != 0) w.Write(f.Held);
        if ((parts & Part.Tilt) != 0) WriteVector(w, f.Acceleration);
        if ((parts & Part.Pressed) != 0) w.Write(f.Pressed);
        if ((parts & Part.Touches) != 0)
        {
            w.Write((byte)f.TouchCount);
            for (int i = 0; i < f.TouchCount; i++)
            {
                var t = f.Touches[i];
                w.Write((byte)t.FingerId);
                w.Write((byte)t.Phase);
                // Capture has already rounded positions to quarter pixels, so the cast drops
                // nothing: 100.25 becomes 401.
                int x = (int)(t.Position.X * ReplayFrame.TouchUnitsPerPixel), y = (int)(t.Position.Y * ReplayFrame.TouchUnitsPerPixel);
                w.Write7BitEncodedInt(ZigZag.Encode(x - previous.LastTouchX));
                w.Write7BitEncodedInt(ZigZag.Encode(y - previous.LastTouchY));
                // Moves on within the frame too: after a last x of 400, touches at 401 and 405 are
                // written as 1 and 4.
                previous.LastTouchX = x;
                previous.LastTouchY = y;
            }
        }
        if ((parts & Part.ScreenOrKeyCode) != 0)
        {
            w.Write(f.ScreenSize.X);
            w.Write(f.ScreenSize.Y);
            w.Write7BitEncodedInt(f.KeyCode);
        }
        if ((parts & Part.Choices) != 0)
        {
            w.Write((byte)f.ChoiceCount);
            for (int i = 0; i < f.ChoiceCount; i++) w.Write((byte)f.Choices[i]);
        }
        CopyState(f, previous);
    }

    /// <summary>Reads the next frame into <paramref name="f"/>, which holds the frame before (its lasting parts carry on).</summary>
    /// <exception cref="ReplayFileException">The bytes do not make a frame.</exception>
    public static void Read(BinaryReader r, ReplayFrame f)
    {
        try
        {
            var parts = (Part)r.ReadByte();
            if ((parts & (Part.NewTimeUnits | Part.NewTimeExact)) == (Part.NewTimeUnits | Part.NewTimeExact)) throw Bad("a frame with two frame times");
            if ((parts & Part.NewTimeUnits) != 0)
            {
                int units = UnitsOf(f.FrameTime) + ZigZag.Decode(r.Read7BitEncodedInt());
                // Must come before the cast, which would wrap 65536 to 0.
                if (units is < 0 or > ushort.MaxValue) throw Bad("a frame time out of range");
                f.FrameTime = ReplayFrameTime.FromUnits((ushort)units);
            }
            if ((parts & Part.NewTimeExact) != 0) f.FrameTime = r.ReadSingle();
            // The negated comparison also refuses NaN, which a plain "< 0" test would let through.
            if (!(f.FrameTime >= 0f) || float.IsInfinity(f.FrameTime)) throw Bad("a frame time that is not a number of seconds");
            if ((parts & Part.Held) != 0) f.Held = r.ReadUInt16();
            if ((parts & Part.Tilt) != 0) f.Acceleration = ReadVector(r);
            // Presses, touches, key code and choices last one frame, so a missing flag clears
            // them; the frame still holds the earlier ones.
            f.Pressed = (parts & Part.Pressed) != 0 ? r.ReadUInt16() : (ushort)0;
            f.TouchCount = 0;
            if ((parts & Part.Touches) != 0)
            {
                int count = r.ReadByte();
                // Refused before the loop, which would otherwise index past the end of Touches.
                if (count > ReplayFrame.MaxTouches) throw Bad($"{count} touches in one frame");
                for (int i = 0; i < count; i++)
                {
                    int finger = r.ReadByte();
                    byte phase = r.ReadByte();
                    if (phase > (byte)TouchPhase.Canceled) throw Bad("an unknown touch phase");
                    f.LastTouchX += ZigZag.Decode(r.Read7BitEncodedInt());
                    f.LastTouchY += ZigZag.Decode(r.Read7BitEncodedInt());
                    f.Touches[i] = new Touch(finger, (TouchPhase)phase, new Vector2(f.LastTouchX, f.LastTouchY) / ReplayFrame.TouchUnitsPerPixel);
                }
                // Set only once every touch has been read, so a frame that fails midway shows
                // none.
                f.TouchCount = count;
            }
            f.KeyCode = 0;
            if ((parts & Part.ScreenOrKeyCode) != 0)
            {
                // Arguments are evaluated left to right, so X is read before Y, as written;
                // ReadVector relies on this too.
                f.ScreenSize = new Vector2(r.ReadSingle(), r.ReadSingle());
                f.KeyCode = r.Read7BitEncodedInt();
            }
            f.ChoiceCount = 0;
            if ((parts & Part.Choices) != 0)
            {
                int count = r.ReadByte();
                if (count > ReplayFrame.MaxChoices) throw Bad($"{count} choices in one frame");
                for (int i = 0; i < count; i++)
                {
                    byte c = r.ReadByte();
                    if (!ReplayChoices.IsKnown(c)) throw Bad($"an unknown choice ({c})");
                    f.Choices[i] = (ReplayChoice)c;
                }
                f.ChoiceCount = count;
            }
        }
        catch (EndOfStreamException)
        {
            throw Bad("a frame cut short");
        }
        catch (FormatException)
        {
            // Read7BitEncodedInt throws this when the bytes run past what an int holds. It is
            // converted because BeginFrame catches only ReplayFileException.
            throw Bad("a number that does not read");
        }
    }

    /// <summary>A window's frame times move by a unit or two from frame to frame: each is kept as its change.</summary>
    private static int UnitsOf(float frameTime) => ReplayFrameTime.TryUnits(frameTime, out ushort units) ? units : 0;

    /// <summary>
    /// Copies just the parts the next frame is compared with. The last touch position stays out:
    /// Write has already advanced it in the previous frame and does not keep it in the current one.
    /// </summary>
    private static void CopyState(ReplayFrame from, ReplayFrame to)
    {
        to.FrameTime = from.FrameTime;
        to.Held = from.Held;
        to.Acceleration = from.Acceleration;
        to.ScreenSize = from.ScreenSize;
    }

    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static ReplayFileException Bad(string what) => new(ReplayProblem.Damaged, $"the recorded frames hold {what}");
}
