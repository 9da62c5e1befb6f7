/*
 * Checks clip playback on a small object tree: a clip is added to a player on the root, frames are
 * run by hand, and the child's transform is compared with the keyed values. Guide builds that tree
 * for the first two tests. The last test builds its own, since it needs the clip in place before
 * the object becomes active.
 */
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Animation;

public sealed class AnimationPlayerTests : EngineTest
{
    private static (AnimationPlayer Player, Transform Hand) Guide(bool loop)
    {
        var root = new GameObject("Guide");
        Transform hand = new GameObject("Hand").transform;
        hand.SetParent(root.transform, false);
        AnimationPlayer player = root.AddComponent<AnimationPlayer>();
        // The third curve names a path with no object under the root, so the tests using this clip
        // also need playback to carry on past an unresolved path.
        player.AddClip(new AnimationClip("swipe", loop)
            .SetCurve("Hand", AnimatedProperty.LocalPosition, new AnimationKey(0f, Vector3.Zero), new AnimationKey(1f, new Vector3(10, 0, 0)))
            .SetCurve("Hand", AnimatedProperty.LocalScale, new AnimationKey(0f, Vector3.One), new AnimationKey(0.5f, new Vector3(2)), new AnimationKey(1f, Vector3.One))
            .SetCurve("Missing/Path", AnimatedProperty.LocalScale, new AnimationKey(0f, Vector3.One)));
        return (player, hand);
    }

    [Fact]
    public void A_clip_shows_its_first_keys_at_once_and_stops_on_its_last()
    {
        (AnimationPlayer player, Transform hand) = Guide(loop: false);
        hand.localPosition = new Vector3(5, 5, 5);
        Assert.True(player.Play("swipe"));
        Assert.Equal(Vector3.Zero, hand.localPosition);
        RunFor(0.5f, 0.25f);
        Assert.Equal(new Vector3(5, 0, 0), hand.localPosition);
        Assert.Equal(new Vector3(2), hand.localScale);
        Assert.True(player.IsPlaying("swipe"));
        // Brings the total to 1.25 s on a 1 s clip, so the hand must rest on the last key, not run
        // beyond it.
        RunFor(0.75f, 0.25f);
        Assert.False(player.isPlaying);
        Assert.Equal(new Vector3(10, 0, 0), hand.localPosition);
    }

    [Fact]
    public void A_looping_clip_starts_over()
    {
        (AnimationPlayer player, Transform hand) = Guide(loop: true);
        player.Play("swipe");
        // 1.25 s into a 1 s loop is 0.25 s of the second round, and a quarter of the way to 10 is
        // 2.5.
        RunFor(1.25f, 0.25f);
        Assert.True(player.isPlaying);
        Assert.Equal(2.5f, hand.localPosition.X, 4);
        player.Stop();
        // Stop leaves the hand where it was; it neither rewinds nor moves on.
        RunFor(0.5f, 0.25f);
        Assert.Equal(2.5f, hand.localPosition.X, 4);
    }

    [Fact]
    public void Custom_curves_and_the_default_clip_playing_on_enable()
    {
        var root = new GameObject("Guide");
        // The object is inactive while the clip is assigned, so activating it is what starts the
        // default clip with no call to Play.
        root.SetActive(false);
        float alpha = 0f;
        AnimationPlayer player = root.AddComponent<AnimationPlayer>();
        player.clip = new AnimationClip("fade").SetCurve("", (_, v) => alpha = v.X, new AnimationKey(0f, Vector3.Zero), new AnimationKey(1f, Vector3.One));
        root.SetActive(true);
        RunFor(0.5f, 0.25f);
        Assert.Equal(0.5f, alpha, 4);
        Assert.False(player.Play("nothing"));
        Assert.True(Logged("no clip named nothing"));
    }
}
