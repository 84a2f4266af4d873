using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Templates;

/// <summary>
/// A named recipe for an object tree. Instantiating it builds the tree with lifecycle calls held back, names the
/// root after the template with "(Clone)" appended, places it, and then lets the new objects be created and activated.
/// </summary>
public sealed class ObjectTemplate
{
    public const string CloneSuffix = "(Clone)";

    private readonly Action<SceneObject> _build;

    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A template needs a name.", nameof(name));
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(SceneObject? parent = null) => Instantiate(GameRuntime.Current, parent, null, null);

    public SceneObject Instantiate(Vector3 position, float rotation, SceneObject? parent = null) =>
        Instantiate(GameRuntime.Current, parent, position, rotation);

    public SceneObject Instantiate(GameRuntime runtime, SceneObject? parent, Vector3? position, float? rotation)
    {
        SceneObject root;
        using (runtime.Lifecycle.BeginBuild())
        {
            root = new SceneObject(runtime, Name);
            try
            {
                _build(root);
            }
            catch
            {
                // Nothing was created yet: drop the half-built copy before the build closes and brings it to life.
                runtime.Lifecycle.DestroyObject(root);
                throw;
            }

            root.Name = Name + CloneSuffix;
            if (parent is not null) root.SetParent(parent);
            if (position is { } at) root.WorldPosition = at;
            if (rotation is { } angle) root.WorldRotation = angle;
        }

        return root;
    }

    public override string ToString() => Name;
}
