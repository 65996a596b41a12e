using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

namespace Vantrel.Game;

/// <summary>
/// The autoplay bot's hands: it looks ahead on the track the way a player does — where things stand and
/// what the gates read — steers towards the better gate of each choice, around blocks still standing in
/// its lane and over money, and drags a finger on the touch input to get there. It reads nothing a player
/// could not see: positions and sizes of visible things and the texts on the gates.
/// </summary>
public sealed class AutoplaySteering : Behaviour
{
    private const int FingerId = 77;

    /// <summary>How far ahead of the squad the bot looks, in track units.</summary>
    public float m_LookAhead = 24f;
    /// <summary>Blocks nearer than this are steered around, until they are this far behind the squad's centre.</summary>
    public float m_AvoidAhead = 14f;
    public float m_AvoidBehind = 2.6f;
    /// <summary>Half the width of the squad, plus a safety margin.</summary>
    public float m_SquadHalfWidth = 2.5f;
    /// <summary>Finger pixels per track unit of error, and the most a finger moves in one frame.</summary>
    public float m_Gain = 10f;
    public float m_MaxPixelsPerFrame = 40f;
    /// <summary>
    /// A block showing at most this many hits left is worth shooting: the bot keeps its lane and dodges only
    /// when the block still stands this close.
    /// </summary>
    public int m_ShootableHits = 4;
    public float m_LastMoment = 6f;
    /// <summary>The lane the bot may use (inside the steering limits).</summary>
    public float m_LaneLimit = 3.9f;
    /// <summary>Gates of one choice stand within this distance of each other along the track.</summary>
    public float m_RowDepth = 2f;

    // Sized for a level's gates, blocks and coins: looking around at the start of play allocates nothing.
    private readonly List<GateDefault> _gates = new(64);
    private readonly List<Interactable> _blocks = new(256);
    private readonly List<Interactable> _found = new(512);
    // What each block is drawn with (a run of _renderers): a block counts as long as some of it is still to be seen.
    private readonly Dictionary<Interactable, (int Start, int Count)> _looks = new(256);
    private readonly List<Renderer> _renderers = new(4096);
    private readonly List<CollectibleMoney> _money = new(256);
    // The standing blocks in reach this frame, measured once however many lanes are tried against them.
    private readonly List<Span> _spans = new(256);
    private Runner? _runner;
    private Vector2 _finger;
    private bool _pressed;
    private float _target;

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        var runner = LevelManager.Instance?.m_Runner;
        if (gm == null || runner == null || gm.m_State != GameManager.State.Playing)
        {
            Lift();
            return;
        }
        if (!ReferenceEquals(runner, _runner))
            LookAround(runner);
        _target = runner.m_State == Runner.State.Finish ? 0f : ChooseLane(runner);
        Drag(runner);
    }

    protected override void OnDisabled() => Lift();

    // A new level: note what stands along the track (done once per level, not per frame).
    private void LookAround(Runner runner)
    {
        _runner = runner;
        _gates.Clear();
        _blocks.Clear();
        _looks.Clear();
        _renderers.Clear();
        _money.Clear();
        var scene = runner.SceneObject.Scene;
        if (scene == null)
            return;
        // Gates, money and blocks are all things on the track: one walk over each root finds them all.
        // Indexed, not enumerated: the roots come as a read-only list, whose enumerator would be boxed.
        var roots = scene.RootObjects;
        for (var r = 0; r < roots.Count; r++)
        {
            _found.Clear();
            roots[r].GetComponentsInChildren(_found, includeInactive: true);
            foreach (var i in _found)
                Note(i);
        }
        _found.Clear();
        _target = 0f;
    }

    private void Note(Interactable i)
    {
        if (i is GateDefault gate)
            _gates.Add(gate);
        else if (i is CollectibleMoney money)
            _money.Add(money);
        if (i is not (Obstacle or BricksGate))
            return;
        _blocks.Add(i);
        var start = _renderers.Count;
        i.SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        _looks[i] = (start, _renderers.Count - start);
    }

    private float ChooseLane(Runner runner)
    {
        // Everything ahead is seen from the squad's frame: its inverse is worked out once, not per thing seen.
        var frame = runner.Transform.WorldToLocal;
        var gate = GateChoice(frame, out var gateDistance);
        var target = gate ?? MoneyLane(frame) ?? _target;
        // Blocks behind the chosen gate are dealt with once the gate is taken.
        var horizon = gate.HasValue ? MathF.Min(m_AvoidAhead, gateDistance - 0.5f) : m_AvoidAhead;
        MeasureBlocks(frame);
        return AvoidBlocks(Math.Clamp(target, -m_LaneLimit, m_LaneLimit), Seen(runner), horizon);
    }

    /// <summary>A standing block as the squad meets it: how far ahead, the lanes it covers, whether it is left to the guns.</summary>
    private struct Span
    {
        public float Z;
        public float Low;
        public float High;
        public bool LeftToGuns;
    }

    /// <summary>Where the squad stands across the track, as the player sees it.</summary>
    private static float Seen(Runner runner) => runner.m_MovementContainer?.Transform.LocalPosition.X ?? 0f;

    /// <summary>The lane of the best-reading gate of the nearest choice ahead, if one is in sight.</summary>
    private float? GateChoice(in Matrix4x4 frame, out float distance)
    {
        var nearest = float.MaxValue;
        distance = nearest;
        foreach (var g in _gates)
        {
            if (!Visible(g) || g.m_State != Interactable.State.None)
                continue;
            var local = Vector3.Transform(g.Transform.Position, frame);
            if (local.Z > 0f && local.Z < m_LookAhead && local.Z < nearest)
                nearest = local.Z;
        }
        if (nearest == float.MaxValue)
            return null;
        distance = nearest;
        float? best = null;
        var bestScore = float.MinValue;
        foreach (var g in _gates)
        {
            if (!Visible(g) || g.m_State != Interactable.State.None)
                continue;
            var local = Vector3.Transform(g.Transform.Position, frame);
            if (local.Z < nearest - 0.01f || local.Z > nearest + m_RowDepth)
                continue;
            var score = Reading(g);
            if (score > bestScore)
            {
                bestScore = score;
                best = local.X;
            }
        }
        return best;
    }

    /// <summary>What a gate's face promises: its number, unknown behind a question mark, nothing while locked.</summary>
    private float Reading(GateDefault gate)
    {
        if (gate.m_LockObstacle != null && Standing(gate.m_LockObstacle))
            return -1000f;
        var text = gate.m_ValueText;
        if (text == null || !text.SceneObject.ActiveInHierarchy)
            return 0.5f; // a question mark: a gamble, better than a known loss
        return float.TryParse(text.Characters.Chars, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
    }

    private float? MoneyLane(in Matrix4x4 frame)
    {
        var nearest = float.MaxValue;
        float? lane = null;
        foreach (var m in _money)
        {
            if (!Visible(m) || m.m_State != Interactable.State.None)
                continue;
            var local = Vector3.Transform(m.Transform.Position, frame);
            if (local.Z > 0f && local.Z < m_AvoidAhead && local.Z < nearest)
            {
                nearest = local.Z;
                lane = local.X;
            }
        }
        return lane;
    }

    /// <summary>
    /// <paramref name="wanted"/> when no standing block ahead covers it; otherwise the free lane nearest to
    /// where the squad stands, so it never swerves across a block to reach the other side.
    /// </summary>
    private float AvoidBlocks(float wanted, float seen, float horizon)
    {
        if (!Blocked(wanted, horizon))
            return wanted;
        var from = Math.Clamp(seen, -m_LaneLimit, m_LaneLimit);
        // When no lane gets past everything in sight, get past the nearest block first.
        return FreeLane(from, horizon) ?? FreeLane(from, MathF.Min(horizon, NearestBlock() + 1f)) ?? from;
    }

    private float? FreeLane(float from, float horizon)
    {
        for (var step = 0; step <= 80; step++)
        {
            var offset = step * 0.1f;
            if (from + offset <= m_LaneLimit && !Blocked(from + offset, horizon))
                return from + offset;
            if (from - offset >= -m_LaneLimit && !Blocked(from - offset, horizon))
                return from - offset;
        }
        return null;
    }

    private float NearestBlock()
    {
        var nearest = m_AvoidAhead;
        foreach (var s in _spans)
        {
            if (s.Z > -m_AvoidBehind && s.Z < nearest)
                nearest = s.Z;
        }
        return nearest;
    }

    /// <summary>Whether a block still stands in the way, as far as the eye can tell: some of it is drawn.</summary>
    private bool Standing(Interactable b)
    {
        if (!Visible(b))
            return false;
        // An enemy is up while its health bar shows; a fallen one lies flat out of the way.
        if (b is ObstacleEnemy { m_Renderer: { } bar })
            return !bar.IsDestroyed && bar.IsActiveAndEnabled;
        if (!_looks.TryGetValue(b, out var looks))
            return true;
        for (var k = looks.Start; k < looks.Start + looks.Count; k++)
        {
            var r = _renderers[k];
            if (!r.IsDestroyed && r.IsActiveAndEnabled && r.SceneObject.Transform.IsChildOf(b.Transform))
                return true;
        }
        return false;
    }

    private bool Blocked(float lane, float horizon)
    {
        foreach (var s in _spans)
        {
            if (s.Z > horizon || s.LeftToGuns)
                continue;
            if (lane > s.Low && lane < s.High)
                return true;
        }
        return false;
    }

    private void MeasureBlocks(in Matrix4x4 frame)
    {
        _spans.Clear();
        foreach (var b in _blocks)
        {
            // Out of reach is cheaper to tell than still standing (a look over all its pieces): asked first.
            if (!Visible(b))
                continue;
            var local = Vector3.Transform(b.Transform.Position, frame);
            if (local.Z < -m_AvoidBehind || local.Z > m_AvoidAhead || !Standing(b))
                continue;
            var swinging = Swinging(b, out var swing);
            // A block swinging side to side blocks the whole stretch it sweeps before the squad gets there,
            // as a player would judge it.
            var low = local.X;
            var high = local.X;
            if (swinging && _runner?.m_SplineController is { Speed: > 0.1f } follower)
            {
                var world = b.Transform.Position;
                var then = Vector3.Transform(new Vector3(
                    ModuleMovement.SideTarget(swing, Platform.Timing.Time.Now + MathF.Max(local.Z, 0f) / follower.Speed, ModuleMovement.SideSign(world.X)),
                    world.Y, world.Z), frame).X;
                low = MathF.Min(low, then);
                high = MathF.Max(high, then);
            }
            var reach = HalfWidth(b) + m_SquadHalfWidth;
            _spans.Add(new Span { Z = local.Z, Low = low - reach, High = high + reach, LeftToGuns = local.Z > m_LastMoment && !swinging && Shootable(b) });
        }
    }

    /// <summary>Whether the hits shown on the block are few enough to shoot it down in passing.</summary>
    private bool Shootable(Interactable b)
    {
        var shown = b.GetComponent<DamageLayerView>()?.m_Count;
        return shown != null && shown.SceneObject.ActiveInHierarchy
            && int.TryParse(shown.Characters.Chars, NumberStyles.Integer, CultureInfo.InvariantCulture, out var hits) && hits <= m_ShootableHits;
    }

    /// <summary>Whether the block moves from side to side, and how.</summary>
    private static bool Swinging(Interactable b, out ModuleMovement.ActionProperty swing)
    {
        swing = null!;
        if (b.m_ModuleMovement is not { m_isActive: true } movement)
            return false;
        foreach (var a in movement.m_ActionList)
        {
            if (a.m_Action == ModuleMovement.ActionProperty.Action.MoveVertical)
            {
                swing = a;
                return true;
            }
        }
        return false;
    }

    // Half the visible width of a block: its widest collider, in world units.
    private static float HalfWidth(Interactable i)
    {
        var half = 0.5f;
        foreach (var c in i.m_Colliders)
        {
            if (c is BoxCollider box)
                half = MathF.Max(half, box.Size.X * box.Transform.LossyScale.X * 0.5f);
        }
        return half;
    }

    private static bool Visible(Component c) => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;

    // Drags a finger sideways in proportion to how far the squad stands from the lane it wants.
    private void Drag(Runner runner)
    {
        var touch = SceneObject.Runtime.Input.Touch;
        var seen = Seen(runner);
        var centre = new Vector2(Display.Width * 0.5f, Display.Height * 0.25f);
        if (!_pressed || MathF.Abs(_finger.X - centre.X) > Display.Width * 0.4f)
        {
            if (_pressed)
                touch.Release(FingerId);
            _finger = centre;
            touch.Press(FingerId, _finger);
            _pressed = true;
            return;
        }
        var dx = Math.Clamp((_target - seen) * m_Gain, -m_MaxPixelsPerFrame, m_MaxPixelsPerFrame);
        _finger.X += dx;
        touch.MoveTo(FingerId, _finger);
    }

    private void Lift()
    {
        if (!_pressed)
            return;
        SceneObject.Runtime.Input.Touch.Release(FingerId);
        _pressed = false;
    }
}
