using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Maps;

/// <summary>
/// The build of a registered map, read from its file on first use and held only weakly after: a map no instance or
/// pending build needs can be collected, and is read again (a few milliseconds) the next time it is instantiated.
/// </summary>
internal sealed class LazyMapBuild
{
    private readonly string _rootFolder;
    private readonly string _file;
    private readonly WeakReference<Action<SceneObject>?> _planned = new(null);

    public LazyMapBuild(string rootFolder, string file)
    {
        _rootFolder = rootFolder;
        _file = file;
    }

    public void Build(SceneObject root)
    {
        if (!_planned.TryGetTarget(out var build) || build is null)
        {
            // A reader of its own: the budget of the registration pass is not spent again on every use.
            build = MapImporter.Plan(new TmxReader(_rootFolder).Load(_file));
            _planned.SetTarget(build);
        }
        build(root);
    }
}
