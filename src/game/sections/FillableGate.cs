using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Pools;
using Platform.Rendering;
using Platform.Timing;
using Vantrel.Data.Local;
using Vantrel.Plugins;

/// <summary>
/// One gate of the weapon-collection area, for one weapon level. It shows the level's piece progress and a
/// chain while the level is locked, fills as the controller feeds it ammunition, and spawns a gun of its
/// level in front of itself every time it is full.
/// </summary>
public sealed class FillableGate : Behaviour
{
    public const string UnlockedText = "Unlocked";
    public const float FillSeconds = 0.1f;
    public const float SpawnBehind = 10f;
    public const float SpawnJumpSeconds = 0.4f;
    public const float SpawnJumpHeight = 4f;
    public const float LandingHeight = 2f;
    public const float FirstLandingAhead = 4f;
    public const float LandingSpacing = 2f;
    public const float SpawnPulse = 1f;
    public const float ChainKick = 2f;
    public const float ChainLinkLifetime = 2f;
    /// <summary>Fills kept ready for the gates: every gate filled and emptied in one frame.</summary>
    public const int FillsAtOnce = 16;

    public WorldText? m_InfoText;
    /// <summary>Fill of the gate, drawn by its material's "_Percent".</summary>
    public Renderer? m_FillableImage;
    public Renderer? m_WeaponIcon;
    public float m_Requirement;
    [NotCloned] public WeaponDataSO? m_WeaponDataSO;
    [NotCloned] public bool m_IsUnlocked;
    [NotCloned] public int m_SpawnedWeaponCount;
    [NotCloned] public FillableGateController? m_FillableGateController;
    public int gateIndex;
    public Color m_GrayColor = new(0.45f, 0.45f, 0.5f);
    public SceneObject? m_ChainGO;
    public List<RigidBody> m_ChainCircleList = new();
    /// <summary>Piece progress (pieces / max), drawn by its material's "_Percent".</summary>
    public Renderer? m_FillableImageForPiece;

    [NotCloned] private float _fill;
    [NotCloned] private int _weaponIndex;
    [NotCloned] private readonly PropertyBlock _block = new();
    [NotCloned] private TemplatePool? _gunsOnShow;

    /// <summary>The gate's fill amount, 0..1.</summary>
    public float FillAmount => _fill;

    public void Setup(WeaponDataSO weaponDataSO, int weaponIndex, FillableGateController fillableGateController)
    {
        m_WeaponDataSO = weaponDataSO;
        m_FillableGateController = fillableGateController;
        _weaponIndex = weaponIndex;
        PrepareGunsOnShow(fillableGateController.m_PreparedFillsPerGate);
        UpdateFillableImage(0f);
        Tint(m_WeaponIcon, m_GrayColor);
        ShowPieces(alsoUnlock: false);
    }

    /// <summary>After a card arrives: the piece progress again, and the chain drops if the level is now unlocked.</summary>
    public void UpdateGate() => ShowPieces(alsoUnlock: true);

    /// <summary>The same as <see cref="UpdateGate"/>, for a card that reached the gate.</summary>
    public void BallReached() => UpdateGate();

    public void UpdateFillableImage(float value)
    {
        _fill = value;
        SetPercent(m_FillableImage, value);
    }

    public void FillImage(float targetValue) => StartRoutine(SceneObject.Runtime.Routines.Take<FillMotion>().Arm(this, targetValue));

    // A feed that fills a gate empties every gate in the same frame, so two fills per gate may run at once.
    protected override void OnCreated() => SceneObject.Runtime.Routines.Prepare<FillMotion>(FillsAtOnce);

    private void FillReached(float targetValue)
    {
        UpdateFillableImage(targetValue);
        if (targetValue >= 1f)
        {
            Tint(m_WeaponIcon, Color.White);
            SpawnWeapon();
        }
        else
        {
            Tint(m_WeaponIcon, m_GrayColor);
        }
    }

    /// <summary>The fill glides from where it stands to the target, then the icon shows whether the gate is full; reused fill after fill.</summary>
    private sealed class FillMotion : ClockedMotion
    {
        private FillableGate? _gate;
        private float _target;
        private float _start;

        public FillMotion Arm(FillableGate gate, float target)
        {
            _gate = gate;
            _target = target;
            Rearm(MotionClock.FromStart(FillSeconds));
            return this;
        }

        protected override bool Begin()
        {
            _start = _gate!._fill;
            return true;
        }

        protected override void Show(float f) => _gate!.UpdateFillableImage(_start + (_target - _start) * MathX.Clamp01(f));

        protected override void End() => _gate!.FillReached(_target);

        protected override void OnEnded() => _gate = null;
    }

    /// <summary>A gun of this level jumps in from behind the gate and waits in front of it, later ones further ahead.</summary>
    public void SpawnWeapon()
    {
        m_SpawnedWeaponCount++;
        var template = m_WeaponDataSO?.m_WeaponTemplate?.Get();
        if (template == null || m_FillableGateController == null)
            return;
        var gun = _gunsOnShow?.NextFree(mayGrow: true);
        if (gun == null)
            return;
        // Behind and ahead are along the track, the way the gate faces. A gun put away after its jump to the
        // deck comes back at its own size.
        gun.Transform.SetPositionAndRotation(Transform.Position - Transform.Forward * SpawnBehind, Quaternion.Identity);
        gun.Transform.LocalScale = template.Transform.LocalScale;
        gun.SetActive(true);
        // A gun on show waits silently until it reaches the deck.
        gun.GetComponent<Shooter>()?.ActivateShooting(false);
        var landing = Transform.Position + Vector3.UnitY * LandingHeight + Transform.Forward * (LandingSpacing * m_SpawnedWeaponCount + FirstLandingAhead);
        StartRoutine(TalvoUtilities.IE_JumpToViaVector(gun.Transform, landing, SpawnJumpSeconds, SpawnJumpHeight));
        m_FillableGateController.m_SpawnedWeaponList.Add(gateIndex);
        m_FillableGateController.m_SpawnedWeaponTransformList.Add(gun.Transform);
        StartRoutine(TalvoUtilities.IE_ScaleUpDown(gun.Transform, SpawnPulse, SpawnJumpSeconds));
    }

    // The guns that wait in front of the gate are copies of its weapon made when the gate learns it, each
    // switched on as the gate fills and off once it has jumped to the deck; a gate filled more often copies more.
    private void PrepareGunsOnShow(int count)
    {
        var template = m_WeaponDataSO?.m_WeaponTemplate?.Get();
        if (template == null || ReferenceEquals(_gunsOnShow?.Template, template))
            return;
        var container = WaitingPool.Named(SceneObject.Runtime, "[Pool] guns on show at " + Name, share: false, SceneObject.Scene);
        _gunsOnShow = TemplatePool.FirstFree(template, container, ownList: true, nest: true);
        for (var i = 0; i < count; i++)
            _gunsOnShow.Grow();
    }

    private void ShowPieces(bool alsoUnlock)
    {
        var pieces = PlayerData.Instance?.m_Data.m_WeaponPieceData.m_Pieces;
        var p = pieces != null && _weaponIndex >= 0 && _weaponIndex < pieces.Count ? pieces[_weaponIndex] : 0;
        var m = m_WeaponDataSO?.m_MaxPieceCount ?? 0;
        if (p < m)
        {
            if (m_InfoText != null)
                m_InfoText.Characters.Write($"{p}/{m}");
            m_FillableImageForPiece?.SceneObject.SetActive(true);
            SetPercent(m_FillableImageForPiece, (float)p / m);
            m_ChainGO?.SetActive(true);
            m_IsUnlocked = false;
            return;
        }
        if (m_InfoText != null)
            m_InfoText.Text = UnlockedText;
        if (alsoUnlock)
            DropChain();
        else
            m_ChainGO?.SetActive(false);
        m_FillableImageForPiece?.SceneObject.SetActive(false);
        m_IsUnlocked = true;
    }

    private void DropChain()
    {
        for (var i = 0; i < m_ChainCircleList.Count; i++)
        {
            var link = m_ChainCircleList[i];
            if (link == null || link.SceneObject.IsDestroyed)
                continue;
            link.IsKinematic = false;
            link.UseGravity = true;
        }
        if (m_ChainCircleList.Count > 0 && m_ChainCircleList[0] is { } first && !first.SceneObject.IsDestroyed)
        {
            first.AddForce(Vector3.UnitY * ChainKick, ForceMode.Impulse);
            SceneObject.Destroy(first.SceneObject, ChainLinkLifetime);
        }
    }

    private void SetPercent(Renderer? renderer, float value)
    {
        if (renderer == null)
            return;
        renderer.GetPropertyBlock(_block);
        _block.SetFloat(MaterialProperties.Percent, value);
        renderer.SetPropertyBlock(_block);
    }

    private void Tint(Renderer? renderer, Color color)
    {
        if (renderer == null)
            return;
        renderer.GetPropertyBlock(_block);
        _block.SetColor(MaterialProperties.BaseColor, color);
        renderer.SetPropertyBlock(_block);
    }
}
