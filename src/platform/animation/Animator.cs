using System.Numerics;
using System.Reflection;
using Platform.Objects;
using Platform.Services;
using Platform.Timing;

namespace Platform.Animation;

/// <summary>
/// Plays a <see cref="Controller"/> on its object every frame while enabled: takes the first transition
/// whose conditions hold, advances the state's clip by frame time × <see cref="Speed"/> × the state's
/// speed (× its speed parameter), writes the clip's tracks and raises the clip's events that playback
/// passed — once per pass, so a looping clip raises each event once per cycle, as often as its speed
/// makes it cycle. An event calls the public parameterless method of that name on the components of the
/// animator's object and is announced through <see cref="EventRaised"/>. Being enabled again restarts the
/// default state; parameters keep their values. Parameters not declared by the controller are created
/// when first set. A speed below 0 counts as 0.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Limit for one RaiseEvents call on a looping clip, shared by all its events, so a tiny clip
    /// or a huge time step cannot keep the loop running for long.
    /// </summary>
    private const int MaxEventsPerFrame = 64;

    public AnimatorController? Controller;
    public float Speed = 1f;

    /// <summary>
    /// Maps a name to its position in both _values and _types. Add grows the three together and
    /// nothing is removed, so a stored index stays valid.
    /// </summary>
    [NotCloned] private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    [NotCloned] private readonly List<float> _values = new();
    [NotCloned] private readonly List<AnimatorParameterType> _types = new();
    /// <summary>
    /// Bound methods per event name, searched for on the first raise and reused afterwards; a name
    /// without receivers keeps an empty array.
    /// </summary>
    [NotCloned] private readonly Dictionary<string, Action[]> _receivers = new(StringComparer.Ordinal);
    [NotCloned] private AnimatorController? _boundController;
    [NotCloned] private readonly Dictionary<AnimationClip, Transform?[]> _targetsByClip = new();
    /// <summary>
    /// Targets of the current clip, where entry i belongs to clip.Tracks[i]; null marks a path that
    /// was not found.
    /// </summary>
    [NotCloned] private Transform?[] _trackTargets = [];
    /// <summary>
    /// Index into Controller.States; -1 means no state has been entered since the controller was
    /// bound.
    /// </summary>
    [NotCloned] private int _state = -1;
    /// <summary>
    /// Playback position in seconds, not in clip lengths.
    /// </summary>
    [NotCloned] private float _time;

    /// <summary>Every event raised, with its name, after the methods of that name have run.</summary>
    [field: NotCloned]
    public event Action<Animator, string>? EventRaised;

    public string? CurrentStateName => Controller != null && _state >= 0 && _state < Controller.States.Count ? Controller.States[_state].Name : null;

    /// <summary>Time in the current state, in clip lengths (grows past 1 on a loop).</summary>
    public float NormalizedTime
    {
        get
        {
            // A state without a clip reports 0, so a transition leaving it with an exit time above
            // 0 keeps waiting.
            var clip = CurrentState?.Clip;
            return clip == null ? 0f : _time / clip.Length;
        }
    }

    private AnimatorState? CurrentState => Controller != null && _state >= 0 && _state < Controller.States.Count ? Controller.States[_state] : null;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    /// <summary>
    /// The cast drops the fraction, so a stored 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool HasParameter(string name)
    {
        // Binding first makes declared parameters visible even before the first frame. Names
        // created by a setter count too.
        Bind();
        return _parameterIndex.ContainsKey(name);
    }

    /// <summary>Jumps to a state by name at a normalised time; unknown names are logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        // Must run before Enter: a Bind that came later would see a new controller and reset the
        // state just chosen.
        Bind();
        var index = Controller?.IndexOfState(stateName) ?? -1;
        if (index < 0)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        Enter(index, normalizedTime);
    }

    /// <summary>
    /// Binds the controller's parameters and finds every clip's targets and event receivers now, so that the
    /// animator's first enable (an object shown for the first time in play) finds them ready.
    /// </summary>
    public void Prepare()
    {
        Bind();
        if (Controller != null && Controller.States.Count > 0 && _targetsByClip.Count == 0)
            ResolveAll();
    }

    protected internal override void OnEnabled()
    {
        Bind();
        if (Controller == null || Controller.States.Count == 0)
            return;
        var d = Controller.DefaultState == null ? 0 : Controller.IndexOfState(Controller.DefaultState);
        // IndexOfState gives -1 for an unknown default name, which Math.Max turns into the first
        // state.
        Enter(Math.Max(d, 0), 0f);
    }

    protected internal override void OnFrame() => Tick(Time.Delta);

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds (the frame hook calls this).</summary>
    public void Tick(float deltaTime)
    {
        Bind();
        var controller = Controller;
        if (controller == null || controller.States.Count == 0)
            return;
        if (_state < 0)
            Enter(0, 0f);
        // Runs before time advances, so exit times are compared with the position reached last
        // frame, and a newly entered state already plays in this frame.
        TakeTransition(controller);
        var state = controller.States[_state];
        var clip = state.Clip;
        // Without a clip there is nothing to advance, but the transitions above have still been
        // tested.
        if (clip == null)
            return;
        // A speed parameter that was never declared or set reads as 0 and holds the clip still.
        var rate = Speed * state.Speed * (state.SpeedParameter == null ? 1f : Get(state.SpeedParameter));
        var from = _time;
        // The clamp applies to the whole product. With speeds 1 and 2, a parameter of 0.5 and a
        // step of 0.02 s, the rate is 1 and time moves by 0.02 s.
        var to = from + MathF.Max(rate, 0f) * deltaTime;
        // Once a one-shot clip rests at its end, to equals from and the check below stops its last
        // event from being raised again.
        if (!clip.Loop)
            to = MathF.Min(to, clip.Length);
        _time = to;
        // The pose is written before events are raised, so receivers see the transforms of this
        // frame.
        Apply(clip);
        if (to > from)
            RaiseEvents(clip, from, to);
    }

    /// <summary>
    /// Takes at most one transition per call. Pass 0 looks only at any-state transitions and pass 1
    /// only at those leaving the current state; within a pass, list order decides.
    /// </summary>
    private void TakeTransition(AnimatorController controller)
    {
        var current = controller.States[_state].Name;
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var t in controller.Transitions)
            {
                var anyState = t.From == null;
                if (anyState != (pass == 0) || (!anyState && t.From != current))
                    continue;
                if (anyState && t.To == current && !t.CanTransitionToSelf)
                    continue;
                if (t.ExitTime is { } exit && NormalizedTime < exit)
                    continue;
                if (!ConditionsHold(t))
                    continue;
                foreach (var c in t.Conditions)
                {
                    // Only parameters stored as triggers are cleared; a bool used in the same
                    // transition keeps its value.
                    if (_parameterIndex.TryGetValue(c.Parameter, out var i) && _types[i] == AnimatorParameterType.Trigger)
                        _values[i] = 0f;
                }
                var target = controller.IndexOfState(t.To);
                if (target >= 0)
                    Enter(target, 0f);
                return;
            }
        }
    }

    /// <summary>
    /// An empty condition list holds, so such a transition depends on its exit time alone, if it
    /// has one.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (!c.Holds(Get(c.Parameter)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Needs a non-null Controller and a valid index. Tracks are resolved before Apply, which reads
    /// them, and the pose is written at once instead of on the next Tick. No events are raised
    /// here. A normalised time of 0.5 in a 2 s clip starts at 1 s.
    /// </summary>
    private void Enter(int state, float normalizedTime)
    {
        _state = state;
        var clip = Controller!.States[state].Clip;
        _time = clip == null ? 0f : normalizedTime * clip.Length;
        ResolveTracks(clip);
        if (clip != null)
            Apply(clip);
    }

    /// <summary>
    /// Excluding from and including to lets consecutive frames share a boundary without raising the
    /// same moment twice.
    /// </summary>
    private void RaiseEvents(AnimationClip clip, float from, float to)
    {
        var raised = 0;
        foreach (var e in clip.Events)
        {
            if (!clip.Loop)
            {
                if (e.Time > from && e.Time <= to)
                    Raise(e.Name);
                continue;
            }
            // Every time e.Time + k × length that playback passed in (from, to].
            var length = clip.Length;
            // Starts at the first occurrence after from. With length 2, an event at 0.5 and
            // playback from 1.9 to 2.6, the floor is 0, so at begins at 2.5 and is raised; the
            // next, 4.5, lies beyond to.
            for (var at = e.Time + (MathF.Floor((from - e.Time) / length) + 1f) * length; at <= to && raised < MaxEventsPerFrame; at += length)
            {
                raised++;
                Raise(e.Name);
            }
        }
        // Folds the time back only after the events are done, so 2.6 in a 2 s clip becomes 0.6 and
        // the next frame continues from there.
        if (clip.Loop && _time >= clip.Length)
            _time %= clip.Length;
    }

    private void Raise(string name)
    {
        if (!_receivers.TryGetValue(name, out var actions))
        {
            actions = FindReceivers(name);
            _receivers[name] = actions;
        }
        foreach (var a in actions)
        {
            // Caught per receiver, so one that throws does not keep the others from running.
            try { a(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        EventRaised?.Invoke(this, name);
    }

    private Action[] FindReceivers(string name)
    {
        var list = new List<Action>();
        foreach (var c in SceneObject.Components)
        {
            // Matches by exact name and an empty parameter list, inherited public methods
            // included. Methods that return a value are passed over, and the delegate spares later
            // raises the reflection lookup.
            var m = c.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
                list.Add((Action)Delegate.CreateDelegate(typeof(Action), c, m));
        }
        return list.ToArray();
    }

    private void Apply(AnimationClip clip)
    {
        // In a loop _time can still exceed the length here, because RaiseEvents wraps it later;
        // 2.6 in a 2 s clip samples the curves at 0.6.
        var t = clip.Loop ? _time % clip.Length : _time;
        // Tracks are written in list order, so a later track on the same value wins. The second
        // bound leaves out tracks added after the clip's targets were resolved.
        for (var i = 0; i < clip.Tracks.Count && i < _trackTargets.Length; i++)
        {
            var target = _trackTargets[i];
            if (target == null)
                continue;
            var track = clip.Tracks[i];
            var v = track.Curve.Evaluate(t);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPositionX: target.LocalPosition = With(target.LocalPosition, 0, v); break;
                case AnimatedProperty.LocalPositionY: target.LocalPosition = With(target.LocalPosition, 1, v); break;
                case AnimatedProperty.LocalPositionZ: target.LocalPosition = With(target.LocalPosition, 2, v); break;
                case AnimatedProperty.LocalScaleX: target.LocalScale = With(target.LocalScale, 0, v); break;
                case AnimatedProperty.LocalScaleY: target.LocalScale = With(target.LocalScale, 1, v); break;
                case AnimatedProperty.LocalScaleZ: target.LocalScale = With(target.LocalScale, 2, v); break;
                case AnimatedProperty.LocalScale: target.LocalScale = new Vector3(v); break;
                case AnimatedProperty.LocalEulerX: target.LocalEulerAngles = With(target.LocalEulerAngles, 0, v); break;
                case AnimatedProperty.LocalEulerY: target.LocalEulerAngles = With(target.LocalEulerAngles, 1, v); break;
                default: target.LocalEulerAngles = With(target.LocalEulerAngles, 2, v); break;
            }
        }
    }

    /// <summary>
    /// Changes one axis of the by-value copy and returns it, so the caller can write the vector
    /// back with the other two axes kept.
    /// </summary>
    private static Vector3 With(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    /// <summary>
    /// Finds each track's target once per clip; the hierarchy under an animator is fixed by its template. The
    /// first state entered resolves every clip of the controller (its targets and its events' receivers), so
    /// a later first play of another state (a pooled copy trying a new variant) allocates nothing.
    /// </summary>
    private void ResolveTracks(AnimationClip? clip)
    {
        if (_targetsByClip.Count == 0)
            ResolveAll();
        if (clip == null)
        {
            _trackTargets = [];
            return;
        }
        if (!_targetsByClip.TryGetValue(clip, out var targets))
            _targetsByClip[clip] = targets = Targets(clip);
        _trackTargets = targets;
    }

    private void ResolveAll()
    {
        foreach (var state in Controller!.States)
        {
            if (state.Clip == null || _targetsByClip.ContainsKey(state.Clip))
                continue;
            _targetsByClip[state.Clip] = Targets(state.Clip);
            foreach (var e in state.Clip.Events)
            {
                if (!_receivers.ContainsKey(e.Name))
                    _receivers[e.Name] = FindReceivers(e.Name);
            }
        }
    }

    private Transform?[] Targets(AnimationClip clip)
    {
        var targets = new Transform?[clip.Tracks.Count];
        for (var i = 0; i < targets.Length; i++)
            targets[i] = FindPath(clip.Tracks[i].Path);
        return targets;
    }

    private Transform? FindPath(string path)
    {
        var t = Transform;
        // Splitting an empty path would give one empty name to look up, so the animator's own
        // transform is returned first.
        if (path.Length == 0)
            return t;
        // Each name is looked up from the previous result: "Arm/Hand" finds Arm, then Hand below
        // it.
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null)
                return null;
        }
        return t;
    }

    /// <summary>Takes the controller's declared parameters the first time it is seen (values survive re-enabling).</summary>
    private void Bind()
    {
        // Compares references, so repeated calls cost little and parameters added to an already
        // bound controller are not picked up here.
        if (ReferenceEquals(_boundController, Controller))
            return;
        _boundController = Controller;
        _state = -1;
        if (Controller == null)
            return;
        foreach (var p in Controller.Parameters)
        {
            // A name that already exists, from a setter or an earlier controller, keeps its value
            // and type instead of taking the default.
            if (!_parameterIndex.ContainsKey(p.Name))
                Add(p.Name, p.Type, p.DefaultValue);
        }
    }

    /// <summary>
    /// The type matters only when the name is new; an existing parameter keeps the type it was
    /// created with.
    /// </summary>
    private void Set(string name, AnimatorParameterType type, float value)
    {
        Bind();
        if (_parameterIndex.TryGetValue(name, out var i))
            _values[i] = value;
        else
            Add(name, type, value);
    }

    private float Get(string name)
    {
        Bind();
        return _parameterIndex.TryGetValue(name, out var i) ? _values[i] : 0f;
    }

    private void Add(string name, AnimatorParameterType type, float value)
    {
        // The index is taken before the lists grow, so it equals the position of the value and
        // type added next.
        _parameterIndex[name] = _values.Count;
        _values.Add(value);
        _types.Add(type);
    }
}
