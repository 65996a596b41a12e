using Platform;
using Platform.Objects;
using Platform.Pools;
using Platform.Services;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;

/// <summary>
/// The deck: places one gun per slot from the "Character" upgrade and the player's weapon, keeps the deck-wide
/// fire-rate and range bonuses the gates add, keeps the level's capacity, and starts and stops the guns.
/// </summary>
public sealed class ShooterController : SingletonComponent<ShooterController>
{
    public const float MaxCapacity = 6f;

    /// <summary>Bullets made ahead per muzzle of a placed gun, so firing never has to make new ones.</summary>
    public const int BulletsPrewarmedPerMuzzle = 8;

    /// <summary>Slots in filling order; the first child of each is its marker.</summary>
    public List<Transform> m_ShooterLocationList = new();
    public float m_FireRate;
    public float m_Range;
    public WeaponDataSOList? m_WeaponDataSOList;
    [NotCloned] public List<Shooter> m_ShooterList = new();
    [NotCloned] public float m_CapacityInGame;

    [NotCloned] private EventBindings? _events;
    [NotCloned] private UpgradeBinding? _upgrades;

    protected override void OnEnabled()
    {
        (_events ??= new EventBindings()
            .On(EventCatalogue.LevelSetupEnd, OnLevelSetupEnd)
            .On(EventCatalogue.PlayStart, OnPlayStart)).Listen();
        (_upgrades ??= new UpgradeBinding(OnPropertyUpgraded)).Listen();
    }

    protected override void OnDisabled()
    {
        _events?.Unlisten();
        _upgrades?.Unlisten();
    }

    protected override void OnFirstFrame() => SetCapacity();

    /// <summary>The deck at level set-up: as many guns of the player's weapon as the "Character" upgrade says.</summary>
    public void SetupShooters()
    {
        m_ShooterList.Clear();
        var n = (int)MathF.Floor(UpgradeValue(IncrementalManager.Character));
        var data = PlayerData.Instance?.m_Data;
        var type = data?.m_CurrentWeaponType ?? WeaponType.Pistol;
        var level = data?.m_CurrentWeaponLevel ?? 0;
        for (var i = 0; i < n; i++)
            AddShooter(type, level);
        PrepareFullDeck(type, level);
    }

    /// <summary>Places one gun in the next free slot and moves the marker on to the slot after it.</summary>
    public void AddShooter(WeaponType type, int level)
    {
        var i = m_ShooterList.Count;
        if (i >= m_ShooterLocationList.Count)
        {
            Log.Error("Shooter location list is full");
            return;
        }
        var weapon = m_WeaponDataSOList?.GetWeaponData(type, level);
        var template = weapon?.m_WeaponTemplate?.Get();
        if (weapon == null || template == null)
            return;
        var slot = m_ShooterLocationList[i];
        var gun = Pool.Spawn(template, slot.Position, slot.Rotation, slot);
        var shooter = gun.GetComponent<Shooter>();
        if (shooter == null)
        {
            Log.Error($"Weapon template '{weapon.m_WeaponTemplate}' has no Shooter.");
            Pool.Recycle(gun);
            return;
        }
        shooter.m_WeaponDataSO = weapon;
        m_ShooterList.Add(shooter);
        PrewarmBullets(weapon);
        HideMarkers();
        if (GameManager.Instance?.m_State != GameManager.State.Playing && i + 1 < m_ShooterLocationList.Count)
            SetMarker(m_ShooterLocationList[i + 1], true);
    }

    /// <summary>
    /// Adds guns of the player's weapon, or takes guns off from the last slot, until the deck holds
    /// <paramref name="count"/>: an upgrade can move the count by more than one step, and a reset lowers it.
    /// </summary>
    public void MatchShooterCount(int count)
    {
        var data = PlayerData.Instance?.m_Data;
        while (m_ShooterList.Count < count && m_ShooterList.Count < m_ShooterLocationList.Count)
        {
            var before = m_ShooterList.Count;
            AddShooter(data?.m_CurrentWeaponType ?? WeaponType.Pistol, data?.m_CurrentWeaponLevel ?? 0);
            if (m_ShooterList.Count == before)
                return;
        }
        while (m_ShooterList.Count > Math.Max(count, 0))
        {
            var last = m_ShooterList[^1];
            m_ShooterList.RemoveAt(m_ShooterList.Count - 1);
            Pool.Recycle(last.SceneObject);
        }
        HideMarkers();
        if (GameManager.Instance?.m_State != GameManager.State.Playing && m_ShooterList.Count < m_ShooterLocationList.Count)
            SetMarker(m_ShooterLocationList[m_ShooterList.Count], true);
    }

    public void ShootState(bool state)
    {
        foreach (var s in m_ShooterList)
            s.ActivateShooting(state);
    }

    public void AddFireRate(float value)
    {
        m_FireRate = MathF.Max(m_FireRate + value, -0.1f);
        foreach (var s in m_ShooterList)
            s.SetFireRate();
    }

    public void AddRange(float value) => m_Range = MathF.Max(m_Range + value, -1f);

    public void SetCapacity()
    {
        m_CapacityInGame = UpgradeValue(IncrementalManager.Capacity);
        var bar = Bar;
        if (bar == null)
            return;
        bar.SetLevel((int)MathF.Floor(m_CapacityInGame));
        bar.SetTargetValue(m_CapacityInGame % 1f);
    }

    /// <summary>Adds capacity within 0..6; crossing a whole level runs the bar's level-up and raises "CapacityLevelUp".</summary>
    public void AddCapacity(float value)
    {
        var old = m_CapacityInGame;
        var sum = old + value;
        m_CapacityInGame = MathX.Clamp(sum, 0f, MaxCapacity);
        Log.Write(LogLevel.Debug, $"Capacity: {m_CapacityInGame}");
        var bar = Bar;
        if (MathF.Floor(sum) > MathF.Floor(old))
        {
            if (bar != null)
            {
                bar.LevelUp();
                bar.SetLevel(CapacityBar.Level);
            }
            if (EventManager.Instance != null)
                EventManager.TriggerEvent(EventCatalogue.CapacityLevelUp);
        }
        else
        {
            bar?.SetTargetValue(CapacityBar.Progress);
        }
    }

    private static Vantrel.UI.SliderUITwoInput? Bar => Vantrel.UI.GameScreen.Instance?.m_SliderUITwoInput;

    /// <summary>Capacity level (integer part) and progress to the next (fraction; 1 when full).</summary>
    public (int Level, float Progress) CapacityBar =>
        ((int)MathF.Floor(m_CapacityInGame), m_CapacityInGame >= MaxCapacity ? 1f : m_CapacityInGame % 1f);

    public int GetActiveShooterCount() => m_ShooterList.Count;

    public float GetTotalDamage()
    {
        var total = 0f;
        foreach (var s in m_ShooterList)
            total += s.m_WeaponDataSO?.m_Damage ?? 0f;
        return total;
    }

    public void OnLevelSetupEnd(EventPayload? _) => SetupShooters();

    public void OnPlayStart(EventPayload? _)
    {
        ShootState(true);
        HideMarkers();
    }

    public void OnPropertyUpgraded(string id, IncrementalValue value)
    {
        if (id == IncrementalManager.Character)
            MatchShooterCount((int)MathF.Floor(UpgradeValue(IncrementalManager.Character)));
        else if (id == IncrementalManager.Capacity)
        {
            SetCapacity();
        }
    }

    // Enough bullets (and hit effects) for every placed gun that fires this bullet.
    private void PrewarmBullets(WeaponDataSO weapon)
    {
        var bullet = weapon.m_BulletTemplate?.Get();
        if (bullet == null)
            return;
        var wanted = 0;
        foreach (var s in m_ShooterList)
            wanted += s.m_WeaponDataSO?.m_BulletTemplate?.Name == weapon.m_BulletTemplate!.Name ? Math.Max(1, s.m_ShootPointList.Count) * BulletsPrewarmedPerMuzzle : 0;
        PrewarmWithEffects(bullet, wanted);
    }

    // Guns that join during play shoot bullets made now, enough for every slot filled with this weapon.
    private void PrepareFullDeck(WeaponType type, int level)
    {
        var weapon = m_WeaponDataSOList?.GetWeaponData(type, level);
        var bullet = weapon?.m_BulletTemplate?.Get();
        if (bullet == null)
            return;
        var muzzles = Math.Max(1, weapon!.m_WeaponTemplate?.Get()?.GetComponent<Shooter>()?.m_ShootPointList.Count ?? 1);
        var wanted = m_ShooterLocationList.Count * muzzles * BulletsPrewarmedPerMuzzle;
        PrewarmWithEffects(bullet, wanted);
    }

    // The bullets and what their shots and hits leave behind.
    private void PrewarmWithEffects(SceneObject bullet, int wanted)
    {
        Prewarm(bullet, wanted);
        var b = bullet.GetComponent<Bullet>();
        if (b == null)
            return;
        PrewarmIfSet(b.m_BulletTraceFX, wanted);
        PrewarmIfSet(b.impactParticle, wanted);
        PrewarmIfSet(b.muzzleParticle, wanted);
        PrewarmIfSet(b.m_FloatingTextTemplate, wanted);
    }

    private void PrewarmIfSet(SceneObject? template, int wanted)
    {
        if (template != null)
            Prewarm(template, wanted);
    }

    // Before play every copy of this level is waiting; earlier levels' copies went with their scene.
    private void Prewarm(SceneObject template, int wanted)
    {
        var pool = SceneObject.Runtime.Pools.For(template);
        if (pool.WaitingCount < wanted)
            pool.Prewarm(wanted - pool.WaitingCount, SceneObject.Scene);
    }

    private void HideMarkers()
    {
        foreach (var slot in m_ShooterLocationList)
            SetMarker(slot, false);
    }

    // The marker is the slot's first child; a gun placed there later never counts as one.
    private static void SetMarker(Transform slot, bool shown)
    {
        if (slot.ChildCount == 0)
            return;
        var marker = slot.GetChild(0).SceneObject;
        if (marker.GetComponent<Shooter>() == null)
            marker.SetActive(shown);
    }

    private static float UpgradeValue(string id) => IncrementalManager.Instance?.GetProperty(id)?.GetCurrentValue().m_Value ?? 0f;
}
