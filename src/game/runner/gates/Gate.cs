using Platform.Objects;
using Platform.Physics;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Base of the gates across the track. A gate may stand behind a lock or a brick wall, remembers who
/// passed through it, and when taken greys out the other gates of its choice, which then refuse the
/// same passer.
/// </summary>
public class Gate : Interactable, IToughenable
{
    /// <summary>Most bricks a single hit may knock off a wall.</summary>
    public const int MaxSplashCount = 36;

    public bool m_UseLockObstacle;
    public Obstacle? m_LockObstacle;
    public int m_LockObstacleHitCount;
    public bool m_UseBrickObstacle;
    public int m_BrickHealth;
    public SceneObject? m_Brick;
    public List<GateDefault> m_RelatedGates = new();
    /// <summary>Room made at set-up for the squad passing, so a gate passed in play does not grow its list.</summary>
    public const int ExpectedPassers = 64;

    [NotCloned] public List<SceneObject> m_InteractedObjects = new(ExpectedPassers);

    public void Toughen(float factor)
    {
        m_LockObstacleHitCount = Math.Max(1, (int)MathF.Ceiling(m_LockObstacleHitCount * factor));
        m_BrickHealth = Math.Max(1, (int)MathF.Ceiling(m_BrickHealth * factor));
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SetupObstacles();
    }

    /// <summary>The lock shown or hidden with its hit count, then the brick wall.</summary>
    protected void SetupObstacles()
    {
        if (m_LockObstacle == null)
            return;
        m_LockObstacle.SceneObject.SetActive(m_UseLockObstacle);
        var module = m_LockObstacle.m_ModuleDamageable;
        if (module != null)
        {
            module.m_MaxHealth = m_LockObstacleHitCount;
            module.CalculateHealth();
        }
        SetBricks();
    }

    public void SetBricks()
    {
        if (m_Brick == null)
            return;
        var ownBox = GetComponent<BoxCollider>();
        if (!m_UseBrickObstacle)
        {
            m_Brick.SetActive(false);
            if (ownBox != null)
                ownBox.Enabled = true;
            return;
        }
        m_Brick.SetActive(true);
        var wall = m_Brick.GetComponent<BricksGate>();
        if (wall != null)
        {
            wall.m_Health = wall.m_MaxHealth = m_BrickHealth;
            wall.splashCount = SplashCount(m_Brick.Transform.ChildCount, m_BrickHealth);
        }
        if (ownBox != null)
            ownBox.Enabled = false;
    }

    /// <summary>Bricks knocked off per hit: the brick count shared out over the wall's health, 1 to 36.</summary>
    public static int SplashCount(int brickCount, int health) =>
        Math.Clamp(health == 0 ? 0 : brickCount / health, 1, MaxSplashCount);

    public override bool IsValidInteraction(Collider collider) =>
        base.IsValidInteraction(collider) && !HasPassed(collider.SceneObject);

    // Searched by reference: the list's own search makes the default comparer of scene objects the first time a
    // process uses it, on the first gate of a level.
    private bool HasPassed(SceneObject passer)
    {
        for (var i = 0; i < m_InteractedObjects.Count; i++)
        {
            if (ReferenceEquals(m_InteractedObjects[i], passer))
                return true;
        }
        return false;
    }

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        var passer = collider.SceneObject;
        m_InteractedObjects.Add(passer);
        for (var i = 0; i < m_RelatedGates.Count; i++)
        {
            var related = m_RelatedGates[i];
            if (related == null)
                continue;
            related.m_State = State.Interacted;
            related.DeactiveRelatedGate();
            related.m_InteractedObjects.Add(passer);
        }
    }
}
