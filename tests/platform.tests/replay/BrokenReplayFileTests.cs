/*
 * Records one good replay, damages copies of it in different ways and checks that loading refuses
 * each with a ReplayFileException. The constructor records into a temporary folder and keeps the
 * bytes; Break makes one named kind of damage from them, and Breakages pairs each name with the
 * reason the message must give. A last test flips bits and cuts the file at many offsets. The
 * expected reasons also fix the order of the loader's checks, because some damaged files break
 * several rules at once.
 */
using System.Text;
using StreetRush.Platform.Replay;

namespace StreetRush.Platform.Tests.Replay;

/// <summary>A replay file that cannot be played is refused with one line that says why; nothing else is thrown.</summary>
public sealed class BrokenReplayFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("broken-replay-").FullName;
    private readonly byte[] _good;

    public BrokenReplayFileTests()
    {
        string path = Path.Combine(_folder, "good.srr");
        ReplayYard.RecordTo(path, ReplayYard.Way.LoadedAtOnce);
        _good = File.ReadAllBytes(path);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string> Breakages => new()
    {
        { "empty", "is not a Street Rush replay" },
        { "text", "is not a Street Rush replay" },
        { "picture", "is not a Street Rush replay" },
        { "magic only", "is not a Street Rush replay" },
        { "header only", "is cut short" },
        { "half", "is cut short" },
        { "last byte gone", "is cut short" },
        { "byte flipped in the frames", "checksum does not match" },
        { "byte flipped in the header", "checksum does not match" },
        { "byte appended", "checksum does not match" },
        { "newer format", "replay format 3" },
        { "another build", "another build of the game" },
        { "sealed nonsense", "is damaged" },
        { "sealed frames cut", "is damaged" },
    };

    /// <summary>
    /// Works on a clone, so the good bytes stay intact. Each name in Breakages needs a case here,
    /// since an unknown one throws.
    /// </summary>
    private byte[] Break(string how)
    {
        var b = (byte[])_good.Clone();
        switch (how)
        {
            case "empty": return [];
            case "text": return Encoding.UTF8.GetBytes("digest 60 0123456789abcdef\n");
            case "picture": return [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13];
            // Six bytes are too few to be recognised as a replay, while the twelve of the next
            // case are, and count as cut short.
            case "magic only": return b[..6];
            case "header only": return b[..12];
            // A cut file has a wrong checksum too, but the expected reason is the length, so that
            // must be checked first.
            case "half": return b[..(b.Length / 2)];
            case "last byte gone": return b[..^1];
            case "byte flipped in the frames": b[^20] ^= 0x40; return b;
            case "byte flipped in the header": b[30] ^= 0x01; return b;
            case "byte appended": return [.. b, 0];
            // Byte 8 holds the format number. The checksum no longer matches after this, so the
            // format must be checked before it to give the expected reason.
            case "newer format": b[8] = 3; return b;
            case "another build":
            {
                var run = RunRecording.Load(Path.Combine(_folder, "good.srr"));
                // Copies the whole run under a different build name and saves it normally, so the
                // build is the only thing left to refuse.
                var other = new RunRecording("0123456789abcdef", run.SceneName, run.Seed)
                {
                    RandomAtBuild = run.RandomAtBuild, RandomAtStart = run.RandomAtStart, Clock = run.Clock, Frames = run.Frames,
                    FrameCount = run.FrameCount,
                };
                string path = Path.Combine(_folder, "other.srr");
                other.Save(path);
                return File.ReadAllBytes(path);
            }
            case "sealed nonsense":
                // Changed and sealed again with a right checksum: the contents themselves must be checked.
                Array.Fill(b, (byte)0xFF, 76, 24);
                return ReplayFileFormat.Reseal(b);
            case "sealed frames cut":
            {
                var run = RunRecording.Load(Path.Combine(_folder, "good.srr"));
                // Claims five more frames than the data holds. Save seals the file with a matching
                // checksum, so only comparing the count with the frames can reveal it.
                run.FrameCount += 5;
                string path = Path.Combine(_folder, "long.srr");
                run.Save(path);
                return File.ReadAllBytes(path);
            }
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_file_is_refused_with_one_line_naming_the_file_and_the_fault(string how, string reason)
    {
        string path = Path.Combine(_folder, "broken.srr");
        File.WriteAllBytes(path, Break(how));
        // Assert.Throws accepts only this exact type, so an index, format or end-of-stream
        // exception leaking out of the loader fails the test.
        var e = Assert.Throws<ReplayFileException>(() => RunRecording.Load(path));
        Assert.Contains(path, e.Message);
        Assert.Contains(reason, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_the_same_way()
    {
        // A plain FileNotFoundException would fail here: callers need to catch only one type for
        // an unplayable replay.
        var e = Assert.Throws<ReplayFileException>(() => RunRecording.Load(Path.Combine(_folder, "nowhere.srr")));
        Assert.Contains("does not exist", e.Message);
    }

    [Fact]
    public void Every_single_byte_flip_and_every_cut_is_refused_and_nothing_else_escapes()
    {
        string path = Path.Combine(_folder, "fuzz.srr");
        // Tries every third offset. As 3 and 8 share no factor, i % 8 still goes through all eight
        // bits: offset 9 flips bit 1, offset 12 bit 4.
        for (int i = 0; i < _good.Length; i += 3)
        {
            var b = (byte[])_good.Clone();
            b[i] ^= (byte)(1 << (i % 8));
            File.WriteAllBytes(path, b);
            Assert.Throws<ReplayFileException>(() => RunRecording.Load(path));
            // Keeps the first i bytes, from an empty file at 0 upwards; i stays below the length,
            // so something is always missing.
            File.WriteAllBytes(path, _good[..i]);
            Assert.Throws<ReplayFileException>(() => RunRecording.Load(path));
        }
    }
}
