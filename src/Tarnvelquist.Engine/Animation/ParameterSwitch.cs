namespace Tarnvelquist.Engine.Animation;

/// <summary>
/// Chooses a motion by the value of one integer parameter of the animator: the case for that value, else the
/// fallback, else nothing. Cases may themselves be switches on other parameters.
/// </summary>
public sealed class ParameterSwitch : IMotion
{
    private readonly List<(int Value, IMotion Motion)> _cases = new();
    private IMotion? _otherwise;

    public ParameterSwitch(string parameter)
        : this(Animator.StringToHash(parameter))
    {
    }

    public ParameterSwitch(int parameterId) => this.parameterId = parameterId;

    public int parameterId { get; }

    /// <summary>Shows <paramref name="motion"/> while the parameter equals <paramref name="value"/>.</summary>
    public ParameterSwitch On(int value, IMotion motion)
    {
        _cases.Add((value, motion));
        return this;
    }

    /// <summary>Shows <paramref name="motion"/> for every value without a case.</summary>
    public ParameterSwitch Otherwise(IMotion motion)
    {
        _otherwise = motion;
        return this;
    }

    public PoseClip? Resolve(Animator animator)
    {
        int value = animator.GetInteger(parameterId);
        for (int i = 0; i < _cases.Count; i++)
            if (_cases[i].Value == value) return _cases[i].Motion.Resolve(animator);
        return _otherwise?.Resolve(animator);
    }
}
