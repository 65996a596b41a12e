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
    // One recoil and one bulge run at a time, so each layer keeps one of each for every hit.
    [NotCloned] private readonly RecoilMotion _recoil = new();
    [NotCloned] private readonly BulgeMotion _bulge = new();

    public bool IsRecoiling => m_DamageRoutine != null;

    public void DamageFB()
    {
        // Recoil adds relative steps to item positions, so restarting it midway would leave the
        // items displaced.
        if (m_DamageRoutine == null)
            m_DamageRoutine = StartRoutine(IE_DamageFB());
    }

    public void BlendShapeMovement()
    {
        // The bulge sets absolute weights, so it can be cut off and begun again from zero.
        StopRoutine(m_BlendShapeMovementRoutine);
        m_BlendShapeMovementRoutine = StartRoutine(IE_ShapeZeroHundredZero());
    }

    public void BreakLayer(float value)
    {
        // A recoil left running would keep pushing items that Collect now moves. The stopped
        // routine never reaches its own reset, so the handle is cleared here.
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
            // Items don't split the value: with value 6 and weapon type 1, each one carries 6 / (1
            // + 1) = 3.
            item.Collect(value);
            m_BreakLayerFeedback?.Play();
        }
    }

    // Each starts the layer's one recoil or bulge body again: only one of each runs at a time.
    public IEnumerator IE_DamageFB() => _recoil.Arm(this);

    public IEnumerator IE_ShapeZeroHundredZero() => _bulge.Arm(this);

    // Each item moves along the layer's forward axis read in the item's own axes.
    private void RecoilStep(float speed)
    {
        var step = Transform.Forward * (speed * Time.Delta);
        for (var i = 0; i < m_BallCountItemList.Count; i++)
        {
            var item = m_BallCountItemList[i];
            if (item != null && !item.SceneObject.IsDestroyed)
                item.Transform.Position += item.Transform.TransformDirection(step);
        }
    }

    private void SetBulge(float weight) => m_SkinnedMeshRenderer?.SetBlendShapeWeight(0, weight);

    /// <summary>The items recoil out, then back, each on its own clock; then the layer may recoil again.</summary>
    private sealed class RecoilMotion : ClockedMotion
    {
        private WeaponCountLayer? _layer;

        public RecoilMotion Arm(WeaponCountLayer layer)
        {
            _layer = layer;
            Rearm(MotionClock.FromStart(RecoilOutSeconds));
            return this;
        }

        private bool Back => Leg == 1;

        protected override void Show(float fraction) => _layer!.RecoilStep(Back ? RecoilSpeed : -RecoilSpeed);

        protected override void End()
        {
            if (Back)
                _layer!.m_DamageRoutine = null;
            else
                Then(MotionClock.FromStart(RecoilBackSeconds));
        }
    }

    /// <summary>The blend shape swells from 0 to full, then back to 0, each half landing exactly on its end.</summary>
    private sealed class BulgeMotion : ClockedMotion
    {
        private WeaponCountLayer? _layer;

        public BulgeMotion Arm(WeaponCountLayer layer)
        {
            _layer = layer;
            Rearm(MotionClock.ToEnd(BulgeSeconds));
            return this;
        }

        private bool Back => Leg == 1;

        private float From => Back ? FullBulge : 0f;

        private float To => Back ? 0f : FullBulge;

        protected override void Show(float f) => _layer!.SetBulge(From + (To - From) * MathX.Clamp01(f));

        protected override void End()
        {
            _layer!.SetBulge(To);
            if (!Back)
                Then(MotionClock.ToEnd(BulgeSeconds));
        }
    }
}
