/*
 * Turns a RunRecording into a replay file and back. Write lays the whole body out in memory, fills
 * in the total length, appends the checksum and only then touches the disk. Read checks from the
 * outside in (size, magic, version, length, checksum) and hands the bytes to Parse, which takes
 * the fields in exactly Write's order, unpacks the frames and runs them through a
 * ReplayFrameCodec. Bad values found while parsing are thrown as InvalidDataException, which Read
 * rewraps as a ReplayFileException naming the path. A field added to Write must be added at the
 * same place in Parse.
 */
using System.IO.Compression;
using System.Text;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Replay;

/// <summary>
/// The replay file: a magic word, the format version and the file's length, the run's start, its digests, the
/// frames compressed, and a checksum of everything before it. Every part is checked before a frame is played.
/// </summary>
internal static class ReplayFileFormat
{
    /// <summary>
    /// Read accepts this number only, with no path for older ones, so a change of layout here or in
    /// ReplayFrameCodec's records needs a new number.
    /// </summary>
    public const ushort Version = 2;

    private static readonly byte[] s_magic = "SRREPLAY"u8.ToArray();

    // A two-hour run is a few megabytes; anything much larger is not one of ours.
    private const long MaxFileBytes = 256L << 20;
    /// <summary>
    /// Per file; stops a corrupt count from driving Parse's loop through millions of entries.
    /// </summary>
    private const int MaxSettings = 1 << 16;
    /// <summary>
    /// Magic 8, version 2, total length 8: the version sits at byte 8, the length at byte 10 and
    /// the fields Parse reads begin at byte 18.
    /// </summary>
    private const int HeadBytes = 8 + 2 + 8;
    private const int ChecksumBytes = 8;

    /// <summary>
    /// Replaces any file already at the path and creates its folder if needed. The recording's
    /// frame stream is read through its buffer, so its position neither matters nor moves.
    /// </summary>
    public static void Write(RunRecording run, string path)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(s_magic);
            w.Write(Version);
            // Holds the place of the total length, which is not known until the frames are packed.
            w.Write(0L);
            w.Write(run.BuildId);
            w.Write(run.SceneName);
            w.Write(run.Seed);
            WriteState(w, run.RandomAtBuild);
            WriteState(w, run.RandomAtStart);
            var c = run.Clock;
            w.Write(c.Time);
            w.Write(c.RealTime);
            w.Write(c.FrameCount);
            w.Write(c.FixedAccumulator);
            w.Write(c.TimeScale);
            w.Write(c.FixedStep);
            w.Write(run.AdScreenDrawn);
            w.Write(run.AdFillRate);
            w.Write7BitEncodedInt(run.Settings.Count);
            foreach (var (key, value) in run.Settings)
            {
                w.Write(key);
                // The kind goes before the value because Parse needs it to know how many bytes to
                // take.
                w.Write((byte)value.Kind);
                switch (value.Kind)
                {
                    case SettingKind.Int: w.Write(value.IntValue); break;
                    case SettingKind.Float: w.Write(value.FloatValue); break;
                    default: w.Write(value.StringValue ?? ""); break;
                }
            }
            w.Write(run.FrameCount);
            w.Write(run.Seconds);
            w.Write(run.WatchFromSeconds);
            w.Write(run.FinalDigest);
            w.Write7BitEncodedInt(run.Digests.Count);
            foreach (var (frame, digest) in run.Digests)
            {
                w.Write7BitEncodedInt(frame);
                w.Write(digest);
            }
            using var packed = new MemoryStream();
            // The inner using matters: the deflate stream writes its last block when disposed, so
            // packed.Length is final only after it closes.
            using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                // GetBuffer returns the whole backing array, which can be longer than the content,
                // so the length is passed along each time it is used.
                deflate.Write(run.Frames.GetBuffer(), 0, (int)run.Frames.Length);
            }
            w.Write((int)packed.Length);
            w.Write(packed.GetBuffer(), 0, (int)packed.Length);
            // The checksum counts towards the total although it is not written yet: a body of 1000
            // bytes stores 1008, the size the file will have on disk.
            long total = body.Length + ChecksumBytes;
            // Back to byte 10 to overwrite the zero written earlier. This has to come before the
            // checksum, which covers the length too.
            body.Position = 8 + 2;
            w.Write(total);
            body.Position = body.Length;
            w.Write(Checksum(body.GetBuffer().AsSpan(0, (int)body.Length)));
        }
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }
        // Written aside and moved over, so a crash leaves the old file or the new one.
        string temp = full + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            file.Write(body.GetBuffer(), 0, (int)body.Length);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>
    /// Returns a recording whose frames are unpacked, checked and rewound to the start. The
    /// refusals thrown inside the try blocks pass the catch filters untouched, since
    /// ReplayFileException is none of the types listed there.
    /// </summary>
    public static RunRecording Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw Refuse(path, "does not exist");
            }
            if (info.Length > MaxFileBytes)
            {
                // Judged from the file's size alone, before any of it is loaded into memory.
                throw Refuse(path, $"is {info.Length} bytes, far larger than any recording");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refuse(path, $"cannot be read ({e.Message})");
        }
        // Comes before the header check so a short foreign file is called "not a replay", while
        // one with the right magic but under 18 bytes is called cut short.
        if (bytes.Length < s_magic.Length || !bytes.AsSpan(0, s_magic.Length).SequenceEqual(s_magic))
        {
            throw Refuse(path, "is not a Street Rush replay");
        }
        if (bytes.Length < HeadBytes)
        {
            throw Refuse(path, $"is cut short ({bytes.Length} bytes, not even its header)");
        }
        ushort version = BitConverter.ToUInt16(bytes, 8);
        if (version != Version)
        {
            throw Refuse(path, $"was written in replay format {version}; this build reads format {Version} only");
        }
        long total = BitConverter.ToInt64(bytes, 10);
        // Tested before the checksum so a partly copied file gets the clearer message. A file
        // longer than its stated total falls to the next check.
        if (bytes.Length < total)
        {
            throw Refuse(path, $"is cut short ({bytes.Length} of its {total} bytes)");
        }
        // The order of the tests guards the arithmetic: once the length equals total, the casts to
        // int fit, and a total of at least 26 (18 + 8) keeps the checksum's position clear of the
        // header.
        if (bytes.Length != total || total < HeadBytes + ChecksumBytes
            || BitConverter.ToUInt64(bytes, (int)total - ChecksumBytes) != Checksum(bytes.AsSpan(0, (int)total - ChecksumBytes)))
        {
            throw Refuse(path, "is damaged or was changed after it was saved (its checksum does not match)");
        }
        try
        {
            return Parse(path, bytes);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or ArgumentException or FormatException or OverflowException)
        {
            throw Refuse(path, $"is damaged ({e.Message})");
        }
    }

    private static RunRecording Parse(string path, byte[] bytes)
    {
        // The reader sees only what lies between header and checksum, so running off the end
        // throws EndOfStreamException rather than reading the checksum as data.
        using var r = new BinaryReader(new MemoryStream(bytes, HeadBytes, bytes.Length - HeadBytes - ChecksumBytes), Encoding.UTF8);
        string buildId = r.ReadString();
        // Checked first, since the fields after it are of use only to the build that recorded
        // them.
        if (buildId != BuildIdentity.Current)
        {
            throw Refuse(path, $"was recorded by another build of the game (build {buildId}; this is build {BuildIdentity.Current}) and cannot be played back the same");
        }
        string scene = r.ReadString();
        int seed = r.ReadInt32();
        // The initializers run in the order written, so swapping these two lines would swap the
        // two random states.
        var run = new RunRecording(buildId, scene, seed)
        {
            RandomAtBuild = ReadState(r),
            RandomAtStart = ReadState(r),
        };
        var clock = new FrameClock.Reading(r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadDouble(), r.ReadSingle(), r.ReadSingle());
        // The step is tested as a negated range because comparisons with NaN are false: a NaN step
        // fails the range and is refused, where "less than min or more than max" would let it
        // through.
        if (!double.IsFinite(clock.Time) || !double.IsFinite(clock.RealTime) || clock.FrameCount < 0 || !double.IsFinite(clock.FixedAccumulator)
            || !float.IsFinite(clock.TimeScale) || clock.TimeScale < 0f
            || !(clock.FixedStep >= FrameClock.MinFixedStepSeconds && clock.FixedStep <= FrameClock.MaxFrameSeconds))
        {
            throw new InvalidDataException("the clock it starts from makes no sense");
        }
        run.Clock = clock;
        run.AdScreenDrawn = r.ReadBoolean();
        run.AdFillRate = r.ReadSingle();
        if (!(run.AdFillRate >= 0f && run.AdFillRate <= 1f))
        {
            throw new InvalidDataException("its ad fill rate is not between 0 and 1");
        }
        int settings = r.Read7BitEncodedInt();
        if (settings < 0 || settings > MaxSettings)
        {
            throw new InvalidDataException($"it claims {settings} stored settings");
        }
        for (int i = 0; i < settings; i++)
        {
            string key = r.ReadString();
            var value = (SettingKind)r.ReadByte() switch
            {
                SettingKind.Int => SettingValue.FromInt(r.ReadInt32()),
                SettingKind.Float => SettingValue.FromFloat(r.ReadSingle()),
                SettingKind.String => SettingValue.FromString(r.ReadString()),
                _ => throw new InvalidDataException($"the stored setting '{key}' has no known type"),
            };
            run.Settings.Add((key, value));
        }
        run.FrameCount = r.ReadInt32();
        run.Seconds = r.ReadDouble();
        run.WatchFromSeconds = r.ReadDouble();
        run.FinalDigest = r.ReadUInt64();
        if (run.FrameCount < 0 || !double.IsFinite(run.Seconds) || !double.IsFinite(run.WatchFromSeconds))
        {
            throw new InvalidDataException("its length makes no sense");
        }
        int digests = r.Read7BitEncodedInt();
        // A coarse limit before the loop; the strict order demanded below is what holds digests to
        // one per frame.
        if (digests < 0 || digests > run.FrameCount + 1)
        {
            throw new InvalidDataException($"it claims {digests} digests for {run.FrameCount} frames");
        }
        // Starting at 0 makes 1 the lowest frame a digest can name. Frames 60, 120 pass; 60, 60 is
        // refused at the second.
        int last = 0;
        for (int i = 0; i < digests; i++)
        {
            int frame = r.Read7BitEncodedInt();
            if (frame <= last || frame > run.FrameCount)
            {
                throw new InvalidDataException($"a digest is for frame {frame}, out of order or past the end");
            }
            last = frame;
            run.Digests.Add((frame, r.ReadUInt64()));
        }
        int packed = r.ReadInt32();
        // The packed frames are the last field, so their size must equal what is left; a smaller
        // number would leave unexplained bytes behind.
        if (packed < 0 || packed != r.BaseStream.Length - r.BaseStream.Position)
        {
            throw new InvalidDataException("its frames do not fill the file");
        }
        run.Frames = Unpack(r.ReadBytes(packed));
        CheckFrames(run);
        return run;
    }

    /// <summary>
    /// Inflates in 64 KiB pieces and checks the size after each one, because a small deflate stream
    /// can expand enormously. Memory use stops at most one piece past the limit.
    /// </summary>
    private static MemoryStream Unpack(byte[] packed)
    {
        var frames = new MemoryStream();
        using (var inflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress))
        {
            var buffer = new byte[1 << 16];
            int n;
            while ((n = inflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                frames.Write(buffer, 0, n);
                if (frames.Length > MaxFileBytes)
                {
                    throw new InvalidDataException("its frames unpack to more than any recording holds");
                }
            }
        }
        frames.Position = 0;
        return frames;
    }

    // Every frame is read once before the game starts, so a bad one is refused now and never met in play.
    private static void CheckFrames(RunRecording run)
    {
        // A new codec, as the first frame is stored as a difference from a blank snapshot.
        // Playback likewise has to begin with a fresh codec.
        var codec = new ReplayFrameCodec();
        var r = new BinaryReader(run.Frames, Encoding.UTF8, leaveOpen: true);
        for (int i = 0; i < run.FrameCount; i++)
        {
            codec.Read(r);
        }
        // Too few frames already ended in EndOfStreamException inside the loop; this catches too
        // many.
        if (run.Frames.Position != run.Frames.Length)
        {
            throw new InvalidDataException("there is more after its last frame");
        }
        // Rewound so that the player starts at the first frame.
        run.Frames.Position = 0;
    }

    private static void WriteState(BinaryWriter w, (uint, uint, uint, uint) s)
    {
        w.Write(s.Item1);
        w.Write(s.Item2);
        w.Write(s.Item3);
        w.Write(s.Item4);
    }

    private static (uint, uint, uint, uint) ReadState(BinaryReader r)
    {
        var s = (r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        if ((s.Item1 | s.Item2 | s.Item3 | s.Item4) == 0)
        {
            throw new InvalidDataException("its random state is all zero");
        }
        return s;
    }

    /// <summary>A copy of a file's bytes with its checksum made right again (tests of what the checksum cannot catch).</summary>
    internal static byte[] Reseal(byte[] bytes)
    {
        // The stored length is left as it was, so the bytes must keep the size they were saved
        // with, or Read refuses them before parsing.
        var copy = (byte[])bytes.Clone();
        BitConverter.TryWriteBytes(copy.AsSpan(copy.Length - ChecksumBytes), Checksum(copy.AsSpan(0, copy.Length - ChecksumBytes)));
        return copy;
    }

    /// <summary>
    /// Hashes four bytes at a time, then the leftovers singly: 10 bytes give two words, two single
    /// bytes and the length.
    /// </summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = new StateHash();
        int i = 0;
        for (; i + 4 <= bytes.Length; i += 4)
        {
            hash.Add(BitConverter.ToUInt32(bytes.Slice(i, 4)));
        }
        for (; i < bytes.Length; i++)
        {
            hash.Add((uint)bytes[i]);
        }
        // Without the length, the four bytes 1, 0, 0, 0 and the lone byte 1 would both add just
        // the number 1 on a little-endian machine.
        hash.Add(bytes.Length);
        return hash.Value;
    }

    private static ReplayFileException Refuse(string path, string reason) => new($"The replay '{path}' {reason}.");
}
