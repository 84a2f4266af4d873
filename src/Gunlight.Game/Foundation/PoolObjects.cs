using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Foundation;

/// <summary>
/// One template's stack of deactivated copies. A copy is stacked at most once: handing the same object back twice
/// (its own return and a scheduled one, say) must not let two users take it.
/// </summary>
public sealed class PoolObjects : Component
{
    public ObjectTemplate Template = null!;
    public Stack<SceneObject>? StackObjs;

    private readonly HashSet<SceneObject> _stacked = new();

    /// <summary>A copy popped from the stack (the last returned comes first), not yet activated.</summary>
    public SceneObject RequestObject()
    {
        while (true)
        {
            if (StackObjs is null) InitStack();
            if (StackObjs!.Count > 0)
            {
                var obj = StackObjs.Pop();
                _stacked.Remove(obj);
                // A copy someone destroyed behind the pool's back is dropped rather than handed out.
                if (Exists(obj)) return obj;
                continue;
            }

            // A copy that destroys itself as it is made would have this loop make copies for ever.
            var copy = AddOneObject();
            if (Exists(copy)) continue;
            Log.Error("Pool of " + Template.Name + ": a new copy was destroyed as it was made; none can be handed out.");
            return copy;
        }
    }

    public void ReturnObject(SceneObject? obj)
    {
        if (!Exists(obj)) return;
        obj!.SetActive(false);
        StackObjs ??= new Stack<SceneObject>();
        if (_stacked.Add(obj)) StackObjs.Push(obj);
    }

    /// <summary>Copies this pool has made so far; steady play reuses them, so this stops growing.</summary>
    public int CopiesMade { get; private set; }

    /// <summary>Whether the object sits in this pool's stack.</summary>
    public bool Holds(SceneObject obj) => _stacked.Contains(obj);

    private void InitStack()
    {
        StackObjs = new Stack<SceneObject>();
        AddOneObject();
    }

    private SceneObject AddOneObject()
    {
        var copy = Template.Instantiate(Owner.Runtime, Owner, null, null);
        CopiesMade++;
        ReturnObject(copy);
        return copy;
    }
}
