using Platform.Objects;
using Platform.Pools;
using Platform.Services;

namespace Vantrel.Managers;

/// <summary>
/// Fixed rings of pre-made copies of templates, handed out in rotation (each a ring pool). When every copy is
/// in use the one handed out longest ago comes round again, wherever it is; the caller places and starts it
/// afresh.
/// </summary>
public sealed class Pooler : Behaviour
{
    public Pool[] m_Pools = [];

    /// <summary>One ring: the template, how many copies it holds (it never grows), and the ring it fills.</summary>
    public struct Pool
    {
        [NotCloned] public TemplatePool? m_PooledObjects;
        public SceneObject m_ObjectTemplate;
        public int m_PoolSize;
    }

    protected override void OnCreated()
    {
        var container = LevelManager.Instance?.m_PoolObjectsContainer;
        if (container == null)
            Log.Warning($"Pooler '{Name}': no level pool container; the copies are made under the pooler.");
        for (var i = 0; i < m_Pools.Length; i++)
        {
            ref var pool = ref m_Pools[i];
            if (pool.m_ObjectTemplate != null)
                pool.m_PooledObjects = TemplatePool.Ring(pool.m_ObjectTemplate, pool.m_PoolSize, container ?? Transform);
        }
    }

    /// <summary>The next copy of pool <paramref name="index"/>, switched on; null for no such pool or an empty one.</summary>
    public SceneObject? GetPooledObject(int index) =>
        (uint)index < (uint)m_Pools.Length ? m_Pools[index].m_PooledObjects?.NextInTurn() : null;
}
