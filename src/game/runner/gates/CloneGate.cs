using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Pools;
using Platform.Services;
using Platform.Splines;
using Platform.Timing;
using Vantrel.Content;
using Vantrel.Data;
using Platform.Rendering;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// A stat gate for the runner weapon that, when shot, throws copies of itself out onto the track; the
/// copies are full clone gates that can be passed or shot in turn.
/// </summary>
public sealed class CloneGate : Interactable
{
    /// <summary>Seconds a copy takes to grow to full size, and to fly to its landing point.</summary>
    public const float GrowSeconds = 0.2f;
    public const float FlightSeconds = 0.2f;
    /// <summary>How far a copy may land from the centre line.</summary>
    public const float LandingHalfWidth = 2.5f;
    /// <summary>
    /// Copies each gate of the level makes ready beyond its first burst: every later hit on a gate or on one of
    /// its copies throws more, and a gate under fire takes about ten before the squad reaches it.
    /// </summary>
    public const int SpareCopies = 10;

    public GateType m_GateType;
    public float m_Value;
    public int m_FirstCloneCount;
    public TemplateReference? m_CloneGateTemplate;
    public Transform? m_ClonePoint;
    public WorldText? m_NameText;
    public DefaultGatePreset? m_GatePreset;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SetupGate();
        PrepareCopies();
    }

    // The level's own gates fill the pool before play, so a shot gate throws copies without building them;
    // copies draw from that pool and prepare nothing themselves.
    private void PrepareCopies()
    {
        var template = m_CloneGateTemplate?.Get();
        if (template == null || Pool.IsPooled(SceneObject))
            return;
        SceneObject.Runtime.Pools.For(template).Prewarm(Math.Max(0, m_FirstCloneCount) + SpareCopies);
    }

    public void SetupGate()
    {
        var type = m_GatePreset?.GetTypeParameters(m_GateType);
        if (m_NameText != null && type != null)
            m_NameText.Text = type.m_Title;
    }

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        var shots = LevelManager.Instance?.m_Runner?.m_RunnerShooterController?.m_ShootData;
        if (shots == null)
            return;
        var type = m_GatePreset?.GetTypeParameters(m_GateType);
        shots.Change(m_GateType, m_Value * (type?.m_CollectMultiplier ?? 0.1f));
    }

    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        base.Damage(bullet, hitPoint);
        bullet.Deactive();
        if (m_FirstCloneCount <= 0)
            return;
        for (var i = 0; i < m_FirstCloneCount; i++)
            Clone();
        if (m_FirstCloneCount > 1)
            m_FirstCloneCount = 1;
    }

    public void Clone() => StartRoutine(DOClone());

    private IEnumerator DOClone()
    {
        var template = m_CloneGateTemplate?.Get();
        if (template == null)
            yield break;
        var at = m_ClonePoint != null ? m_ClonePoint.Position : Transform.Position;
        var obj = Pool.Spawn(template, at, Transform.Rotation, Transform.Parent);
        var copy = obj.GetComponent<CloneGate>();
        if (copy != null)
        {
            copy.m_GateType = m_GateType;
            copy.m_Value = m_Value;
        }
        obj.Transform.LocalScale = Vector3.Zero;
        if (copy != null)
            copy.StartRoutine(copy.DOFlight());
        var elapsed = 0f;
        while (elapsed < GrowSeconds)
        {
            if (obj.IsDestroyed)
                yield break;
            obj.Transform.LocalScale = Vector3.One * Math.Clamp(elapsed / GrowSeconds, 0f, 1f);
            elapsed += Time.Delta;
            yield return null;
        }
        if (!obj.IsDestroyed)
            obj.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Where a copy thrown from <paramref name="start"/> lands: behind along the track, on the road, and
    /// within <see cref="LandingHalfWidth"/> of its centre line (redrawn on the copy's side when it would not be).
    /// </summary>
    public static Vector3 LandingPoint(SplineTrack? track, Vector3 start, float sideRoll, float backRoll, float clampRoll)
    {
        var distance = TrackSpace.DistanceOf(track, start, out var offset);
        var endOffset = offset + sideRoll;
        if (MathF.Abs(endOffset) > LandingHalfWidth)
            endOffset = offset > 0f ? clampRoll * LandingHalfWidth : -clampRoll * LandingHalfWidth;
        return TrackSpace.PointAt(track, distance - backRoll, endOffset, 0f);
    }

    private IEnumerator DOFlight()
    {
        var start = Transform.Position;
        var end = LandingPoint(TrackSpace.LevelTrack, start, UniformRandom.Range(-5f, 5f), UniformRandom.Range(1.5f, 2.5f), UniformRandom.Value);
        var t = 0f;
        while (t <= 1f)
        {
            Transform.Position = start + (end - start) * t;
            t += Time.Delta / FlightSeconds;
            yield return null;
        }
        Transform.Position = end;
    }
}
