/*
 * Enabling resets the age and each frame derives the scale from it, so a reused copy replays the
 * whole flash.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Pools;
using Platform.Timing;

namespace Vantrel.Game;

/// <summary>A short flash where a bullet hit: it shrinks away and goes back to its pool.</summary>
public sealed class ImpactSpark : Behaviour
{
    public float m_Lifetime = 0.15f;
    public float m_Size = 0.6f;

    [NotCloned] private float _age;

    protected override void OnEnabled()
    {
        _age = 0f;
        Transform.LocalScale = Vector3.One * (m_Size * 0.5f);
    }

    protected override void OnFrame()
    {
        _age += Time.Delta;
        var p = MathX.Clamp01(_age / m_Lifetime);
        // Falling quarter of a sine: at size 0.6 the scale eases from 0.61 through about 0.43 at
        // half life to 0.01, never zero.
        Transform.LocalScale = Vector3.One * (m_Size * MathF.Sin(MathF.PI * (0.5f + 0.5f * p)) + 0.01f);
        if (p < 1f)
            return;
        // A copy no pool issued is only switched off.
        if (Pool.IsPooled(SceneObject))
            Pool.Recycle(SceneObject);
        else
            SceneObject.SetActive(false);
    }
}
