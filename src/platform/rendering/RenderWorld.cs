
namespace Platform.Rendering;

/// <summary>
/// What one runtime has to draw: the renderers, lights and world texts that are enabled on active objects
/// of loaded scenes (they enter and leave as they are enabled and disabled, so nobody searches the scenes
/// per frame), and the environment settings. The lists change order when something leaves.
/// </summary>
public sealed class RenderWorld
{
    // Room for the labels of a level with its interface, so labels shown in play (damage numbers, counters)
    // grow nothing the first time either.
    private const int LevelTexts = 512;

    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<WorldText> _texts = new(LevelTexts);

    private RenderWorld()
    {
    }

    /// <summary>The render world of <see cref="Runtime.Current"/>.</summary>
    public static RenderWorld Current => For(Runtime.Current);

    public static RenderWorld For(Runtime runtime) => runtime.Local(static _ => new RenderWorld());

    public RenderSettings Settings { get; } = new();
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<WorldText> Texts => _texts;

    /// <summary>The mist over the ground, when one is enabled.</summary>
    public HeightFog? HeightFog { get; internal set; }

    /// <summary>The light the scene is lit by: the brightest enabled one, or none.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var l in _lights)
            {
                if (best == null || l.Intensity > best.Intensity)
                    best = l;
            }
            return best;
        }
    }

    internal void Add(Renderer r, ref int slot) => Add(_renderers, r, ref slot);
    internal void Remove(Renderer r, ref int slot) => Remove(_renderers, ref slot, static (x, i) => x.Slot = i);
    internal void Add(Light l, ref int slot) => Add(_lights, l, ref slot);
    internal void Remove(Light l, ref int slot) => Remove(_lights, ref slot, static (x, i) => x.Slot = i);
    internal void Add(WorldText t, ref int slot) => Add(_texts, t, ref slot);
    internal void Remove(WorldText t, ref int slot) => Remove(_texts, ref slot, static (x, i) => x.Slot = i);

    private static void Add<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0)
            return;
        slot = list.Count;
        list.Add(item);
    }

    // Swap-remove keeps removal O(1); the moved item learns its new slot.
    private static void Remove<T>(List<T> list, ref int slot, Action<T, int> setSlot)
    {
        if (slot < 0)
            return;
        var last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
        slot = -1;
    }
}
