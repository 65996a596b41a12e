using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;

namespace Bench;

/// <summary>
/// Physics scaling: N bullets, each sweeping a sphere ahead every physics step, among N static trigger
/// boxes and spheres spread along a track at constant density. Prints the cost per step for each size,
/// the ratio for each doubling (2.0 means linear) and the bytes allocated per step. Each size runs three
/// times and the fastest run counts, so a stray pause of the machine does not skew a ratio.
/// </summary>
public static class PhysicsBenchmark
{
    private const float Step = 0.02f;
    private const int TargetLayer = 8;

    private sealed class Bullet : Behaviour
    {
        public RigidBody Body = null!;
        public Vector3 Start;
        public float Travelled;
        public int Hits;

        protected override void OnPhysicsStep()
        {
            var v = Body.Velocity;
            var s = v.Length() * Time.Delta;
            if (Platform.Physics.Physics.SphereCast(Transform.Position, 0.1f, v, out var hit, s, 1 << TargetLayer))
            {
                Hits++;
                Restart();
                return;
            }
            Travelled += s;
            if (Travelled >= 20f)
                Restart();
        }

        private void Restart()
        {
            Transform.Position = Start;
            Travelled = 0f;
        }
    }

    public static void Run(int steps = 300)
    {
        Console.WriteLine("physics: N bullets sweeping among N colliders, one physics step per frame");
        Measure(500, steps); // warm the code up so the first size is not charged for it
        double previous = 0;
        foreach (var n in new[] { 500, 1_000, 2_000, 4_000 })
        {
            var (ms, bytes, hits) = Measure(n, steps);
            for (var run = 1; run < 3; run++)
            {
                var again = Measure(n, steps);
                if (again.Ms < ms)
                    ms = again.Ms;
                bytes = Math.Max(bytes, again.Bytes);
            }
            var ratio = previous > 0 ? (ms / previous).ToString("0.00", CultureInfo.InvariantCulture) : "-";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  N = {n,5}: {ms:0.000} ms per step, {ms * 1e6 / n:0} ns per bullet-step, ratio to half size {ratio}, {bytes:0.#} bytes allocated per step, {hits} hits"));
            previous = ms;
        }
    }

    private static (double Ms, double Bytes, int Hits) Measure(int n, int steps)
    {
        var runtime = new Runtime();
        runtime.TimeState.PhysicsStep = Step;
        runtime.Physics.GroundEnabled = false;
        var random = new Random(12345);
        var length = n * 0.5f; // constant density: about two colliders per unit of track length
        for (var i = 0; i < n; i++)
        {
            var target = new SceneObject("target") { Layer = TargetLayer };
            target.Transform.Position = new Vector3(random.NextSingle() * 16f - 8f, random.NextSingle() * 2f, random.NextSingle() * length);
            if (i % 2 == 0)
                target.AddComponent(new BoxCollider { Size = new Vector3(0.8f), IsTrigger = true });
            else
                target.AddComponent(new SphereCollider { Radius = 0.4f, IsTrigger = true });
        }
        var bullets = new List<Bullet>(n);
        for (var i = 0; i < n; i++)
        {
            var obj = new SceneObject("bullet");
            var start = new Vector3(random.NextSingle() * 16f - 8f, random.NextSingle() * 2f, random.NextSingle() * length);
            obj.Transform.Position = start;
            obj.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
            var body = obj.AddComponent(new RigidBody { UseGravity = false });
            body.Velocity = new Vector3(0f, 0f, 40f);
            bullets.Add(obj.AddComponent(new Bullet { Body = body, Start = start }));
        }
        for (var i = 0; i < 200; i++)
            runtime.Step(Step);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var began = Stopwatch.GetTimestamp();
        for (var i = 0; i < steps; i++)
            runtime.Step(Step);
        var elapsed = Stopwatch.GetElapsedTime(began);
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / steps;
        var hits = 0;
        foreach (var b in bullets)
            hits += b.Hits;
        return (elapsed.TotalMilliseconds / steps, bytes, hits);
    }
}
