using System.Numerics;
using Platform.Cameras;
using Platform.Objects;
using Vantrel.Game;
using Vantrel.RunnerGenerator;

namespace Vantrel.Content;

/// <summary>
/// The runner's four camera views: a close start view, the high view behind the squad during play and a
/// wider finish view over the ending follow the movement container (so the squad stays in frame wherever it
/// is steered, and the road's edges show where it stands); the steep view over a simulation area follows the
/// runner on the track's centre line, so the area's five gates stay in frame wherever the squad came in.
/// </summary>
internal static class RunnerCameras
{
    private const float Damping = 0.12f;

    /// <summary>The jolt of an impact: a quick, mostly sideways and upward judder with a little roll.</summary>
    private static readonly NoiseProfile ImpactNoise = new()
    {
        PositionAmplitude = new Vector3(0.12f, 0.1f, 0f),
        RotationAmplitude = new Vector3(1.2f, 1.2f, 1.5f),
        Frequency = 14f,
    };

    public static void Add(SceneObject root, Runner runner, Transform followed)
    {
        runner.m_VCamStart = View(root, followed, "VCamStart", new Vector3(0f, 4.5f, -7.5f), new Vector3(0f, 1.2f, 4f), 55f);
        runner.m_VCamShooter = View(root, followed, "VCamShooter", new Vector3(0f, 10f, -11f), new Vector3(0f, 0f, 9f), 70f);
        runner.m_VCamShooter.SceneObject.AddComponent<CameraShake>();
        runner.m_VCamFinish = View(root, followed, "VCamFinish", new Vector3(0f, 12f, -14f), new Vector3(0f, 0f, 14f), 60f);
        runner.m_VCamSim = View(root, root.Transform, "VCamSim", new Vector3(0f, 15f, -5.5f), new Vector3(0f, 0f, 9f), 60f);
    }

    private static CameraView View(SceneObject root, Transform followed, string name, Vector3 follow, Vector3 lookAt, float fov)
    {
        var view = Parts.Node(root.Transform, name, follow).AddComponent<CameraView>();
        view.Follow = followed;
        view.LookAt = followed;
        view.FollowOffset = follow;
        view.LookAtOffset = lookAt;
        view.FieldOfView = fov;
        view.FollowDamping = Damping;
        view.AddNoise(ImpactNoise);
        return view;
    }
}
