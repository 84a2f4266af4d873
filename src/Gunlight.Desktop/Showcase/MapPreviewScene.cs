/*
 * Registers a preview scene for each template under Maps/; building one instantiates the map and
 * fits a camera to it. Register needs the template library to be among the runtime's services and
 * already filled, because it reads the names once.
 */
using System.Numerics;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;

namespace Gunlight.Desktop.Showcase;

/// <summary>One scene per imported map ("Preview:Maps/Arena01"): the whole map in view, for checking how maps draw.</summary>
public static class MapPreviewScene
{
    public const string Prefix = "Preview:";

    public static void Register(GameRuntime runtime)
    {
        var templates = runtime.Services.Get<TemplateLibrary>();
        if (templates is null) return;
        foreach (var name in templates.Names.Where(n => n.StartsWith("Maps/", StringComparison.Ordinal)).ToArray())
            runtime.Scenes.Register(Prefix + name, r => Build(r, templates, name));
    }

    private static void Build(GameRuntime runtime, TemplateLibrary templates, string name)
    {
        var map = templates.Get(name)!.Instantiate(runtime, null, null, null);
        var grid = map.GetComponent<MapGrid>();
        var camera = new SceneObject(runtime, "Main Camera").AddComponent<Camera>();
        // The camera is made before this check, so a map without a MapGrid still gets one, left at
        // its defaults.
        if (grid is null) return;
        var size = new Vector2(grid.Width * grid.CellSize.X, grid.Height * grid.CellSize.Y);
        // The grid runs right and down from the map's position: 40 × 30 cells of one unit put the
        // camera at (+20, -15).
        camera.Owner.Position2D = map.Position2D + new Vector2(size.X * 0.5f, -size.Y * 0.5f);
        // Far enough back that the whole height is in view.
        camera.Distance = size.Y * 0.5f / Camera.HalfHeightPerDistance * 1.05f;
    }
}
