namespace Platform.Animation;

/// <summary>
/// The shared description of an animator: its parameters, states (the first is the default unless
/// <see cref="DefaultState"/> names another) and transitions, tested in order, any-state ones first.
/// </summary>
public sealed class AnimatorController
{
    public List<AnimatorParameter> Parameters { get; } = new();
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();
    public string? DefaultState { get; set; }

    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorController State(AnimatorState state)
    {
        States.Add(state);
        return this;
    }

    public AnimatorController Transition(AnimatorTransition transition)
    {
        Transitions.Add(transition);
        return this;
    }

    public int IndexOfState(string name)
    {
        for (var i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name)
                return i;
        }
        return -1;
    }
}
