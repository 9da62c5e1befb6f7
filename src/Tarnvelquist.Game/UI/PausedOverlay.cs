using Tarnvelquist.Engine.Input;
using Tarnvelquist.Game.Services;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// What a window sent to the background shows: the game paused under a "Paused" cover. The match does not go on
/// when the window comes back to the front (the player may not be looking yet), but at the first key or click after
/// that, which does nothing else; the click that brought the window back does not count. The cover is drawn over
/// everything, ads included, and takes the pointer while it shows; a rewarded video under it holds until it goes.
/// </summary>
public sealed class PausedOverlay : Behaviour
{
    /// <summary>The cover: shown while the game waits for the player.</summary>
    public GameObject? cover;

    private bool _inBackground;

    /// <summary>The last frame run before the window came back; its first frame back does not count a press.</summary>
    private int _backAfter = int.MaxValue;

    private int _resumedFrame = -1;

    public bool IsShown => cover is { activeSelf: true };

    /// <summary>The cover shows, or took this frame's key away: the game's keys leave the frame alone.</summary>
    public bool TakesKeys => IsShown || _resumedFrame == Time.frameCount;

    protected override void OnApplicationPause(bool paused)
    {
        _inBackground = paused;
        if (!paused)
        {
            _backAfter = Time.frameCount + 1;
            return;
        }
        if (IsShown || cover is null) return;
        WorldPause.Hold(this);
        HoldVideo(true);
        cover.SetActive(true);
        Debug.Log("Window in the background: paused");
    }

    protected override void Update()
    {
        if (IsShown && Input.anyKeyDown) Resume();
    }

    /// <summary>Takes the cover away and lets the game go on, unless the window is still in the background or has only just come back.</summary>
    public void Resume()
    {
        if (!IsShown || _inBackground || Time.frameCount <= _backAfter) return;
        cover!.SetActive(false);
        WorldPause.Release(this);
        HoldVideo(false);
        _resumedFrame = Time.frameCount;
        Debug.Log("Window back in front: going on");
    }

    protected override void OnDisable()
    {
        WorldPause.Release(this);
        if (IsShown) HoldVideo(false);
    }

    /// <summary>The ad network resumes with the app, but a video must wait for the player as the game does.</summary>
    private static void HoldVideo(bool hold) => IronManager.Current?.HoldForPlayer(hold);
}
