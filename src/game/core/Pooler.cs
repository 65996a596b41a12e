using Platform.Objects;
using Platform.Services;

namespace Vantrel.Managers;

/// <summary>
/// Fixed rings of pre-made copies of templates, handed out in rotation. When every copy is in use the one
/// handed out longest ago comes round again, wherever it is; the caller places and starts it afresh.
/// </summary>
public sealed class Pooler : Behaviour
{
    public Pool[] m_Pools = [];

    /// <summary>One ring: the template, how many copies it holds (it never grows), and the copies in turn.</summary>
    public struct Pool
    {
        [NotCloned] public Queue<SceneObject> m_PooledObjects;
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
            pool.m_PooledObjects = new Queue<SceneObject>(Math.Max(0, pool.m_PoolSize));
            if (pool.m_ObjectTemplate == null)
                continue;
            for (var n = 0; n < pool.m_PoolSize; n++)
            {
                var copy = SceneObject.Instantiate(pool.m_ObjectTemplate, container ?? Transform);
                copy.SetActive(false);
                pool.m_PooledObjects.Enqueue(copy);
            }
        }
    }

    /// <summary>The next copy of pool <paramref name="index"/>, switched on; null for no such pool or an empty one.</summary>
    public SceneObject? GetPooledObject(int index)
    {
        if ((uint)index >= (uint)m_Pools.Length)
            return null;
        var queue = m_Pools[index].m_PooledObjects;
        if (queue == null || queue.Count == 0)
            return null;
        var obj = queue.Dequeue();
        obj.SetActive(true);
        queue.Enqueue(obj);
        return obj;
    }
}
