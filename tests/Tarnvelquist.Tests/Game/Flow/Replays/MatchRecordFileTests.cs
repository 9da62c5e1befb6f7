/*
 * Checks that MatchRecordFile.Read gives back what Write was given, that it refuses spoiled bytes
 * with a one-line MatchRecordException, and that MatchRecordFolder numbers its files and drops the
 * oldest. Sample builds the record the tests start from. Damage spoils either that record before
 * it is written or the bytes afterwards, and calls WithChecksum where the checksum must still
 * match. The folder test uses real files in a temporary directory and waits on Flush before it
 * looks at them.
 */
using System.Text;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow.Replays;

namespace Tarnvelquist.Tests.Game.Flow.Replays;

/// <summary>The match record's file: what is written reads back the same; anything else is refused with one line naming the file.</summary>
public sealed class MatchRecordFileTests
{
    /// <summary>
    /// Builds a new record on each call, because Damage changes the one it gets. The values are
    /// fixed, so two calls describe the same match and can be compared with each other.
    /// </summary>
    private static MatchRecord Sample()
    {
        var record = new MatchRecord
        {
            Game = "Tarnvelquist 1.0.0.0",
            Content = "0123456789abcdef",
            Level = new LevelCfg { Id = 3, Name = "Doorways", DoorNum = 2, GoldNum = 5, Foundation = "Sexangle001", Order = 7 },
            LevelType = LevelType.Boss,
            Seed = -17,
            Random = new RandomSequence(99).State,
            Position = new Vector3(121.5f, 0f, -74.25f),
            Clock = new LoopClock(812.25f, 1f / 60f, 812.24f, 48_000, 3.5f, 0.0125f, 790.5f, 0f),
            IsDebug = true,
            ShowAd = true,
            ScreenWidth = 1280,
            ScreenHeight = 720,
            PlayerData = """{"Level":7,"Gold":120}""",
            Tuning = """{"LevelTime":1114636288,"BossLevel":5,"KeyRewardList":[50,80],"SpecialItemOrder":"1011"}""",
            FinalDigest = 0xDEADBEEF01234567UL,
            Result = new MatchResult(false, EnumLoseCause.GetCaught, 3, 6),
        };
        // Frame lengths cycle through seven values, from 1/60 s to 1/60 + 0.0006 s, and the
        // stick's second axis through -1, 0 and 1. The first 40 frames of each 500 are paused:
        // frame 539 is, frame 540 is not, which makes 240 paused frames in 3000.
        for (int i = 0; i < 3000; i++) record.Frames.Add(1f / 60f + (i % 7) * 1e-4f, new Vector2(MathF.Sin(i * 0.01f), i % 3 - 1), paused: i % 500 < 40);
        record.Actions.Add(MatchAction.Start(2, true, false, 2, ItemType.Invisible));
        record.Actions.Add(MatchAction.Continue(2500, ItemType.Through, false));
        record.Catches.Add(new MatchCatch(400, 1, 4));
        record.Catches.Add(new MatchCatch(2400, 3, 0));
        record.Checkpoints.AddRange(Enumerable.Range(0, 50).Select(i => (ulong)i * 7919UL));
        return record;
    }

    [Fact]
    public void A_record_reads_back_as_it_was_written()
    {
        MatchRecord written = Sample();
        MatchRecord read = MatchRecordFile.Read(MatchRecordFile.Write(written), "match.tvmatch");

        Assert.Equal(written.Describe(), read.Describe());
        // Tuples compare member by member with no tolerance, so a float that lost precision in the
        // file fails here.
        Assert.Equal((written.Game, written.Content, written.Seed, written.Position, written.Clock, written.IsDebug, written.ShowAd),
            (read.Game, read.Content, read.Seed, read.Position, read.Clock, read.IsDebug, read.ShowAd));
        Assert.Equal((written.ScreenWidth, written.ScreenHeight, written.PlayerData, written.Tuning, written.FinalDigest, written.Result),
            (read.ScreenWidth, read.ScreenHeight, read.PlayerData, read.Tuning, read.FinalDigest, read.Result));
        Assert.Equal(written.Random.Table, read.Random.Table);
        Assert.Equal((written.Random.Next, written.Random.NextP), (read.Random.Next, read.Random.NextP));
        // The level is compared through its JSON text, so a difference counts if serialising shows
        // it.
        Assert.Equal(Tarnvelquist.Engine.Json.JsonHelper.ToJson(written.Level), Tarnvelquist.Engine.Json.JsonHelper.ToJson(read.Level));
        Assert.Equal(written.Actions, read.Actions);
        Assert.Equal(written.Catches, read.Catches);
        Assert.Equal(written.Checkpoints, read.Checkpoints);
        // The counts must agree first, since the loop below takes its bound from the written
        // frames alone.
        Assert.Equal(written.Frames.Count, read.Frames.Count);
        for (int i = 0; i < written.Frames.Count; i++)
        {
            Assert.Equal(written.Frames.SecondsAt(i), read.Frames.SecondsAt(i));
            Assert.Equal(written.Frames.StickAt(i), read.Frames.StickAt(i));
            Assert.Equal(written.Frames.PausedAt(i), read.Frames.PausedAt(i));
        }
    }

    /// <summary>
    /// Pairs the name of a damage, which Damage turns into bytes, with the whole message expected.
    /// A new row needs a case of the same name there, or Damage throws ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "empty", "match.tvmatch is not a match record (it does not begin as one)" },
        { "a picture", "match.tvmatch is not a match record (it does not begin as one)" },
        { "format 3", "match.tvmatch is a match record of format 3; this game plays back format 2" },
        { "cut short", "match.tvmatch is a damaged match record (its length is not the one it states); it cannot be played back" },
        { "grown", "match.tvmatch is a damaged match record (its length is not the one it states); it cannot be played back" },
        { "a byte flipped", "match.tvmatch is a damaged match record (its checksum does not match); it cannot be played back" },
        { "packed body garbled", "match.tvmatch is a damaged match record (its body does not unpack); it cannot be played back" },
        { "impossible frame", "match.tvmatch is a damaged match record (frame 1 has an impossible length); it cannot be played back" },
        { "tuning of the wrong kind", "match.tvmatch is a damaged match record (its tuning does not read); it cannot be played back" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_is_not_a_whole_record_of_this_format_is_refused_with_one_line(string damage, string message)
    {
        byte[] bytes = Damage(damage);
        var refused = Assert.Throws<MatchRecordException>(() => MatchRecordFile.Read(bytes, "match.tvmatch"));
        Assert.Equal(message, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    private static byte[] Damage(string how)
    {
        byte[] good = MatchRecordFile.Write(Sample());
        switch (how)
        {
            case "empty":
                return [];
            case "a picture":
                // The opening of a PNG file: not empty, but not the start of a match record
                // either.
                return [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13];
            case "format 3":
                // The byte at offset 8 carries the format number. The checksum is then made to
                // match again, so the format is the only thing wrong.
                good[8] = 3;
                return WithChecksum(good);
            case "cut short":
                // Half the bytes are gone, while any length stated at the front is still that of
                // the whole file.
                return good[..(good.Length / 2)];
            case "grown":
                return [.. good, 1, 2, 3];
            case "a byte flipped":
                // XOR with 0x40 turns over one bit, so the byte is sure to change whatever it
                // held, and the length stays right. That leaves the checksum to notice it.
                good[good.Length / 2] ^= 0x40;
                return good;
            case "packed body garbled":
                // Overwrites 42 bytes, offsets 18 to 59, inside the packed body. Without the new
                // checksum the file would be refused for that mismatch and unpacking would not be
                // tested.
                for (int i = 18; i < 60; i++) good[i] = 0xFF;
                return WithChecksum(good);
            case "impossible frame":
                MatchRecord record = Sample();
                record.Frames = new MatchFrames();
                // A single frame of NaN seconds replaces the 3000. Write accepts it and produces a
                // well-formed file, so the refusal has to come from checking the value. The
                // message counts from one, hence "frame 1" for index 0.
                record.Frames.Add(float.NaN, Vector2.Zero);
                return MatchRecordFile.Write(record);
            case "tuning of the wrong kind":
                MatchRecord tuned = Sample();
                // Valid JSON, but with text where Sample's tuning has a number, so it is the
                // reading into the tuning's types that fails.
                tuned.Tuning = """{"LevelTime":"sixty"}""";
                return MatchRecordFile.Write(tuned);
            default:
                throw new ArgumentOutOfRangeException(nameof(how), how, "no such damage");
        }
    }

    /// <summary>The bytes with their last four made the CRC-32 of the rest again, as a careful forger would.</summary>
    private static byte[] WithChecksum(byte[] bytes)
    {
        // Bitwise CRC-32 with the reflected polynomial: start from all ones, shift right eight
        // times per byte, and invert at the end. The last four bytes are left out of the sum
        // because they hold it. The array is changed in place and returned, and must have at least
        // four bytes.
        uint crc = 0xFFFFFFFFu;
        for (int i = 0; i < bytes.Length - 4; i++)
        {
            crc ^= bytes[i];
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - 4), ~crc);
        return bytes;
    }

    [Fact]
    public void Bytes_damaged_at_random_are_read_or_refused_with_one_line_and_never_break_the_reader()
    {
        byte[] good = MatchRecordFile.Write(Sample());
        // The fixed seed makes a failing trial come up again in the next run.
        var rng = new System.Random(5);
        for (int trial = 0; trial < 400; trial++)
        {
            // Each trial spoils its own copy, so damage does not add up from one trial to the
            // next.
            byte[] bytes = (byte[])good.Clone();
            // Overwrites one to five bytes. A place may be hit twice or get the value it already
            // had, so a trial can leave the file whole.
            for (int n = rng.Next(1, 6); n > 0; n--) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
            // Even trials, 200 of the 400, get a matching checksum, so their damage reaches the
            // checks behind it.
            if (trial % 2 == 0) bytes = WithChecksum(bytes);
            try
            {
                // Reading without an exception is accepted too. An exception of another type is
                // not caught below and fails the test.
                MatchRecordFile.Read(bytes, "match.tvmatch");
            }
            catch (MatchRecordException e)
            {
                Assert.StartsWith("match.tvmatch ", e.Message);
                Assert.DoesNotContain('\n', e.Message);
            }
        }
    }

    [Fact]
    public void The_folder_keeps_the_last_twenty_records_and_a_match_saved_again_keeps_its_own_file()
    {
        string dir = Directory.CreateTempSubdirectory("tarnvelquist-records-").FullName;
        try
        {
            // A leftover partial file, which must be gone by the end and must not count as a
            // record.
            File.WriteAllText(Path.Combine(dir, "match-000003.tvmatch.part"), "left by a killed session");
            using var folder = new MatchRecordFolder(dir);
            for (int match = 1; match <= 25; match++) folder.Save(Sample(), match);
            // Saving match 25 again has to replace its file. A new number would make 26 and push 6
            // out of the list expected below.
            folder.Save(Sample(), 25);
            Assert.True(folder.Flush(TimeSpan.FromSeconds(30)));

            IReadOnlyList<string> kept = MatchRecordFolder.RecordsIn(dir);
            // Of 25 matches the last 20 remain, 6 to 25, listed in rising order, so the newest is
            // the last entry.
            Assert.Equal(Enumerable.Range(6, 20).Select(n => $"match-{n:D6}.tvmatch"), kept.Select(Path.GetFileName));
            Assert.Equal(kept[^1], folder.LastWritten);
            Assert.Empty(Directory.GetFiles(dir, "*.part"));
            Assert.Equal(Sample().Describe(), MatchRecordFile.Read(kept[^1]).Describe());

            // numbering goes on from the highest there in a later session
            using var later = new MatchRecordFolder(dir);
            // The match number counts within a session: match 1 here becomes file 26, after the 25
            // already in the folder.
            later.Save(Sample(), 1);
            Assert.True(later.Flush(TimeSpan.FromSeconds(30)));
            Assert.EndsWith("match-000026.tvmatch", later.LastWritten);
        }
        finally
        {
            // Both folders are disposed on leaving the try block, before this deletes the
            // directory under them.
            Directory.Delete(dir, recursive: true);
        }
    }
}
