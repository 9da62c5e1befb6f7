using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// A flip-book: shows <see cref="SpriteFrames"/> on the image of its object at <see cref="FPS"/> frames a second,
/// forward or backward, once or looping. At most one frame advances per engine frame.
/// </summary>
public class UGUISpriteAnimation : Behaviour
{
    public Image? ImageSource;
    public int mCurFrame;
    public float mDelta;
    public float FPS = 5f;
    public List<Sprite> SpriteFrames = new();
    public bool IsPlaying;
    public bool Foward = true;
    public bool AutoPlay;
    public bool Loop;

    public int FrameCount => SpriteFrames.Count;

    protected override void Awake() => ImageSource = GetComponent<Image>();

    protected override void Start()
    {
        IsPlaying = AutoPlay;
        if (IsPlaying) Foward = true;
    }

    public void SetSprite(int idx)
    {
        if (ImageSource is not null) ImageSource.sprite = SpriteFrames[idx];
    }

    public void Play()
    {
        IsPlaying = true;
        Foward = true;
    }

    public void PlayReverse()
    {
        IsPlaying = true;
        Foward = false;
    }

    public void Pause() => IsPlaying = false;

    public void Resume()
    {
        if (!IsPlaying) IsPlaying = true;
    }

    public void Stop()
    {
        mCurFrame = 0;
        ShowFirst();
        IsPlaying = false;
    }

    public void Rewind()
    {
        mCurFrame = 0;
        ShowFirst();
        IsPlaying = true;
        Foward = true;
    }

    /// <summary>Frame 0, when there is one: an empty flip-book leaves the image as it is.</summary>
    private void ShowFirst()
    {
        if (FrameCount > 0) SetSprite(0);
    }

    protected override void Update()
    {
        if (!IsPlaying || FrameCount == 0) return;
        mDelta += Time.deltaTime;
        if (!(mDelta > 1f / FPS)) return;
        // the remainder is dropped: a slow frame never skips pictures
        mCurFrame += Foward ? 1 : -1;
        mDelta = 0f;
        if (mCurFrame >= FrameCount)
        {
            if (Loop)
            {
                mCurFrame = 0;
                SetSprite(mCurFrame);
            }
            else IsPlaying = false;
        }
        else if (mCurFrame < 0)
        {
            if (Loop)
            {
                mCurFrame = FrameCount - 1;
                SetSprite(mCurFrame);
            }
            else IsPlaying = false;
        }
        else SetSprite(mCurFrame);
    }
}
