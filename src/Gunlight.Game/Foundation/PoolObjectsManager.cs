using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Foundation;

/// <summary>
/// Pools of template copies, one per template name. A request reuses a stacked copy or makes one; a return
/// deactivates the copy and stacks it again. Returned objects find their pool by their name without "(Clone)".
/// </summary>
public sealed class PoolObjectsManager : MonoSingleton<PoolObjectsManager>
{
    private Dictionary<string, PoolObjects>? DicPools;

    // Object name → pool key, so a return in steady play does not build a new string each time.
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);

    /// <summary>An active copy of the template (its activation steps run where it was last left).</summary>
    public SceneObject RequestObject(ObjectTemplate template)
    {
        CheckPool(template);
        var obj = DicPools![template.Name].RequestObject();
        obj.SetActive(true);
        return obj;
    }

    /// <summary>An active copy placed at the position with the rotation (placed after it was activated).</summary>
    public SceneObject RequestObject(ObjectTemplate template, Vector3 position, float rotation)
    {
        var obj = RequestObject(template);
        obj.WorldPosition = position;
        obj.WorldRotation = rotation;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Copies all pools have made so far (for soak runs and benchmarks: a pool that keeps growing leaks).</summary>
    public int CopiesMade
    {
        get
        {
            if (DicPools is null) return 0;
            var made = 0;
            foreach (var pool in DicPools.Values) made += pool.CopiesMade;
            return made;
        }
    }

    /// <summary>Deactivates the object and stacks it in its pool; an object of no pool is left as it is.</summary>
    public void ReturnObject(SceneObject obj)
    {
        if (DicPools is not null && DicPools.TryGetValue(CreateKey(obj), out var pool)) pool.ReturnObject(obj);
    }

    private void CheckPool(ObjectTemplate template)
    {
        DicPools ??= new Dictionary<string, PoolObjects>(StringComparer.Ordinal);
        if (DicPools.ContainsKey(template.Name)) return;
        var holder = new SceneObject(Owner.Runtime, "Pool: " + template.Name);
        holder.SetParent(Owner);
        holder.WorldPosition = Vector3.Zero;
        var pool = holder.AddComponent<PoolObjects>();
        pool.Template = template;
        DicPools.Add(template.Name, pool);
    }

    private string CreateKey(SceneObject obj)
    {
        var name = obj.Name;
        if (_keys.TryGetValue(name, out var key)) return key;
        key = name.Replace(ObjectTemplate.CloneSuffix, string.Empty, StringComparison.Ordinal);
        // Names are a handful per template; a flood of distinct names is not worth remembering.
        if (_keys.Count < 1024) _keys.Add(name, key);
        return key;
    }
}
