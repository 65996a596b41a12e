using System.Numerics;
using Platform.Objects;

namespace Platform.Feedback;

/// <summary>Switches an object on, off or over when played (played backward, on and off swap); reset puts back the state seen at initialise.</summary>
public sealed class FeedbackSetActive : FeedbackStep
{
    public SceneObject? Target;
    public FeedbackActiveMode Mode;
    public bool RestoreOnReset = true;

    [NotCloned] private bool _initial;

    protected override void OnInitialise(SceneObject owner)
    {
        base.OnInitialise(owner);
        if (Target != null)
            _initial = Target.ActiveSelf;
    }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (Target == null || Target.IsDestroyed)
            return;
        var on = Mode switch
        {
            FeedbackActiveMode.SwitchOn => !PlaysBackward,
            FeedbackActiveMode.SwitchOff => PlaysBackward,
            _ => !Target.ActiveSelf,
        };
        Target.SetActive(on);
    }

    protected override void OnReset()
    {
        if (RestoreOnReset && Target != null && !Target.IsDestroyed)
            Target.SetActive(_initial);
        base.OnReset();
    }
}
