using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

public sealed class PromotionCacheTests : EngineTest
{
    private string Cache => Path.Combine(DataDir, PromotionCache.FolderName);

    /// <summary>
    /// The accepted names show that the extension may be in capitals and that inner spaces and dots
    /// are fine. The refused ones cover both kinds of slash, a drive colon, control characters, a
    /// leading space, a trailing dot, and a last extension that is missing or not a picture's, as
    /// in a.gif.tmp.
    /// </summary>
    [Theory]
    [InlineData("banner.gif", true)]
    [InlineData("Splash Picture 2.PNG", true)]
    [InlineData("a.b.jpeg", true)]
    [InlineData("x.webp", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("..", false)]
    [InlineData("../a.gif", false)]
    [InlineData("..\\a.gif", false)]
    [InlineData("sub/a.gif", false)]
    [InlineData("/etc/a.gif", false)]
    [InlineData("C:a.gif", false)]
    [InlineData("a\u0000.gif", false)]
    [InlineData("a\r\n.gif", false)]
    [InlineData(" a.gif", false)]
    [InlineData("a.gif.", false)]
    [InlineData("PlayerData", false)]
    [InlineData("script.sh", false)]
    [InlineData("a.gif.tmp", false)]
    public void Only_plain_picture_file_names_are_taken(string? name, bool taken)
    {
        Assert.Equal(taken, PromotionCache.IsPictureName(name, out string? why));
        // A reason is given exactly when the name is refused, so callers can rely on null meaning
        // accepted.
        Assert.Equal(taken, why is null);
    }

    [Fact]
    public void Only_files_directly_in_the_cache_or_one_sub_folder_are_held()
    {
        Assert.True(PromotionCache.Holds(Path.Combine(Cache, "a.gif")));
        Assert.True(PromotionCache.Holds(Path.Combine(Cache, "splash", "a.png")));
        Assert.False(PromotionCache.Holds(Path.Combine(Cache, "a", "b", "c.png")));
        // The ".." step leads to a.gif directly in DataDir, so the path must be judged after it is
        // resolved and not by its opening text.
        Assert.False(PromotionCache.Holds(Path.Combine(Cache, "..", "a.gif")));
        Assert.False(PromotionCache.Holds(Path.Combine(DataDir, "prefs.db")));
        Assert.False(PromotionCache.Holds(Cache));
        Assert.False(PromotionCache.Holds("promotion/a.gif"));
        Assert.False(PromotionCache.Holds(null));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        string file = Path.Combine(PromotionCache.Folder()!, "a.gif");
        Assert.True(PromotionCache.Write(file, [1, 2, 3, 4], 4));
        // The last argument is how many bytes to take, so 9 and 8 are stored and 7 is left out.
        // Being shorter than the first write, it also proves that no old bytes remain at the end.
        Assert.True(PromotionCache.Write(file, [9, 8, 7], 2));
        Assert.Equal(new byte[] { 9, 8 }, File.ReadAllBytes(file));
        Assert.Equal([file], Directory.GetFiles(Cache));
    }

    [Fact]
    public void The_cache_never_holds_more_than_its_cap_on_disk()
    {
        string folder = PromotionCache.Folder()!;
        byte[] eight = new byte[8 << 20];
        int kept = 0;
        for (int i = 0; i < 6; i++) kept += PromotionCache.Write(Path.Combine(folder, $"p{i}.png"), eight, eight.Length) ? 1 : 0;

        Assert.Equal((int)(PromotionCache.MaxBytes / eight.Length), kept);
        Assert.Equal(PromotionCache.MaxBytes, Directory.GetFiles(folder).Sum(f => new FileInfo(f).Length));
        // replacing a copy counts the new one in place of the old
        Assert.True(PromotionCache.Write(Path.Combine(folder, "p0.png"), eight, eight.Length));
        Assert.Contains(Errors, e => e.StartsWith("推广缓存过大", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_is_written_or_read_outside_the_cache()
    {
        string outside = Path.Combine(DataDir, "outside.gif");
        Assert.False(PromotionCache.Write(outside, [1], 1));
        Assert.False(File.Exists(outside));
        // The file is now created by hand, so the null from Read below means refused and not
        // merely missing.
        File.WriteAllBytes(outside, [1]);
        Assert.Null(PromotionCache.Read(outside, 100));
        Assert.Null(PromotionCache.Folder("../x"));
    }

    [Fact]
    public void A_cached_file_over_the_size_cap_is_not_read()
    {
        string file = Path.Combine(PromotionCache.Folder()!, "a.gif");
        // One byte over the cap of 100 is refused, while a cap of 101 reads the same file, so the
        // limit itself is allowed.
        File.WriteAllBytes(file, new byte[101]);
        Assert.Null(PromotionCache.Read(file, 100));
        Assert.Equal(101, PromotionCache.Read(file, 101)!.Length);
    }
}
