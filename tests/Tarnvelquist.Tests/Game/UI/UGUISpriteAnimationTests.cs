/*
 * Plays a four-frame flip book on an Image and checks which frame shows, when it changes and where
 * playback stops. Make builds the object without running a frame, and Watch then ticks the engine
 * and records each change of sprite. At five frames a second a step is due after 0.2 s, about 13
 * engine frames of 1/60 s, and the tick counts in the tests follow from that.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI;

public sealed class UGUISpriteAnimationTests : EngineTest
{
    private readonly List<Sprite> _frames = Enumerable.Range(0, 4)
        .Select(i => Sprite.Create(new Texture2D(2, 2), "frame" + i)).ToList();

    private (UGUISpriteAnimation Book, Image Image) Make(bool loop, bool autoPlay = true, int frames = 4)
    {
        var go = new GameObject("Book", typeof(RectTransform));
        Image image = go.AddComponent<Image>();
        UGUISpriteAnimation book = go.AddComponent<UGUISpriteAnimation>();
        // Frames and flags are set before the first tick, because that is when AutoPlay takes
        // effect.
        book.SpriteFrames.AddRange(_frames.Take(frames));
        book.Loop = loop;
        book.AutoPlay = autoPlay;
        return (book, image);
    }

    /// <summary>The frame shown after each of <paramref name="frames"/> engine frames of 1/60 s, when it changed.</summary>
    private List<(int Frame, float At)> Watch(Image image, int frames)
    {
        var seen = new List<(int, float)>();
        // The sprite already showing is the baseline, so it is not reported as a change.
        Sprite? last = image.sprite;
        for (int i = 0; i < frames; i++)
        {
            GameLoop.Tick(1f / 60f);
            if (image.sprite == last) continue;
            last = image.sprite;
            seen.Add((_frames.IndexOf(last!), Time.time));
        }
        return seen;
    }

    [Fact]
    public void Looping_forward_at_five_a_second_shows_each_frame_a_little_over_a_fifth_apart()
    {
        (_, Image image) = Make(loop: true);
        List<(int Frame, float At)> seen = Watch(image, 60);
        // Playback's first change is to frame 1, and frame 0 comes up only when the loop wraps
        // after 3.
        Assert.Equal(new[] { 1, 2, 3, 0 }, seen.Take(4).Select(s => s.Frame));
        for (int i = 1; i < 4; i++)
        {
            float gap = seen[i].At - seen[i - 1].At;
            // A change can only fall on an engine frame, so a step may come up to 1/60 s late; the
            // last term allows for float rounding.
            Assert.InRange(gap, 0.2f, 0.2f + 1f / 60f + 1e-4f);
        }
    }

    [Fact]
    public void Backwards_without_loop_stops_after_showing_frame_zero()
    {
        (UGUISpriteAnimation book, Image image) = Make(loop: false, autoPlay: false);
        GameLoop.Tick(0f); // first active: not playing by itself
        book.mCurFrame = 3;
        // Puts frame 3 on the image beforehand, so Watch reports only 2, 1, 0.
        book.SetSprite(3);
        book.PlayReverse();
        List<(int Frame, float At)> seen = Watch(image, 90);
        Assert.Equal(new[] { 2, 1, 0 }, seen.Select(s => s.Frame));
        Assert.False(book.IsPlaying);
        // The index steps past the start before playback stops, so it rests at -1 while the image
        // keeps frame 0.
        Assert.Equal(-1, book.mCurFrame);
    }

    [Fact]
    public void A_forward_run_ends_on_the_last_frame_and_reverse_then_starts_from_it()
    {
        (UGUISpriteAnimation book, Image image) = Make(loop: false);
        Watch(image, 90);
        // Going forward, the index likewise ends one past the last frame, at 4.
        Assert.Equal((false, 4), (book.IsPlaying, book.mCurFrame));
        Assert.Same(_frames[3], image.sprite);
        book.PlayReverse();
        // Thirteen ticks are about 0.217 s, enough for one step. The first step back goes from 4
        // to 3 and shows the same picture, so the image changes only on the second.
        Watch(image, 13);
        Assert.Equal(3, book.mCurFrame);
        Assert.Same(_frames[3], image.sprite);
        Watch(image, 13);
        Assert.Equal(2, book.mCurFrame);
        Assert.Same(_frames[2], image.sprite);
    }

    [Fact]
    public void Pause_resume_stop_and_rewind()
    {
        (UGUISpriteAnimation book, Image image) = Make(loop: true);
        Watch(image, 15);
        book.Pause();
        // Thirty ticks are 0.5 s, time for two steps if the book were still running.
        Assert.Empty(Watch(image, 30));
        book.PlayReverse();
        book.Pause();
        book.Resume();
        Assert.False(book.Foward); // resuming keeps the direction
        book.Stop();
        Assert.Equal((0, false), (book.mCurFrame, book.IsPlaying));
        Assert.Same(_frames[0], image.sprite);
        book.Rewind();
        // Rewind also turns the direction forward again after the reverse run above.
        Assert.Equal((0, true, true), (book.mCurFrame, book.IsPlaying, book.Foward));
    }

    [Fact]
    public void An_empty_flip_book_leaves_the_image_alone()
    {
        (UGUISpriteAnimation book, Image image) = Make(loop: true, frames: 0);
        Sprite own = _frames[2];
        image.sprite = own;
        book.Stop();
        // Rewind leaves a book playing, so the ticks below also cover an empty one that is
        // running.
        book.Rewind();
        Watch(image, 30);
        Assert.Same(own, image.sprite);
    }
}
