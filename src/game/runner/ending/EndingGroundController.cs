using System.Collections;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Timing;
using Vantrel.Content;
using Vantrel.Core;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

/// <summary>
/// One multiplier platform of the ending. It reads X and its multiplier in its own colour, lights up when
/// the runner steps on it, keeps the furthest platform ever reached as the player's finish high score and
/// announces the step; the last platform carries the reward.
/// </summary>
public sealed class EndingGroundController : Interactable
{
    public Renderer? GraphicsRenderer;
    public WorldText? MultiplyText;
    public Color RuntimeColor = Color.White;
    /// <summary>Colours of the light-up, over one second.</summary>
    public Gradient SelectionColorGradient = new();
    public TemplateReference? m_RefEndingObject;
    public Transform? m_EndingObjectContainer;
    public int m_ChildIndex;
    public bool m_isLast;

    [NotCloned] private readonly PropertyBlock _block = new();
    [NotCloned] private readonly EventPayload _payload = new();

    // Platforms answer only to the runner's touch; they have no modules to look for.
    protected override void OnEnabled() { }

    // Platforms are selected one after another as the squad runs on; a few sweeps overlap.
    protected override void OnCreated() => SceneObject.Runtime.Routines.Prepare<SelectionSweep>(8);

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        m_ChildIndex = Transform.SiblingIndex;
        var data = PlayerData.Instance?.m_Data;
        if (data != null && data.m_FinishHighScore < m_ChildIndex)
            data.m_FinishHighScore = m_ChildIndex;
        if (Logger.Hears)
            Logger.Log(nameof(EndingGroundController), "Platform " + MultiplyText?.Text + " reached, high score " + (data?.m_FinishHighScore ?? -1));
        Select();
        if (EventManager.Instance != null)
            EventManager.TriggerEvent(EventCatalogue.TriggerFinishPlatform, _payload.Set(EventCatalogue.IsLastKey, m_isLast));
    }

    /// <summary>The last platform gets its reward placed on it.</summary>
    public void IsLastCheck()
    {
        if (!m_isLast)
            return;
        var template = m_RefEndingObject?.Get();
        if (template == null)
            return;
        var reward = SceneObject.Instantiate(template, m_EndingObjectContainer ?? Transform);
        reward.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// Takes <paramref name="color"/> as its own and writes it into the shared material too, so renderers
    /// sharing it without a colour of their own show the latest platform's colour; reads X<paramref name="multiplier"/>.
    /// </summary>
    public void ChangeColor(Color color, int multiplier)
    {
        RuntimeColor = color;
        GraphicsRenderer?.SharedMaterial?.SetColor(MaterialProperties.BaseColor, color);
        if (MultiplyText != null)
            MultiplyText.Characters.Write($"X{multiplier}");
    }

    /// <summary>The renderer's own colour becomes the platform's colour.</summary>
    public void SetColor() => SetOwnColor(RuntimeColor);

    public void Select()
    {
        SetOwnColor(SelectionColorGradient.Evaluate(0f));
        StartRoutine(SelectGroundCO());
    }

    private IEnumerator SelectGroundCO() => SceneObject.Runtime.Routines.Take<SelectionSweep>().Arm(this);

    private void SetOwnColor(Color color)
    {
        if (GraphicsRenderer == null)
            return;
        _block.SetColor(MaterialProperties.BaseColor, color);
        GraphicsRenderer.SetPropertyBlock(_block);
    }

    /// <summary>
    /// The selection colour sweeps along its gradient one physics step at a time, so it takes about a second and
    /// ends on the gradient's end; kept for reuse, one per selection. It starts from the platform's trigger,
    /// inside a physics step, so every step of its clock counts one physics step.
    /// </summary>
    private sealed class SelectionSweep : ClockedMotion
    {
        private EndingGroundController? _ground;

        public SelectionSweep() : base(WaitPhysicsStep.Instance) { }

        public SelectionSweep Arm(EndingGroundController ground)
        {
            _ground = ground;
            Rearm(MotionClock.ToEnd(1f));
            return this;
        }

        protected override void Show(float t) => _ground!.SetOwnColor(_ground.SelectionColorGradient.Evaluate(t));

        protected override void OnEnded() => _ground = null;
    }
}
