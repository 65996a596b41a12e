using System.Collections;
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Services;
using Platform.Timing;
using Vantrel.Managers;
using Vantrel.Plugins;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// A lock of plates in front of a gate that keeps the gate shut. Each hit throws off one plate; when its
/// damage module breaks the lock the gate opens. Running into it bounces the runner; a second run-in
/// destroys the gate.
/// </summary>
public sealed class ObstacleGateLock : Obstacle
{
    public const float PlateMass = 500f;
    public const float PlateShrinkDelay = 0.5f;
    public const float PlateShrinkDuration = 0.25f;

    public List<Transform> m_Plates = new();
    [NotCloned] public List<Transform> tempList = new();
    public Gate? m_Gate;
    [NotCloned] public int m_CurrentHitCount;

    protected override void OnCreated() => m_Gate = GetComponentInParent<Gate>();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Customize();
    }

    /// <summary>
    /// Shows one plate more than the gate's lock hit count and shuts the gate. Each shown plate gets the
    /// collider and body it falls with now, switched off until it is thrown.
    /// </summary>
    public void Customize()
    {
        if (m_Gate == null)
        {
            Log.Warning($"[ObstacleGateLock] '{Name}' has no gate above it.");
            return;
        }
        for (var i = 0; i < m_Plates.Count; i++)
        {
            var shown = i <= m_Gate.m_LockObstacleHitCount;
            var plate = m_Plates[i].SceneObject;
            plate.SetActive(shown);
            if (!shown)
                continue;
            tempList.Add(m_Plates[i]);
            if (plate.GetComponent<BoxCollider>() == null)
                plate.AddComponent(new BoxCollider { Enabled = false });
            if (plate.GetComponent<RigidBody>() == null)
                plate.AddComponent(new RigidBody { Enabled = false });
        }
        // Plates thrown together shrink together: one kept shrink per shown plate.
        SceneObject.Runtime.Routines.Prepare<DebrisShrinkMotion>(tempList.Count);
        m_Gate.ToggleColliders(false);
    }

    // The lock keeps its colliders: it skips the base interaction and counts the run-ins itself.
    public override void OnInteraction(Collider collider)
    {
        LevelManager.Instance?.m_Runner?.JumpBack();
        var before = m_CurrentHitCount;
        m_CurrentHitCount++;
        if (before == 1 && m_Gate != null)
            SceneObject.Destroy(m_Gate.SceneObject);
    }

    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        base.Damage(bullet, hitPoint);
        FallPlate();
    }

    /// <summary>Throws the last attached plate off with a random push and spin; it shrinks away shortly after.</summary>
    public void FallPlate()
    {
        if (tempList.Count == 0)
        {
            ToggleColliders(false);
            return;
        }
        var plate = tempList[^1];
        var obj = plate.SceneObject;
        var box = obj.GetComponent<BoxCollider>() ?? obj.AddComponent<BoxCollider>();
        box.Enabled = true;
        var body = obj.GetComponent<RigidBody>() ?? obj.AddComponent<RigidBody>();
        body.Enabled = true;
        body.Mass = PlateMass;
        var f = Vector3.UnitY * UniformRandom.Range(1000, 2000) + Vector3.UnitX * UniformRandom.Range(-1500f, 1500f);
        body.AddForce(f, ForceMode.Impulse);
        body.AddTorque(f, ForceMode.Impulse);
        plate.SetParent(null, keepWorldPose: true);
        StartRoutine(IE_ScaleDown(obj, PlateShrinkDuration, PlateShrinkDelay));
        tempList.RemoveAt(tempList.Count - 1);
    }

    public override void Break()
    {
        base.Break();
        m_Gate?.ToggleColliders(true);
    }

    public IEnumerator IE_ScaleDown(SceneObject obj, float duration, float delay) =>
        SceneObject.Runtime.Routines.Take<DebrisShrinkMotion>().Arm(obj, delay, MotionClock.Through(duration), from: null);
}
