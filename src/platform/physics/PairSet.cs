using System.Numerics;

namespace Platform.Physics;

internal enum ContactPhase
{
    Entered,
    Stayed,
    Exited,
}

/// <summary>Where two solid shapes touch: the point, the normal pointing towards A and A's velocity relative to B there.</summary>
internal struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;

    public readonly ContactPoint Flipped() => new() { Point = Point, Normal = -Normal, RelativeVelocity = -RelativeVelocity };
}

/// <summary>One contact change to deliver: the two members with the registration ids they had when it was found.</summary>
internal struct ContactEvent<T> where T : class, IContactMember
{
    public T A;
    public T B;
    public int IdA;
    public int IdB;
    public ContactPhase Phase;
    public ContactPoint Contact;

    /// <summary>Both members are still registered as they were when the change was found.</summary>
    /// <remarks>A callback earlier in the same step may switch either side off: then nothing more is said.</remarks>
    public readonly bool IsCurrent => A.ContactId == IdA && B.ContactId == IdB;
}

/// <summary>
/// The set of touching pairs between physics steps. Members are keyed by registration id, so a member
/// switched off and on again starts new contacts, and pairs of a member that left the world vanish
/// without an exit. Each step: <see cref="Touch"/> every overlapping pair, then <see cref="Collect"/>
/// the enter / stay / exit events in pair order. Near pairs found apart may be kept too
/// (<see cref="Separate"/>), so that they need no new test while their shapes stay put; they raise no events.
/// </summary>
internal sealed class PairSet<T> where T : class, IContactMember
{
    private struct Pair
    {
        public T A;
        public T B;
        public int IdA;
        public int IdB;
        public int VersionA;
        public int VersionB;
        public int Stamp;
        public bool Fresh;
        public bool Apart;
        public ContactPoint Contact;
    }

    private readonly Dictionary<long, int> _index;
    private Pair[] _pairs;
    private int _count;
    private int _apartCount;

    /// <param name="capacity">Pairs held before the set grows.</param>
    public PairSet(int capacity = PhysicsWorld.LevelPopulation / 2)
    {
        // The key comparer is asked for here, at set-up: the first pair looked up would make it mid-level otherwise
        // (given the default, the dictionary still compares keys without a call through it).
        _index = new Dictionary<long, int>(capacity, EqualityComparer<long>.Default);
        _pairs = new Pair[capacity];
    }

    /// <summary>Touching pairs.</summary>
    public int Count => _count - _apartCount;

    /// <summary>
    /// Marks a pair as touching this step; <paramref name="contact"/> is seen from <paramref name="a"/>. The
    /// versions say which shapes of the members were tested, for <see cref="KeepUnchanged"/>.
    /// </summary>
    public void Touch(T a, int idA, int versionA, T b, int idB, int versionB, int stamp, in ContactPoint contact = default)
    {
        var seen = contact;
        if (idA > idB)
        {
            (a, b) = (b, a);
            (idA, idB) = (idB, idA);
            (versionA, versionB) = (versionB, versionA);
            seen = contact.Flipped();
        }
        var key = ((long)idA << 32) | (uint)idB;
        if (_index.TryGetValue(key, out var slot))
        {
            ref var p = ref _pairs[slot];
            if (p.Apart)
            {
                p.Apart = false;
                p.Fresh = true;
                _apartCount--;
            }
            p.Stamp = stamp;
            p.Contact = seen;
            p.VersionA = versionA;
            p.VersionB = versionB;
            return;
        }
        Add(new Pair { A = a, B = b, IdA = idA, IdB = idB, VersionA = versionA, VersionB = versionB, Stamp = stamp, Fresh = true, Contact = seen }, key);
    }

    /// <summary>
    /// Notes that a pair was tested apart this step with these shape versions, for <see cref="KeepUnchanged"/>.
    /// A pair touching until now is left as it is: not touched this step, it exits in <see cref="Collect"/>.
    /// </summary>
    public void Separate(T a, int idA, int versionA, T b, int idB, int versionB, int stamp)
    {
        if (idA > idB)
        {
            (a, b) = (b, a);
            (idA, idB) = (idB, idA);
            (versionA, versionB) = (versionB, versionA);
        }
        var key = ((long)idA << 32) | (uint)idB;
        if (_index.TryGetValue(key, out var slot))
        {
            ref var p = ref _pairs[slot];
            if (!p.Apart)
                return;
            p.Stamp = stamp;
            p.VersionA = versionA;
            p.VersionB = versionB;
            return;
        }
        Add(new Pair { A = a, B = b, IdA = idA, IdB = idB, VersionA = versionA, VersionB = versionB, Stamp = stamp, Apart = true }, key);
        _apartCount++;
    }

    private void Add(in Pair pair, long key)
    {
        if (_count == _pairs.Length)
            Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_count] = pair;
        _index[key] = _count++;
    }

    /// <summary>
    /// Keeps a pair's last result this step without a new test when neither member's shape changed since it
    /// was tested: a touching pair stays touching, a pair apart stays apart. False when the pair is not in the
    /// set or a shape changed (then it needs testing).
    /// </summary>
    public bool KeepUnchanged(int idA, int versionA, int idB, int versionB, int stamp)
    {
        if (idA > idB)
        {
            (idA, idB) = (idB, idA);
            (versionA, versionB) = (versionB, versionA);
        }
        if (!_index.TryGetValue(((long)idA << 32) | (uint)idB, out var slot))
            return false;
        ref var p = ref _pairs[slot];
        if (p.VersionA != versionA || p.VersionB != versionB)
            return false;
        p.Stamp = stamp;
        return true;
    }

    /// <summary>Keeps an existing pair touching this step, its contact as it was; a pair not in the set stays out.</summary>
    public void Keep(int idA, int idB, int stamp)
    {
        var key = idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
        if (_index.TryGetValue(key, out var slot))
            _pairs[slot].Stamp = stamp;
    }

    /// <summary>
    /// Turns this step's touches into events: new pairs enter, touched pairs stay, untouched pairs exit and
    /// leave the set; pairs whose member is no longer registered under the same id leave silently.
    /// </summary>
    public void Collect(int stamp, List<ContactEvent<T>> events)
    {
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _pairs[i];
            var alive = p.A.ContactId == p.IdA && p.B.ContactId == p.IdB;
            if (p.Apart)
            {
                // Pairs apart say nothing: they stay while tested or kept, and go silently.
                if (alive && p.Stamp == stamp)
                {
                    i++;
                    continue;
                }
                _apartCount--;
                RemoveAt(i);
                continue;
            }
            if (alive && p.Stamp == stamp)
            {
                events.Add(new ContactEvent<T> { A = p.A, B = p.B, IdA = p.IdA, IdB = p.IdB, Phase = p.Fresh ? ContactPhase.Entered : ContactPhase.Stayed, Contact = p.Contact });
                p.Fresh = false;
                i++;
                continue;
            }
            if (alive)
                events.Add(new ContactEvent<T> { A = p.A, B = p.B, IdA = p.IdA, IdB = p.IdB, Phase = ContactPhase.Exited, Contact = p.Contact });
            RemoveAt(i);
        }
    }

    private void RemoveAt(int i)
    {
        ref var p = ref _pairs[i];
        _index.Remove(((long)p.IdA << 32) | (uint)p.IdB);
        var last = _count - 1;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            ref var moved = ref _pairs[i];
            _index[((long)moved.IdA << 32) | (uint)moved.IdB] = i;
        }
        _pairs[last] = default;
        _count--;
    }
}
