using System.Collections;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;

/// <summary>
/// One layer of a weapon-count block: a hit makes it bulge (restarting the bulge) and its items recoil (one
/// recoil at a time); a break releases every item with the layer's value.
/// </summary>
public sealed class WeaponCountLayer : Behaviour
{
    public const float BulgeSeconds = 0.2f;
    public const float FullBulge = 100f;
    public const float RecoilOutSeconds = 0.11f;
    public const float RecoilBackSeconds = 0.1f;
    public const float RecoilSpeed = 4f;

    public List<WeaponCountItem> m_BallCountItemList = new();
    public FeedbackSequence? m_BreakLayerFeedback;
    public Renderer? m_SkinnedMeshRenderer;
    [NotCloned] public Routine? m_BlendShapeMovementRoutine;
    [NotCloned] public Routine? m_DamageRoutine;
    public FeedbackSequence? m_DamageFB;

    public bool IsRecoiling => m_DamageRoutine != null;

    public void DamageFB()
    {
        if (m_DamageRoutine == null)
            m_DamageRoutine = StartRoutine(IE_DamageFB());
    }

    public void BlendShapeMovement()
    {
        StopRoutine(m_BlendShapeMovementRoutine);
        m_BlendShapeMovementRoutine = StartRoutine(IE_ShapeZeroHundredZero());
    }

    public void BreakLayer(float value)
    {
        if (m_DamageRoutine != null)
        {
            StopRoutine(m_DamageRoutine);
            m_DamageRoutine = null;
        }
        for (var i = 0; i < m_BallCountItemList.Count; i++)
        {
            var item = m_BallCountItemList[i];
            if (item == null || item.SceneObject.IsDestroyed)
                continue;
            item.Collect(value);
            m_BreakLayerFeedback?.Play();
        }
    }

    public IEnumerator IE_DamageFB()
    {
        yield return Recoil(RecoilOutSeconds, -RecoilSpeed);
        yield return Recoil(RecoilBackSeconds, RecoilSpeed);
        m_DamageRoutine = null;
    }

    public IEnumerator IE_ShapeZeroHundredZero()
    {
        yield return Bulge(0f, FullBulge);
        yield return Bulge(FullBulge, 0f);
    }

    // Each item moves along the layer's forward axis read in the item's own axes.
    private IEnumerator Recoil(float seconds, float speed)
    {
        var clock = MotionClock.FromStart(seconds);
        while (clock.Next(out _))
        {
            var step = Transform.Forward * (speed * Time.Delta);
            for (var i = 0; i < m_BallCountItemList.Count; i++)
            {
                var item = m_BallCountItemList[i];
                if (item != null && !item.SceneObject.IsDestroyed)
                    item.Transform.Position += item.Transform.TransformDirection(step);
            }
            yield return null;
        }
    }

    private IEnumerator Bulge(float from, float to)
    {
        var clock = MotionClock.ToEnd(BulgeSeconds);
        while (clock.Next(out var f))
        {
            SetBulge(from + (to - from) * MathX.Clamp01(f));
            yield return null;
        }
        SetBulge(to);
    }

    private void SetBulge(float weight) => m_SkinnedMeshRenderer?.SetBlendShapeWeight(0, weight);
}
