using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Vantrel.Content;
using Vantrel.RunnerGenerator;

namespace GameTests.Interactables;

/// <summary>Small scenes for the furniture's tests: a touching body, an interactable with a trigger, frame steps.</summary>
internal static class Probe
{
    public const float Frame = 1f / 60f;

    /// <summary>A kinematic body that touches triggers, on the runner's layer with the runner's tag.</summary>
    public static SceneObject Toucher(Vector3 at, int layer = GameLayers.Runner, string tag = GameLayers.RunnerTag)
    {
        var obj = new SceneObject("toucher") { Layer = layer, Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        obj.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f), Center = new Vector3(0f, 0.5f, 0f) });
        return obj;
    }

    /// <summary>An interactable of kind <typeparamref name="T"/> with a trigger box, touched by the runner.</summary>
    public static T Thing<T>(Vector3 at, Action<T>? author = null) where T : Interactable, new()
    {
        var obj = new SceneObject(typeof(T).Name) { Layer = GameLayers.Interactable };
        obj.SetActive(false);
        obj.Transform.Position = at;
        var thing = obj.AddComponent<T>();
        thing.m_InteractionLayers = LayerMask.FromLayer(GameLayers.Runner);
        thing.m_InteractionTags = [GameLayers.RunnerTag];
        var box = obj.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 1f), Center = new Vector3(0f, 1f, 0f) });
        thing.m_Colliders.Add(box);
        author?.Invoke(thing);
        obj.SetActive(true);
        return thing;
    }

    /// <summary>Moves <paramref name="obj"/> along z to <paramref name="toZ"/> in steps of 0.25, one frame each.</summary>
    public static void Walk(Runtime rt, SceneObject obj, float toZ)
    {
        var p = obj.Transform.Position;
        var dir = MathF.Sign(toZ - p.Z);
        while (MathF.Abs(toZ - obj.Transform.Position.Z) > 0.01f)
        {
            var z = obj.Transform.Position.Z + dir * 0.25f;
            obj.Transform.Position = new Vector3(p.X, p.Y, dir > 0 ? MathF.Min(z, toZ) : MathF.Max(z, toZ));
            rt.Step(Frame);
        }
        rt.Step(Frame);
    }
}
