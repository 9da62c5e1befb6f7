/*
 * Turns a MatchRecord into one self-checking byte array and back. Write lays the fields out with
 * WriteBody, packs them and closes the array with a checksum; putting it on disk is the caller's
 * work. Reading runs the other way: the path overload limits and loads the file, the span overload
 * checks the frame from the outside in, then Unpack and ReadBody rebuild the record. WriteBody and
 * ReadBody hold the same layout twice, and fields are told apart only by their position, so a
 * field must be added to both at the same place. Calls share no changing state.
 */
using System.IO.Compression;
using System.Text;
using Tarnvelquist.Engine.Json;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>
/// The file of one match record (format 2; README.md beside this file describes every byte): the ASCII mark
/// "TVQMATCH", the format number, the lengths of the body before and after packing, the body packed with Deflate,
/// and the CRC-32 of everything before it. Reading checks all of that before it trusts a byte of the body, and
/// every value of the body before it hands the record out: a file that is not a match record, one of another
/// format, and a damaged one are each refused with one line saying so (<see cref="MatchRecordException"/>).
/// </summary>
public static class MatchRecordFile
{
    /// <summary>
    /// Raise this whenever the body's order or field sizes change: it is the only thing by which
    /// Read tells one layout from another.
    /// </summary>
    public const ushort Format = 2;

    /// <summary>The file name ending of a match record.</summary>
    public const string Extension = ".tvmatch";

    /// <summary>Files larger than this are not match records (an hour of frames packs into well under a megabyte).</summary>
    public const int MostFileBytes = 16 << 20;

    /// <summary>The body unpacked may not exceed this (about five hours of frames at 60 a second).</summary>
    public const int MostBodyBytes = 64 << 20;

    private static readonly byte[] Mark = "TVQMATCH"u8.ToArray();
    /// <summary>
    /// Mark, format, body length and packed length make 18 bytes. Read slices them at the literal
    /// offsets 8, 10 and 14, so those must move together with this sum.
    /// </summary>
    private const int HeadBytes = 8 + 2 + 4 + 4;
    /// <summary>
    /// Counted in characters of the decoded string, not in bytes of the file.
    /// </summary>
    private const int MostText = 1 << 20;
    private const int MostEntries = 1 << 24;

    public static byte[] Write(MatchRecord record)
    {
        // The steps depend on one another: the packed length is known only after packing, and the
        // checksum covers that length, so it comes last.
        byte[] body = WriteBody(record);
        var file = new MemoryStream(body.Length / 3 + 64);
        file.Write(Mark);
        using (var head = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            head.Write(Format);
            head.Write(body.Length);
            head.Write(0); // the packed length, filled in below
        }
        // The packer must be disposed before the bytes are taken, because Deflate writes its last
        // block only then.
        using (var packer = new DeflateStream(file, CompressionLevel.SmallestSize, leaveOpen: true)) packer.Write(body);
        byte[] bytes = file.ToArray();
        int packed = bytes.Length - HeadBytes;
        // The packed length is the header's last field, at offset 14. A file of 1018 bytes before
        // its checksum has 1000 packed bytes, and that number replaces the zero written above.
        BitConverter.TryWriteBytes(bytes.AsSpan(HeadBytes - 4, 4), packed);
        var result = new byte[bytes.Length + 4];
        bytes.CopyTo(result, 0);
        BitConverter.TryWriteBytes(result.AsSpan(bytes.Length, 4), Crc32.Of(bytes));
        return result;
    }

    /// <summary>Reads a record from the file at <paramref name="path"/>; anything else is refused with one line naming the file.</summary>
    public static MatchRecord Read(string path)
    {
        string name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            // The size is looked at before loading, so an oversized file never gets into memory.
            // The refusals thrown here pass the catch below untouched, since MatchRecordException
            // is not an IOException.
            var info = new FileInfo(path);
            if (!info.Exists) throw new MatchRecordException($"{name}: there is no such file");
            if (info.Length > MostFileBytes) throw new MatchRecordException($"{name} is not a match record (it is far too large for one)");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MatchRecordException($"{name} cannot be read: {e.Message}", e);
        }
        return Read(bytes, name);
    }

    /// <summary>Reads a record from <paramref name="bytes"/>; <paramref name="name"/> names it in the messages.</summary>
    public static MatchRecord Read(ReadOnlySpan<byte> bytes, string name)
    {
        // The mark comes first, so a foreign or very short file is called no match record rather
        // than a damaged one.
        if (bytes.Length < Mark.Length || !bytes[..Mark.Length].SequenceEqual(Mark))
            throw new MatchRecordException($"{name} is not a match record (it does not begin as one)");
        // From here on at least 22 bytes are there, which the fixed slices below need.
        if (bytes.Length < HeadBytes + 4) throw Damaged(name, "it ends inside its header");
        ushort format = BitConverter.ToUInt16(bytes.Slice(8, 2));
        // Checked before the lengths and the checksum, so a record of another format gets its own
        // message and is not taken for a damaged one.
        if (format != Format)
            throw new MatchRecordException($"{name} is a match record of format {format}; this game plays back format {Format}");
        int bodyLength = BitConverter.ToInt32(bytes.Slice(10, 4));
        int packed = BitConverter.ToInt32(bytes.Slice(14, 4));
        // A file of 1022 bytes must state 1000: 18 go to the header and 4 to the checksum. A file
        // cut short or added to fails here.
        if (packed < 0 || packed != bytes.Length - HeadBytes - 4) throw Damaged(name, "its length is not the one it states");
        // Unpack allocates this many bytes at once, so the bound has to hold before it is called.
        if (bodyLength < 0 || bodyLength > MostBodyBytes) throw Damaged(name, "it states an impossible size");
        uint crc = BitConverter.ToUInt32(bytes[^4..]);
        if (crc != Crc32.Of(bytes[..^4])) throw Damaged(name, "its checksum does not match");
        byte[] body = Unpack(bytes.Slice(HeadBytes, packed).ToArray(), bodyLength, name);
        try
        {
            // Refusals thrown inside ReadBody keep their more exact message, because the filter
            // below does not name their type.
            return ReadBody(body, name);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or JsonFormatException or ArgumentException or OverflowException)
        {
            throw Damaged(name, "its contents do not read");
        }
    }

    private static MatchRecordException Damaged(string name, string why) =>
        new($"{name} is a damaged match record ({why}); it cannot be played back");

    /// <summary>
    /// Allocates the stated length and fills it exactly. Too little data ends in an
    /// EndOfStreamException, and one further read must find the end, so the result has precisely
    /// the stated length.
    /// </summary>
    private static byte[] Unpack(byte[] packed, int length, string name)
    {
        var body = new byte[length];
        try
        {
            using var unpacker = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            unpacker.ReadExactly(body);
            // a body longer than stated is as wrong as a shorter one
            if (unpacker.ReadByte() != -1) throw Damaged(name, "its body is longer than it states");
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            throw Damaged(name, "its body does not unpack");
        }
        return body;
    }

    private static byte[] WriteBody(MatchRecord r)
    {
        var body = new MemoryStream(r.Frames.Count * 8 + 4096);
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(r.Game);
            w.Write(r.Content);
            w.Write(JsonHelper.ToJson(r.Level));
            w.Write((int)r.LevelType);
            w.Write(r.Seed);
            // No count is written: the reader takes RandomSequence.TableSize slots, so the table
            // must have that many or everything after it shifts.
            foreach (int slot in r.Random.Table) w.Write(slot);
            w.Write(r.Random.Next);
            w.Write(r.Random.NextP);
            w.Write(r.Position.X);
            w.Write(r.Position.Y);
            w.Write(r.Position.Z);
            LoopClock c = r.Clock;
            w.Write(c.Time);
            w.Write(c.FrameSeconds);
            w.Write(c.FixedTime);
            w.Write(c.FrameCount);
            w.Write(c.LevelLoadTime);
            w.Write(c.Accumulator);
            w.Write(c.WorldTime);
            w.Write(c.WorldFrameSeconds);
            // Two switches share a byte: debug alone gives 1, the ad alone 2, both 3.
            w.Write((byte)((r.IsDebug ? 1 : 0) | (r.ShowAd ? 2 : 0)));
            w.Write(r.ScreenWidth);
            w.Write(r.ScreenHeight);
            w.Write(r.PlayerData);
            w.Write(r.Tuning);

            w.Write(r.Actions.Count);
            foreach (MatchAction a in r.Actions)
            {
                w.Write(a.Frame);
                w.Write((byte)a.Kind);
                w.Write((byte)((a.ByPlayer ? 1 : 0) | (a.IsSeeker ? 2 : 0)));
                w.Write(a.Number);
                w.Write(a.Power);
            }

            // in columns: a column of similar numbers packs far better than interleaved frames
            MatchFrames f = r.Frames;
            // One count serves four columns of 4, 2, 2 and 1 bytes, so a frame costs 9 bytes
            // before packing.
            w.Write(f.Count);
            for (int i = 0; i < f.Count; i++) w.Write(f.SecondsAt(i));
            for (int i = 0; i < f.Count; i++) w.Write(f.StepsAt(i).X);
            for (int i = 0; i < f.Count; i++) w.Write(f.StepsAt(i).Y);
            for (int i = 0; i < f.Count; i++) w.Write(f.PausedAt(i));

            w.Write(r.Catches.Count);
            foreach (MatchCatch k in r.Catches)
            {
                w.Write(k.Frame);
                w.Write(k.Seeker);
                w.Write(k.Hider);
            }
            w.Write(r.Checkpoints.Count);
            foreach (ulong d in r.Checkpoints) w.Write(d);
            w.Write(r.FinalDigest);
            w.Write(r.Result is not null);
            // The result's fields are written even when there is none, so the layout stays fixed.
            // The reader checks the lose cause in that case too, so zero must remain a defined
            // EnumLoseCause.
            MatchResult result = r.Result ?? default;
            w.Write(result.IsWin);
            w.Write((int)result.LoseCause);
            w.Write(result.CaughtNum);
            w.Write(result.TotalNum);
        }
        return body.ToArray();
    }

    private static MatchRecord ReadBody(byte[] body, string name)
    {
        using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        // An initializer's members are assigned in the order they are written, so this order is
        // the order of reading; rearranging the lines would misread the body.
        var record = new MatchRecord
        {
            Game = Text(r),
            Content = Text(r),
            Level = JsonHelper.FromJson<LevelCfg>(Text(r)),
            LevelType = Known<LevelType>(r.ReadInt32(), name, "level kind"),
            Seed = r.ReadInt32(),
            Random = ReadRandom(r, name),
            Position = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
        };
        if (!float.IsFinite(record.Position.X) || !float.IsFinite(record.Position.Y) || !float.IsFinite(record.Position.Z))
            throw Damaged(name, "its level stands nowhere");
        float time = r.ReadSingle(), frameSeconds = r.ReadSingle(), fixedTime = r.ReadSingle();
        int frameCount = r.ReadInt32();
        float loadTime = r.ReadSingle(), accumulator = r.ReadSingle(), worldTime = r.ReadSingle(), worldFrame = r.ReadSingle();
        // The accumulator's range is tested as a negated "inside", because NaN fails every
        // comparison and is thereby refused; a plain "outside" test would let it through.
        if (!float.IsFinite(time) || !float.IsFinite(fixedTime) || !float.IsFinite(loadTime) || frameCount < 0
            || !(accumulator >= 0f && accumulator <= Time.maximumDeltaTime + Time.fixedDeltaTime) || !Frame(frameSeconds)
            || !float.IsFinite(worldTime) || !Frame(worldFrame))
            throw Damaged(name, "its clock is impossible");
        record.Clock = new LoopClock(time, frameSeconds, fixedTime, frameCount, loadTime, accumulator, worldTime, worldFrame);
        byte switches = r.ReadByte();
        record.IsDebug = (switches & 1) != 0;
        record.ShowAd = (switches & 2) != 0;
        record.ScreenWidth = r.ReadInt32();
        record.ScreenHeight = r.ReadInt32();
        // Each side must lie between 1 and 32768.
        if (record.ScreenWidth is <= 0 or > 1 << 15 || record.ScreenHeight is <= 0 or > 1 << 15) throw Damaged(name, "its window size is impossible");
        record.PlayerData = Text(r);
        record.Tuning = Text(r);
        if (!MatchTuning.IsReadable(record.Tuning)) throw Damaged(name, "its tuning does not read");
        if (record.Level.Name.Length == 0) throw Damaged(name, "it names no level");

        int actions = Count(r, name);
        for (int i = 0; i < actions; i++)
        {
            int frame = r.ReadInt32();
            var kind = Known<MatchActionKind>(r.ReadByte(), name, "press");
            byte flags = r.ReadByte();
            var action = new MatchAction(frame, kind, (flags & 1) != 0, (flags & 2) != 0, r.ReadInt32(), r.ReadInt32());
            // Presses may share a frame but not go back: 0, 120, 120 passes, and a following 119
            // is refused. The test of i keeps the first press from looking into an empty list.
            if (frame < 0 || (i > 0 && frame < record.Actions[^1].Frame)) throw Damaged(name, "its presses are out of order");
            record.Actions.Add(action);
        }

        int frames = Count(r, name);
        var seconds = new float[frames];
        var x = new short[frames];
        var y = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            seconds[i] = r.ReadSingle();
            if (!Frame(seconds[i])) throw Damaged(name, $"frame {i + 1} has an impossible length");
        }
        for (int i = 0; i < frames; i++) x[i] = r.ReadInt16();
        for (int i = 0; i < frames; i++) y[i] = r.ReadInt16();
        var columns = new MatchFrames(frames);
        // The pause column is the last of the four, so it can be read while the frames are put
        // together and needs no array of its own.
        for (int i = 0; i < frames; i++) columns.Add(seconds[i], x[i], y[i], r.ReadBoolean());
        record.Frames = columns;
        // A press carries the number of frames recorded before it, so with 300 frames 300 is still
        // valid and 301 is not. The presses are in order, so looking at the last one is enough.
        if (record.Actions.Count > 0 && record.Actions[^1].Frame > frames) throw Damaged(name, "a press comes after its last frame");

        int catches = Count(r, name);
        for (int i = 0; i < catches; i++) record.Catches.Add(new MatchCatch(r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
        int checkpoints = Count(r, name);
        for (int i = 0; i < checkpoints; i++) record.Checkpoints.Add(r.ReadUInt64());
        record.FinalDigest = r.ReadUInt64();
        bool ended = r.ReadBoolean();
        // Read even when the match had no end, to move past the bytes; the values are then
        // dropped.
        var result = new MatchResult(r.ReadBoolean(), Known<EnumLoseCause>(r.ReadInt32(), name, "lose cause"), r.ReadInt32(), r.ReadInt32());
        record.Result = ended ? result : null;
        if (r.BaseStream.Position != r.BaseStream.Length) throw Damaged(name, "it goes on after its end");
        return record;
    }

    /// <summary>
    /// Both positions index the table, so each must lie from 0 to TableSize - 1.
    /// </summary>
    private static RandomState ReadRandom(BinaryReader r, string name)
    {
        var table = new int[RandomSequence.TableSize];
        for (int i = 0; i < table.Length; i++) table[i] = r.ReadInt32();
        int next = r.ReadInt32(), nextP = r.ReadInt32();
        if (next is < 0 or >= RandomSequence.TableSize || nextP is < 0 or >= RandomSequence.TableSize)
            throw Damaged(name, "its random sequence is impossible");
        return new RandomState(table, next, nextP);
    }

    /// <summary>A frame's length as the loop runs it: finite and between none and the longest frame.</summary>
    private static bool Frame(float seconds) => seconds >= 0f && seconds <= Time.maximumDeltaTime;

    /// <summary>
    /// Too long a text is thrown as an end of stream, which Read turns into its message about
    /// unreadable contents.
    /// </summary>
    private static string Text(BinaryReader r)
    {
        string s = r.ReadString();
        return s.Length <= MostText ? s : throw new EndOfStreamException();
    }

    /// <summary>
    /// An entry takes at least one byte, so a count above the bytes left cannot be true, and it is
    /// refused before arrays are sized by it. This is only a first bound: with 100 bytes left, 50
    /// frames pass here, but they need 450 and run into the end of the stream.
    /// </summary>
    private static int Count(BinaryReader r, string name)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > MostEntries || n > r.BaseStream.Length - r.BaseStream.Position) throw Damaged(name, "it counts more entries than it holds");
        return n;
    }

    /// <summary>
    /// The value is boxed as an int, so T must be an enum with int beneath it, even where the file
    /// holds a byte. For another underlying type Enum.IsDefined throws an ArgumentException.
    /// </summary>
    private static T Known<T>(int value, string name, string what) where T : struct, Enum =>
        Enum.IsDefined(typeof(T), value) ? (T)(object)value : throw Damaged(name, $"its {what} {value} is unknown");
}
