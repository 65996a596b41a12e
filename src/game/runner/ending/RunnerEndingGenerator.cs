using System.Numerics;
using Platform.Objects;
using Platform.Services;
using Vantrel.Core;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator.Ending;

/// <summary>
/// Builds the ending section past the finish line from its preset: the rows of obstacles (laid out once,
/// when the level is put together, and kept with it), the numbered platforms (made each time it is
/// enabled) and, before its first frame, every obstacle's health from the remote parameters and the
/// player's weapon type. At the start of play it gathers the weapon cards its obstacles drop and draws
/// the weapon level each one carries.
/// </summary>
public sealed class RunnerEndingGenerator : SingletonComponent<RunnerEndingGenerator>
{
    /// <summary>The health rule counts three obstacles to a row.</summary>
    public const int ObjectsPerHealthRow = 3;

    public GeneratorPreset? GeneratorPreset;
    public Transform? ObstacleHolder;
    public Transform? PlatformHolder;
    [NotCloned] public List<CardCollectable> m_CardCollectableList = new();
    public Vector3 startPos;
    public List<Transform> m_Objects = new();
    public List<Transform> m_Platforms = new();

    [NotCloned] private EventBindings? _events;

    protected override void OnEnabled()
    {
        CreatePlatforms();
        (_events ??= new EventBindings().On(EventCatalogue.PlayStart, OnPlayStart)).Listen();
    }

    protected override void OnDisabled() => _events?.Unlisten();

    private void OnPlayStart(EventPayload? _) => X();

    /// <summary>Gathers the cards the ending's obstacles will drop (once), then draws their levels again.</summary>
    public void X()
    {
        if (m_CardCollectableList.Count == 0)
        {
            for (var i = 0; i < m_Objects.Count; i++)
            {
                var obj = m_Objects[i];
                var obstacle = obj == null || obj.SceneObject.IsDestroyed ? null : obj.SceneObject.GetComponent<Obstacle>();
                if (obstacle == null)
                    continue;
                Log.Write(LogLevel.Debug, $"Obstacle: {obstacle.Name}");
                var hat = obstacle.m_ModuleDropHat?.m_HatObject;
                // A card taken away at the top weapon level is no missing card.
                if (hat != null && hat.IsDestroyed)
                    continue;
                var card = hat?.GetComponent<CardCollectable>();
                if (card == null)
                {
                    Log.Warning($"[RunnerEndingGenerator] ending object '{obstacle.Name}' drops no weapon card.");
                    continue;
                }
                Log.Write(LogLevel.Debug, $"Card: {card.Name}");
                m_CardCollectableList.Add(card);
            }
        }
        SetCards();
    }

    /// <summary>
    /// Every card carries a weapon level drawn like a ball's: the next level or a later one that still lacks
    /// pieces. At the top level there is nothing left to collect and the cards go.
    /// </summary>
    public void SetCards()
    {
        var data = PlayerData.Instance?.m_Data;
        var type = data?.m_CurrentWeaponType ?? WeaponType.Pistol;
        var level = data?.m_CurrentWeaponLevel ?? 0;
        if (level >= WeaponPieces.MaxLevel)
        {
            // A player at the top level is no fault: said once a draw, not as an error for every card.
            Log.Info("Max Level Reached");
            for (var i = 0; i < m_CardCollectableList.Count; i++)
            {
                var card = m_CardCollectableList[i];
                if (card != null && !card.IsDestroyed)
                    SceneObject.Destroy(card.SceneObject);
            }
            m_CardCollectableList.Clear();
            return;
        }
        var catalogue = ShooterController.Instance?.m_WeaponDataSOList ?? Platform.Assets.Assets.Find<WeaponDataSOList>();
        for (var i = 0; i < m_CardCollectableList.Count; i++)
        {
            var drawn = WeaponPieces.DrawLevel(catalogue, type, level, UniformRandom.Range(0, 100));
            if (drawn < 0)
                continue;
            m_CardCollectableList[i].SetCard(drawn);
            Log.Write(LogLevel.Debug, $"Level: {drawn}");
        }
    }

    protected override void OnFirstFrame()
    {
        startPos = Transform.Position;
        SetObjectsHealth();
    }

    /// <summary>The health of every obstacle of the ending, row by row (three objects to a row).</summary>
    public void SetObjectsHealth()
    {
        var parameters = RemoteVariables.Instance?.m_Parameters ?? new Parameters();
        var weaponType = (int)(PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? 0);
        for (var i = 0; i < m_Objects.Count; i++)
        {
            var obj = m_Objects[i];
            if (obj == null || obj.SceneObject.IsDestroyed || obj.SceneObject.GetComponent<Obstacle>() == null)
                continue;
            SetHealth(obj.SceneObject, RowHealth(parameters, i / ObjectsPerHealthRow, weaponType));
        }
    }

    /// <summary>
    /// Health of an obstacle in row <paramref name="row"/>: each block of five rows starts from its own pair of
    /// start and added health, the first three scaled by the weapon type + 1; from row 20 on there is none.
    /// </summary>
    public static float RowHealth(Parameters p, int row, int weaponType)
    {
        var k = weaponType + 1f;
        float s, a;
        switch (row / 5)
        {
            case 0: s = p.m_StartHealth1 * k; a = p.m_AddHealth1 * k; break;
            case 1: s = p.m_StartHealth2 * k; a = p.m_AddHealth2 * k; break;
            case 2: s = p.m_StartHealth3 * k; a = p.m_AddHealth3 * k; break;
            case 3: s = p.m_StartHealth4; a = p.m_AddHealth4; break;
            default: s = a = 0f; break;
        }
        return s + a * (row % 5);
    }

    private static void SetHealth(SceneObject obj, float health)
    {
        var module = obj.GetComponentInChildren<ModuleDamageable>(includeInactive: true);
        if (module == null)
            return;
        module.m_MaxHealth = module.m_Health = health;
        if (module.m_HealthList.Count > 0)
            module.m_HealthList[0] = health;
    }

    /// <summary>One platform per row, spaced along z; the last one carries the reward.</summary>
    public void CreatePlatforms()
    {
        var preset = GeneratorPreset;
        if (preset == null)
        {
            Log.Error($"[RunnerEndingGenerator] '{Name}' has no preset; no platforms.");
            return;
        }
        var z = preset.EndingStartingPoint.Z;
        for (var i = 0; i < preset.ObjectRowCount; i++)
        {
            z += preset.DistanceBetweenPlatforms;
            InstantiatePlatform(new Vector3(0f, 0f, z), i + 1, i == preset.ObjectRowCount - 1);
        }
    }

    /// <summary>A platform reading X<paramref name="index"/>, coloured by its place in the preset's gradient.</summary>
    public void InstantiatePlatform(Vector3 pos, int index, bool isLast)
    {
        var preset = GeneratorPreset!;
        var template = preset.PlatformObject?.Get();
        if (template == null)
            return;
        var platform = SceneObject.Instantiate(template, PlatformHolder ?? Transform);
        platform.Transform.LocalPosition = pos;
        var ground = platform.GetComponent<EndingGroundController>();
        if (ground == null)
        {
            Log.Error($"[RunnerEndingGenerator] Platform template '{preset.PlatformObject}' has no EndingGroundController.");
        }
        else
        {
            ground.m_isLast = isLast;
            ground.IsLastCheck();
            ground.ChangeColor(preset.ColorGradient.Evaluate((float)index / preset.ObjectRowCount), index);
            ground.SetColor();
        }
        m_Platforms.Add(platform.Transform);
    }

    /// <summary>
    /// Row kind of row <paramref name="rowIndex"/>: row 0 takes the last kind; any other the first kind whose
    /// frequency divides the row number (0 never does, −1 always), else the last kind.
    /// </summary>
    public BaseEndingObject SelectCorrectEndingObject(int rowIndex)
    {
        var kinds = GeneratorPreset!.EndingObjects;
        if (rowIndex == 0)
            return kinds[^1];
        for (var i = 0; i < kinds.Count; i++)
        {
            var f = kinds[i].Frequency;
            if (f == -1 || (f != 0 && rowIndex % f == 0))
                return kinds[i];
        }
        return kinds[^1];
    }

    /// <summary>Sideways place of object <paramref name="i"/> in a row: centre, −1, +1, −3, +3 … spacing units.</summary>
    public static float RowOffset(int i, float spacing, float startX)
    {
        if (i == 0)
            return startX;
        return i % 2 == 1 ? -i * spacing : (i - 1) * spacing;
    }

    /// <summary>Lays out the rows of obstacles; part of putting the level together, not of play.</summary>
    public void CreateObjects()
    {
        var preset = GeneratorPreset;
        if (preset == null || preset.EndingObjects.Count == 0)
        {
            Log.Error($"[RunnerEndingGenerator] '{Name}' has no row kinds; no obstacles.");
            return;
        }
        var start = preset.EndingStartingPoint;
        var z = start.Z;
        for (var r = 0; r < preset.ObjectRowCount; r++)
        {
            var e = SelectCorrectEndingObject(r);
            z += e.RowDistance;
            for (var i = 0; i < e.ObjectPerRow; i++)
                InstantiateObjects(new Vector3(RowOffset(i, e.DistanceBetweenObjects, start.X), start.Y, z), r, preset, e);
            z += e.RowDistance;
        }
    }

    public void InstantiateObjects(Vector3 pos, int index, GeneratorPreset preset, BaseEndingObject baseEndingObject)
    {
        var template = baseEndingObject.ObjectTemplate?.Get();
        if (template == null)
            return;
        var obj = SceneObject.Instantiate(template, ObstacleHolder ?? Transform);
        obj.Transform.LocalPosition = pos;
        if (obj.GetComponent<Obstacle>() != null)
        {
            var parameters = RemoteVariables.Instance?.m_Parameters ?? new Parameters();
            var health = RowHealth(parameters, index, (int)(PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? 0));
            Log.Write(LogLevel.Debug, $"Health: {health}");
            SetHealth(obj, health);
        }
        m_Objects.Add(obj.Transform);
    }

    public void ClearObjects() => Clear(m_Objects, ObstacleHolder);

    public void ClearPlatforms() => Clear(m_Platforms, PlatformHolder);

    private static void Clear(List<Transform> list, Transform? holder)
    {
        if (list.Count == 0 && holder != null)
        {
            for (var i = 0; i < holder.ChildCount; i++)
                list.Add(holder.GetChild(i));
        }
        foreach (var t in list)
        {
            if (t != null && !t.SceneObject.IsDestroyed)
                SceneObject.DestroyNow(t.SceneObject);
        }
        list.Clear();
    }

    /// <summary>A marker where the player got furthest, when that lies beyond the ending's start.</summary>
    public void SetHighscoreObject(SceneObject? playerObject, float highScore)
    {
        if (playerObject == null)
            return;
        var p = playerObject.Transform.Position;
        var d = Vector3.Distance(p, startPos);
        if (p.Z > startPos.Z && d > highScore)
            CreateHighScoreObject(p.X, d);
    }

    public void CreateHighScoreObject(float xPos, float highScore)
    {
        var template = GeneratorPreset?.HighScoreObject?.Get();
        if (template == null)
            return;
        var marker = SceneObject.Instantiate(template, Transform);
        marker.Transform.LocalPosition = new Vector3(xPos, 0f, highScore);
    }
}
