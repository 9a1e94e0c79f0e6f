/*
 * Turns a recorded run into bytes and back. Save calls ToBytes, which deflates the output of
 * BodyBytes, puts the plain head before it and appends the digest; Load hands the file's bytes to
 * FromBytes, which checks head, length, digest and game version in that order before Inflate and
 * ReadBody see the body. The body carries no field names or tags, so BodyBytes and ReadBody must
 * list the same fields in the same order and types. Bad content is reported as a
 * ReplayFileException whose ReplayProblem tells the kind of failure.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Switchback.Engine;

namespace Switchback.Game;

// The file: a small plain head (mark, format, game version), the deflated body, and a SHA-256 digest of both.
public sealed partial class ReplayFile
{
    private static ReadOnlySpan<byte> Mark => "SBRP"u8;
    /// <summary>
    /// FromBytes accepts this exact number only, so raising it turns away files saved under the old
    /// one. Any change to the layout in BodyBytes needs a new number.
    /// </summary>
    public const ushort FormatVersion = 1;
    private const int DigestLength = 32;
    /// <summary>A body larger than this (a day of frames is far smaller) is taken for damage, not inflated.</summary>
    private const int MaxBodyLength = 64 * 1024 * 1024;

    public byte[] ToBytes()
    {
        using var file = new MemoryStream();
        // Closing the writer before the digest is taken puts everything it wrote into the stream;
        // leaveOpen keeps that stream usable for appending the digest.
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write(FormatVersion);
            w.Write(GameVersion);
            byte[] body = Deflate(BodyBytes());
            w.Write(body.Length);
            w.Write(body);
        }
        // GetBuffer returns the whole backing array, unused capacity included, so it is cut to
        // Length before hashing.
        byte[] digest = SHA256.HashData(file.GetBuffer().AsSpan(0, (int)file.Length));
        file.Write(digest);
        return file.ToArray();
    }

    private byte[] BodyBytes()
    {
        using var body = new MemoryStream();
        using var w = new BinaryWriter(body, Encoding.UTF8);
        w.Write(Seed);
        w.Write(StartClock.Time);
        w.Write(StartClock.UnscaledTime);
        w.Write(StartClock.SmoothDeltaTime);
        w.Write(StartClock.FrameCount);
        w.Write(StartClock.TimeScale);
        w.Write(Tutorial);
        w.Write(Profile.Length);
        w.Write(Profile);
        w.Write(Settings);
        w.Write(Result.Distance);
        w.Write(Result.Score);
        w.Write(Result.Coins);
        w.Write(Result.Deaths);
        w.Write(Seconds);
        w.Write(FrameCount);
        // The count goes first because ReadBody sizes its array from it.
        w.Write(Checksums.Length);
        foreach (uint c in Checksums) w.Write(c);
        w.Write(Frames.Length);
        w.Write(Frames);
        w.Write(Ghost.Length);
        w.Write(Ghost);
        w.Write(ByAutopilot);
        w.Flush();
        return body.ToArray();
    }

    /// <summary>Reads a replay from its bytes.</summary>
    /// <exception cref="ReplayFileException">The bytes are no replay, a damaged one, or one from another build.</exception>
    public static ReplayFile FromBytes(byte[] bytes)
    {
        // The 2 is the size of the format number: anything under 6 bytes is turned away before a
        // read can run off the end.
        if (bytes.Length < Mark.Length + 2 || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark))
            throw new ReplayFileException(ReplayProblem.NotAReplay, "This file is not a Switchback replay.");
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            r.BaseStream.Position = Mark.Length;
            ushort format = r.ReadUInt16();
            if (format != FormatVersion)
                throw new ReplayFileException(ReplayProblem.OtherVersion, $"This replay was saved in replay format {format}; this game reads format {FormatVersion} only.");
            string version = r.ReadString();
            int bodyLength = r.ReadInt32();
            long bodyStart = r.BaseStream.Position;
            // The parts must add up to the file exactly, so trailing bytes fail too. With version
            // "1.0" the body starts at 4 + 2 + 4 + 4 = 14, and a 100-byte body needs a file of
            // 146. The sum is a long, so a huge bodyLength cannot wrap round.
            if (bodyLength < 0 || bodyStart + bodyLength + DigestLength != bytes.Length) throw Damaged("its length does not match what it says it holds");
            // Hashed before the version is compared, so a damaged version string is reported as
            // damage and not as another build.
            var digest = SHA256.HashData(bytes.AsSpan(0, (int)bodyStart + bodyLength));
            if (!digest.AsSpan().SequenceEqual(bytes.AsSpan((int)bodyStart + bodyLength, DigestLength))) throw Damaged("its digest does not match its content");
            if (version != Switchback.Game.GameVersion.Text)
                throw new ReplayFileException(ReplayProblem.OtherVersion, $"This replay was recorded with game version {version}; this is version {Switchback.Game.GameVersion.Text}, whose runs may go differently, so it is not played.");
            return ReadBody(version, Inflate(bytes.AsSpan((int)bodyStart, bodyLength)));
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or ArgumentException or OverflowException)
        {
            throw Damaged("it is cut short or its content does not read");
        }
    }

    private static ReplayFile ReadBody(string version, byte[] body)
    {
        using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        int seed = r.ReadInt32();
        // C# evaluates arguments left to right, so these reads follow the order in which BodyBytes
        // wrote them.
        var clock = new Clock.Reading(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt32(), r.ReadSingle());
        bool tutorial = r.ReadBoolean();
        byte[] profile = ReadBlock(r);
        string settings = r.ReadString();
        var result = new ReplayResult(r.ReadDouble(), r.ReadInt64(), r.ReadInt64(), r.ReadInt32());
        double seconds = r.ReadDouble();
        int frameCount = r.ReadInt32();
        int checksumCount = r.ReadInt32();
        // Each checksum takes four bytes, so a 1000-byte body can hold 250 at most; a larger count
        // is refused before the array is allocated.
        if (frameCount < 0 || checksumCount < 0 || checksumCount > body.Length / 4) throw Damaged("its counts are out of range");
        var checksums = new uint[checksumCount];
        for (int i = 0; i < checksumCount; i++) checksums[i] = r.ReadUInt32();
        byte[] frames = ReadBlock(r);
        byte[] ghost = ReadBlock(r);
        bool byAutopilot = r.ReadBoolean();
        if (r.BaseStream.Position != body.Length) throw Damaged("it holds more than a replay");
        return new ReplayFile
        {
            GameVersion = version, Seed = seed, StartClock = clock, Tutorial = tutorial, Profile = profile, Settings = settings,
            Result = result, Seconds = seconds, FrameCount = frameCount, Checksums = checksums, Frames = frames, Ghost = ghost, ByAutopilot = byAutopilot,
        };
    }

    private static byte[] ReadBlock(BinaryReader r)
    {
        int length = r.ReadInt32();
        // ReadBytes returns a shorter array at the end of the stream without throwing, so the
        // length is checked against what is left.
        if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position) throw Damaged("a part of it is longer than the file");
        return r.ReadBytes(length);
    }

    private static byte[] Deflate(byte[] data)
    {
        using var output = new MemoryStream();
        // Disposing the ZLibStream writes its last block; output read before that would be
        // incomplete.
        using (var z = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(data);
        return output.ToArray();
    }

    private static byte[] Inflate(ReadOnlySpan<byte> data)
    {
        using var z = new ZLibStream(new MemoryStream(data.ToArray()), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = z.Read(buffer)) > 0)
        {
            // Tested before each chunk is stored, since a small deflated body can unpack to a very
            // large one.
            if (output.Length + n > MaxBodyLength) throw Damaged("its content unpacks to more than any run records");
            output.Write(buffer, 0, n);
        }
        return output.ToArray();
    }

    private static ReplayFileException Damaged(string why) => new(ReplayProblem.Damaged, $"This replay is damaged: {why}.");

    /// <summary>Reads a replay file; every failure comes as a <see cref="ReplayFileException"/> with a message for the player.</summary>
    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException(ReplayProblem.Unreadable, $"The replay '{path}' could not be read ({e.Message}).");
        }
        // Outside the try, as FromBytes raises its own messages.
        return FromBytes(bytes);
    }

    /// <summary>Writes the replay with temporary file and rename, so a crash leaves the old file or the new one.</summary>
    public void Save(string path)
    {
        // GetFullPath gives a bare file name a folder, the current directory; the result is null
        // only for a root.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        DataPaths.WriteAtomically(path, ToBytes());
    }
}
