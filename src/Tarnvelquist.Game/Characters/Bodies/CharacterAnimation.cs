using Tarnvelquist.Engine.Animation;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// The poses every character shows, by the animator's "State" (an <see cref="AnimState"/>) and "SwimState" parameters:
/// idle, walk, covering the face while counting, slumped, dancing, cheering for the show states, swimming. While
/// "SwimState" is 1 the swim layer wins for moving (a crawl stroke) and standing (treading water); the expressive
/// states (covering the face, slumped, dancing, cheering) still show in the water.
/// </summary>
public static class CharacterAnimation
{
    public const string StateParameter = "State";
    public const string SwimParameter = "SwimState";

    private static AnimatorController? _controller;

    /// <summary>The one controller all characters share.</summary>
    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var states = new ParameterSwitch(StateParameter)
            .On((int)AnimState.Idle, PoseClips.Idle)
            .On((int)AnimState.Walk, PoseClips.Walk)
            .On((int)AnimState.Facepalm, PoseClips.CoverFace)
            .On((int)AnimState.Dispirited, PoseClips.Slump)
            .On((int)AnimState.Dance, PoseClips.Dance)
            .On((int)AnimState.Show, PoseClips.Cheer)
            .On((int)AnimState.BossShow, PoseClips.Cheer)
            .On((int)AnimState.Swim, PoseClips.Swim)
            .On((int)AnimState.SwimIdle, PoseClips.SwimIdle)
            .Otherwise(PoseClips.Idle);
        var swimming = new ParameterSwitch(StateParameter)
            .On((int)AnimState.Walk, PoseClips.Swim)
            .On((int)AnimState.Idle, PoseClips.SwimIdle)
            .On((int)AnimState.None, PoseClips.SwimIdle);
        var swim = new ParameterSwitch(SwimParameter).On(1, swimming);
        return new AnimatorController(CharacterRig.BoneNames, "Character").AddLayer(states).AddLayer(swim);
    }
}
