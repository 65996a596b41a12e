using System.Numerics;
using Platform.Objects;
using Platform.Services;
using Platform.Timing;

namespace Platform.UI;

/// <summary>
/// A burst of sprites on the canvas: each play throws <see cref="Count"/> particles out around the origin,
/// then they fly to <see cref="Target"/> (or fade where they are when there is none). The origin is the
/// emitter's own rectangle, or the transform it is attached to: a UI rectangle's centre, or a world
/// position through the main camera. Runs on unscaled time, so it plays while
/// the game is paused.
/// </summary>
public sealed class UiParticleEmitter : Behaviour
{
    public const int MaxParticles = 64;

    [NotCloned] private readonly UiParticle[] _particles = new UiParticle[MaxParticles];
    [NotCloned] private int _count;
    [NotCloned] private Transform? _attached;
    [NotCloned] private float _scale = 1f;

    public Sprite? Sprite { get; set; } = Sprite.Circle;
    public Color Color { get; set; } = Color.White;
    public int Count { get; set; } = 12;

    /// <summary>Size in canvas units at the start and at the end of the flight.</summary>
    public float StartSize { get; set; } = 48f;

    public float EndSize { get; set; } = 32f;

    /// <summary>How far particles are thrown out before they turn to the target (canvas units).</summary>
    public float BurstRadius { get; set; } = 140f;

    /// <summary>Seconds from the burst to the arrival; particles leave up to <see cref="Stagger"/> seconds apart.</summary>
    public float Lifetime { get; set; } = 0.9f;

    public float Stagger { get; set; } = 0.25f;

    public UiRect? Target { get; set; }

    /// <summary>Raised each time a particle reaches the target.</summary>
    public event Action? ParticleArrived;

    public ReadOnlySpan<UiParticle> Particles => _particles.AsSpan(0, _count);
    public bool IsPlaying => _count > 0;

    /// <summary>Emit from <paramref name="origin"/>'s position from now on (null: the emitter's own rectangle).</summary>
    public void AttachTo(Transform? origin) => _attached = origin;

    public void Detach() => _attached = null;

    public void Play()
    {
        var origin = OriginOnScreen();
        // Canvas units to game-view pixels, through the canvas scale above the emitter.
        _scale = MathF.Abs(Transform.LossyScale.X);
        var n = Math.Min(Count, MaxParticles - _count);
        for (var i = 0; i < n; i++)
        {
            var dir = UniformRandom.Cosmetic.InsideUnitCircle;
            _particles[_count++] = new UiParticle
            {
                Start = origin,
                Position = origin,
                Burst = origin + dir * (BurstRadius * _scale),
                Size = StartSize * _scale,
                Color = Color,
                Rotation = UniformRandom.Cosmetic.Range(0f, 360f),
                Delay = Count > 1 ? Stagger * i / (Count - 1) : 0f,
            };
        }
    }

    public void Stop() => _count = 0;

    /// <summary>Origin of the next burst in game-view pixels.</summary>
    public Vector2 OriginOnScreen()
    {
        if (_attached is { } t && !t.SceneObject.IsDestroyed)
        {
            if (t.SceneObject.TryGetComponent<UiRect>(out var rect))
                return Flat(rect.WorldCenter);
            var camera = SceneObject.Runtime.Cameras.Main;
            return camera != null ? Flat(camera.WorldToScreenPoint(t.Position)) : Flat(t.Position);
        }
        return SceneObject.TryGetComponent<UiRect>(out var own) ? Flat(own.WorldCenter) : Flat(Transform.Position);
    }

    protected internal override void OnFrame() => Advance(Time.UnscaledDelta);

    internal void Advance(float dt)
    {
        var target = Target != null ? Flat(Target.WorldCenter) : (Vector2?)null;
        var life = MathF.Max(0.05f, Lifetime);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            var t = MathX.Clamp01((p.Age - p.Delay) / life);
            // First third: thrown out with ease-out; then along to the target with ease-in.
            const float split = 0.35f;
            if (t < split)
            {
                var u = t / split;
                p.Position = Vector2.Lerp(p.Start, p.Burst, 1f - (1f - u) * (1f - u));
            }
            else
            {
                var u = (t - split) / (1f - split);
                var end = target ?? p.Burst;
                p.Position = Vector2.Lerp(p.Burst, end, u * u);
                if (target == null)
                    p.Color = Color.WithAlpha(Color.A * (1f - u));
            }
            p.Size = MathX.LerpUnclamped(StartSize, EndSize, t) * _scale;
            if (t < 1f)
                continue;
            _particles[i] = _particles[--_count];
            i--;
            if (target != null)
                ParticleArrived?.Invoke();
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
