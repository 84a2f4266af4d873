using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Templates;

namespace Gunlight.Engine.Maps;

/// <summary>
/// Turns a map into an object template: a root holding a <see cref="MapGrid"/> with one child per layer, named as
/// the layer (groups hold their layers' children). Each map object becomes a child of its layer, in the layer's
/// order, named as the object, placed at the top-left corner of its rectangle (see <see cref="MapPlacement"/>) and
/// carrying a <see cref="BoxCollider"/> covering the rectangle: solid for walls, a trigger for every other object.
/// Tile layers carry a <see cref="TileLayerRenderer"/>, drawn in layer order beneath the rest of the world unless the
/// layer's "sortingLayer" property says otherwise. Objects of <see cref="WallsLayerName"/> are tagged
/// <see cref="WallTag"/> on layer 0.
/// </summary>
public static class MapImporter
{
    public const string WallsLayerName = "Objects_Walls";
    public const string WallTag = "Wall";

    /// <summary>Map property overriding pixels per world unit (otherwise the tile width).</summary>
    public const string PixelsPerUnitProperty = "pixelsPerUnit";

    /// <summary>Side given to the box of an object with no extent (a point), since a box needs a positive size.</summary>
    public const float MinColliderSide = 0.01f;

    /// <summary>Tile-layer property (int) choosing the renderer's sorting layer, e.g. for a layer drawn over the actors.</summary>
    public const string SortingLayerProperty = "sortingLayer";

    /// <summary>Sorting layer of tile layers without that property: below the default layer 0 of sprites.</summary>
    public const int DefaultTileSortingLayer = -1;

    public static ObjectTemplate Load(TmxReader reader, string mapPath) => Import(reader.Load(mapPath));

    /// <summary>Plans the whole tree now, so a bad map fails here and each instantiation only builds objects.</summary>
    public static ObjectTemplate Import(TiledMap map, string? templateName = null)
    {
        var name = templateName ?? Path.GetFileNameWithoutExtension(map.SourcePath);
        return new ObjectTemplate(string.IsNullOrEmpty(name) ? "Map" : name, Plan(map));
    }

    /// <summary>The tree of the map, planned: what a template runs on each instantiation.</summary>
    internal static Action<SceneObject> Plan(TiledMap map)
    {
        var pixelsPerUnit = PixelsPerUnit(map);
        var order = 0;
        var layers = PlanLayers(map.Layers, map, pixelsPerUnit, true, 1, ref order);
        return root =>
        {
            var grid = root.AddComponent<MapGrid>();
            grid.TileWidth = map.TileWidth;
            grid.TileHeight = map.TileHeight;
            grid.Width = map.Width;
            grid.Height = map.Height;
            grid.PixelsPerUnit = pixelsPerUnit;
            foreach (var layer in layers) Build(layer, root, map, grid);
        };
    }

    public static float PixelsPerUnit(TiledMap map)
    {
        if (!map.Properties.TryGet(PixelsPerUnitProperty, out var property)) return map.TileWidth;
        var value = property.Type is TiledPropertyType.Int or TiledPropertyType.Float ? property.AsFloat() : float.NaN;
        if (!(value > 0) || !float.IsFinite(value))
            throw new MapFormatException(map.SourcePath, $"map property '{PixelsPerUnitProperty}' must be a positive number, not '{property.Value}'");
        return value;
    }

    private sealed record LayerPlan(
        TiledLayer Layer,
        Vector3 LocalPosition,
        LayerPlan[] Children,
        ObjectPlan[] Objects,
        int Order,
        int SortingLayer,
        bool Visible,
        float Opacity);

    private readonly record struct ObjectPlan(TiledObject Source, MapPlacement Place);

    private static LayerPlan[] PlanLayers(IReadOnlyList<TiledLayer> layers, TiledMap map, float ppu, bool parentVisible,
        float parentOpacity, ref int order)
    {
        var plans = new LayerPlan[layers.Count];
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var visible = parentVisible && layer.Visible;
            var opacity = parentOpacity * layer.Opacity;
            var position = new Vector3(layer.OffsetX / ppu, -layer.OffsetY / ppu, 0);
            var layerOrder = order++;
            var children = layer is TiledGroupLayer group ? PlanLayers(group.Layers, map, ppu, visible, opacity, ref order) : [];
            var objects = layer is TiledObjectLayer objectLayer
                ? objectLayer.Objects.Select(o => new ObjectPlan(o, MapPlacement.Of(o, ppu))).ToArray()
                : [];
            plans[i] = new LayerPlan(layer, position, children, objects, layerOrder, SortingLayerOf(layer, map), visible, opacity);
        }
        return plans;
    }

    private static int SortingLayerOf(TiledLayer layer, TiledMap map)
    {
        if (!layer.Properties.TryGet(SortingLayerProperty, out var property)) return DefaultTileSortingLayer;
        if (property.Type != TiledPropertyType.Int)
            throw new MapFormatException(map.SourcePath, $"property '{SortingLayerProperty}' of layer '{layer.Name}' must be an int");
        return property.AsInt();
    }

    private static void Build(LayerPlan plan, SceneObject parent, TiledMap map, MapGrid grid)
    {
        var layerObject = new SceneObject(parent.Runtime, plan.Layer.Name);
        layerObject.SetParent(parent);
        layerObject.LocalPosition = plan.LocalPosition;

        if (plan.Layer is TiledTileLayer tiles) AddDrawable(layerObject, tiles, plan, map, grid);
        var walls = plan.Layer.Name == WallsLayerName;
        foreach (var item in plan.Objects) BuildObject(item, layerObject, walls);
        foreach (var child in plan.Children) Build(child, layerObject, map, grid);
    }

    private static void AddDrawable(SceneObject layerObject, TiledTileLayer tiles, LayerPlan plan, TiledMap map, MapGrid grid)
    {
        var renderer = layerObject.AddComponent<TileLayerRenderer>();
        renderer.Layer = tiles;
        renderer.Tilesets = map.Tilesets;
        renderer.CellSize = grid.CellSize;
        renderer.SortingLayer = plan.SortingLayer;
        renderer.OrderInLayer = plan.Order;
        var tint = tiles.TintColor ?? new TiledColor(255, 255, 255);
        renderer.Color = RgbaColor.FromBytes(tint.R, tint.G, tint.B, tint.A) * new RgbaColor(1, 1, 1, plan.Opacity);
        // A hidden layer (or one in a hidden group) stays in the map but is not drawn.
        renderer.Enabled = plan.Visible;
    }

    private static void BuildObject(ObjectPlan item, SceneObject layerObject, bool wall)
    {
        var o = new SceneObject(layerObject.Runtime, item.Source.Name);
        o.SetParent(layerObject);
        o.LocalPosition = new Vector3(item.Place.TopLeft, 0);
        o.LocalRotation = item.Place.Rotation;
        if (wall)
        {
            o.Tag = WallTag;
            o.Layer = 0;
        }
        var size = Vector2.Max(item.Place.Size, new Vector2(MinColliderSide));
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Offset = new Vector2(size.X / 2, -size.Y / 2);
        box.IsTrigger = !wall;
        o.AddComponent<TiledObjectInfo>().Source = item.Source;
    }
}
