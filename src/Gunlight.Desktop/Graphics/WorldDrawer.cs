/*
 * Turns one camera's view into sprite batch calls. Draw has RenderListBuilder fill a reused item
 * list, opens the batch, hands each item to the draw method for its renderer type and closes the
 * batch. _pointSampled and _opaque record how the open batch was begun; the drawing code compares
 * them with what it needs and restarts the batch on a mismatch. The private draw methods therefore
 * work only between Draw's Begin and End. Items are submitted in list order, so a restart splits
 * the batch without changing what lies on top.
 */
using Gunlight.Engine.Maps;
using Gunlight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunlight.Desktop.Graphics;

/// <summary>
/// Draws the world as one camera sees it: tile layers, sprites, particles and text meshes in render-list order
/// (sprites and texts where their objects are drawn this frame, between physics steps for moving bodies),
/// batched through the shared atlas (tile layers in a point-sampled batch of their own, so tiles do not bleed).
/// </summary>
public sealed class WorldDrawer
{
    private readonly SpriteBatch _batch;
    private readonly SpriteTextures _textures;
    private readonly Fonts _fonts;
    private readonly TextLayoutCache _layouts;
    /// <summary>
    /// Kept between frames so its storage is reused. Draw reads it in order, and index 0 is the
    /// bottom item, which decides how the batch is opened.
    /// </summary>
    private readonly List<RenderItem> _items = new(4096);
    /// <summary>
    /// The sampler of the open batch, written only by Begin so that it can't drift from the real
    /// state.
    /// </summary>
    private bool _pointSampled;
    /// <summary>
    /// True only while the batch opened for an opaque floor is still running; anything drawn in
    /// that state would overwrite the pixels beneath it instead of blending.
    /// </summary>
    private bool _opaque;

    public WorldDrawer(SpriteBatch batch, SpriteTextures textures, Fonts fonts, TextLayoutCache layouts)
    {
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
        _layouts = layouts;
    }

    /// <summary>Renderers drawn and left out (off view) in the last frame.</summary>
    public int ItemsDrawn { get; private set; }

    public int ItemsCulled { get; private set; }

    public void Draw(RenderWorld world, in CameraView view)
    {
        // Build fills _items and returns how many renderers it left out. Leaving early on an empty
        // list comes before Begin, so no End is owed.
        ItemsCulled = RenderListBuilder.Build(world, view, _items);
        ItemsDrawn = _items.Count;
        if (_items.Count == 0) return;
        // The bottom layer, when nothing of it lets anything show through (the floor), needs no blending.
        var opaqueFloor = _items[0].Renderer is TileLayerRenderer floor && IsOpaque(floor);
        // Either both flags are set or neither. A first layer that is not opaque starts a linear,
        // blended batch, which the loop below restarts with point sampling.
        Begin(pointSampled: opaqueFloor, opaque: opaqueFloor);
        foreach (var item in _items)
        {
            switch (item.Renderer)
            {
                case SpriteRenderer sprite: DrawSprite(sprite, view); break;
                case TileLayerRenderer tiles:
                    // Read as "not point-sampled, or opaque and not the floor". With an opaque
                    // floor and two more tile layers, the floor draws in the first batch, the
                    // second layer restarts it blended, and the third shares that batch because
                    // _opaque is now false.
                    if (!_pointSampled || _opaque && !ReferenceEquals(tiles, _items[0].Renderer)) Restart(pointSampled: true);
                    DrawTiles(tiles, view);
                    break;
                case ParticleEmitter particles: DrawParticles(particles, view); break;
                case TextMesh text: DrawText(text, view); break;
            }
        }

        _batch.End();
    }

    /// <summary>
    /// Deferred sorting keeps submission order, which is the render-list order. AlphaBlend expects
    /// premultiplied colours, which is why the draw methods pass tints through
    /// Colors.Premultiplied.
    /// </summary>
    private void Begin(bool pointSampled, bool opaque = false)
    {
        _pointSampled = pointSampled;
        _opaque = opaque;
        _batch.Begin(SpriteSortMode.Deferred, opaque ? BlendState.Opaque : BlendState.AlphaBlend,
            pointSampled ? SamplerState.PointClamp : SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
    }

    /// <summary>
    /// Answers true only when each tileset has one shared image whose atlas region is marked
    /// opaque. A tileset made of single-tile images, or an image the atlas does not return, counts
    /// as see-through. An empty tileset list is refused first, since the loop would otherwise let
    /// it pass.
    /// </summary>
    private bool IsOpaque(TileLayerRenderer layer)
    {
        if (layer.Color.A < 1f || layer.Tilesets.Count == 0) return false;
        foreach (var tileset in layer.Tilesets)
        {
            if (tileset.Image is not { } image) return false;
            if (_textures.Atlas.FromFile(image.Source) is not { Opaque: true }) return false;
        }

        return true;
    }

    /// <summary>
    /// Begin's opaque argument falls back to false here, so once the floor's batch has ended the
    /// rest of the frame is blended.
    /// </summary>
    private void Restart(bool pointSampled)
    {
        _batch.End();
        Begin(pointSampled);
    }

    /// <summary>
    /// Called by sprites, particles and texts after their early exits, so an item skipped there
    /// does not split a batch of tiles.
    /// </summary>
    private void EnsureLinear()
    {
        if (_pointSampled || _opaque) Restart(pointSampled: false);
    }

    /// <summary>
    /// Pivot.Y counts up from the bottom edge while texture rows count down. On a region 100 pixels
    /// high, a Pivot.Y of 0.25 gives an origin of 75, or 25 when flipped.
    /// </summary>
    private void DrawSprite(SpriteRenderer renderer, in CameraView view)
    {
        var sprite = renderer.Sprite;
        if (sprite is null || renderer.Color.A <= 0f) return;
        var region = _textures.Get(sprite);
        if (region is null) return;
        EnsureLinear();
        var owner = renderer.Owner;
        var scale = owner.WorldScale;
        // A negative scale mirrors the picture as FlipX does, and two mirrors cancel out: FlipX
        // with a scale of -2 draws unflipped at twice the width, because the stretch takes the
        // scale's absolute value.
        var flipX = renderer.FlipX ^ scale.X < 0f;
        var flipY = renderer.FlipY ^ scale.Y < 0f;
        var bounds = region.Bounds;
        // The sprite's size on screen over the size of its texture region (they differ for generated sprites).
        var size = sprite.Size * view.PixelsPerUnit;
        var stretch = new Vector2(size.X / bounds.Width * MathF.Abs(scale.X), size.Y / bounds.Height * MathF.Abs(scale.Y));
        // Flipping mirrors the picture about its pivot, so the pivot stays on the object.
        var origin = new Vector2(
            (flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * bounds.Width,
            (flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * bounds.Height);
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        owner.GetDrawnPose(out var drawnAt, out var drawnRotation);
        var at = view.WorldToScreen(drawnAt);
        var position = new Vector2(at.X, at.Y);
        var color = Colors.Premultiplied(renderer.Color);
        // Positive batch rotation turns clockwise on screen, so the drawn angle, in degrees,
        // changes sign as it becomes radians.
        var rotation = -MathHelper.ToRadians(drawnRotation);
        // The strips below are cut and placed for an unflipped picture, so a flipped one is drawn
        // whole even when it has a clear centre.
        if (region.Clear.IsEmpty || effects != SpriteEffects.None)
        {
            _batch.Draw(region.Texture, position, bounds, color, rotation, origin, stretch, effects, 0f);
            return;
        }

        // A picture with a clear centre (a screen overlay): only its rim, as four strips around the centre.
        var clear = region.Clear;
        var w = bounds.Width;
        var h = bounds.Height;
        // The top and bottom strips take the full width and the side strips only the clear area's
        // height, so no corner is blended twice. For a 100x80 region with a clear area of 80x60 at
        // (10, 10), that makes two strips of 100x10 and two of 10x60.
        DrawPart(region, new Rectangle(0, 0, w, clear.Top), position, color, rotation, origin, stretch);
        DrawPart(region, new Rectangle(0, clear.Bottom, w, h - clear.Bottom), position, color, rotation, origin, stretch);
        DrawPart(region, new Rectangle(0, clear.Top, clear.Left, clear.Height), position, color, rotation, origin, stretch);
        DrawPart(region, new Rectangle(clear.Right, clear.Top, w - clear.Right, clear.Height), position, color, rotation, origin, stretch);
    }

    // Part of a region (in the region's own pixels) drawn where it sits within the whole picture.
    private void DrawPart(TextureRegion region, Rectangle part, Vector2 position, Color color, float rotation, Vector2 origin, Vector2 stretch)
    {
        // A clear area that touches an edge leaves an empty strip on that side.
        if (part.Width <= 0 || part.Height <= 0) return;
        var source = new Rectangle(region.Bounds.X + part.X, region.Bounds.Y + part.Y, part.Width, part.Height);
        // Each strip keeps the picture's position and moves the origin instead, so all of them
        // turn about the same pivot. With an origin of (50, 40), a strip at (90, 10) gets (-40,
        // 30).
        _batch.Draw(region.Texture, position, source, color, rotation, origin - new Vector2(part.X, part.Y), stretch, SpriteEffects.None, 0f);
    }

    /// <summary>
    /// Relies on Draw having switched to point sampling already. The cell range is inclusive at
    /// both ends, and cells without a known tile or picture are skipped.
    /// </summary>
    private void DrawTiles(TileLayerRenderer renderer, in CameraView view)
    {
        var layer = renderer.Layer;
        if (layer is null || renderer.Color.A <= 0f) return;
        if (!renderer.VisibleCells(view.Min, view.Max, out var x0, out var y0, out var x1, out var y1)) return;
        var color = Colors.Premultiplied(renderer.Color);
        var cell = renderer.CellSize * view.PixelsPerUnit;
        var grid = layer.Tiles;
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var gid = grid[x, y];
            if (!renderer.TryGetTile(gid, out var tileset, out var local)) continue;
            if (!TryTileSource(tileset, local, out var region, out var source)) continue;
            var corner = view.WorldToScreen(renderer.CellTopLeft(x, y));
            var centre = new Vector2(corner.X + cell.X * 0.5f, corner.Y + cell.Y * 0.5f);
            var rotation = 0f;
            var flipH = gid.FlippedHorizontally;
            var flipV = gid.FlippedVertically;
            // The tuple reads both old flags before writing either. A lone diagonal flag becomes a
            // vertical flip followed by the quarter turn, which takes pixel (x, y) to (y, x).
            if (gid.FlippedDiagonally)
            {
                // A diagonal flip (swap of x and y) is a quarter turn clockwise over a re-flipped picture.
                rotation = MathHelper.PiOver2;
                (flipH, flipV) = (flipV, !flipH);
            }

            var effects = (flipH ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipV ? SpriteEffects.FlipVertically : SpriteEffects.None);
            // A hair over a cell so that rounding never leaves a gap between neighbours.
            var scale = new Vector2((cell.X + 0.5f) / source.Width, (cell.Y + 0.5f) / source.Height);
            _batch.Draw(region.Texture, centre, source, color, rotation, new Vector2(source.Width * 0.5f, source.Height * 0.5f), scale, effects, 0f);
        }
    }

    /// <summary>
    /// Handles tilesets cut from one shared image and tilesets with an image per tile. After a
    /// false result region may be null, so callers must skip the tile.
    /// </summary>
    private bool TryTileSource(TiledTileset tileset, int local, out TextureRegion region, out Rectangle source)
    {
        source = default;
        region = null!;
        if (tileset.Image is { } image)
        {
            var picture = _textures.Atlas.FromFile(image.Source);
            if (picture is null || tileset.Columns <= 0) return false;
            // With 8 columns, local 19 is column 3, row 2. For 16-pixel tiles, margin 1 and
            // spacing 2, that puts the corner at x = 1 + 3 * 18 = 55 and y = 1 + 2 * 18 = 37.
            var column = local % tileset.Columns;
            var row = local / tileset.Columns;
            var x = tileset.Margin + column * (tileset.TileWidth + tileset.Spacing);
            var y = tileset.Margin + row * (tileset.TileHeight + tileset.Spacing);
            // A rectangle reaching past the picture would show whatever lies next to it in the
            // atlas.
            if (x + tileset.TileWidth > picture.Bounds.Width || y + tileset.TileHeight > picture.Bounds.Height) return false;
            region = picture;
            source = new Rectangle(picture.Bounds.X + x, picture.Bounds.Y + y, tileset.TileWidth, tileset.TileHeight);
            return true;
        }

        var tile = tileset.FindTile(local);
        if (tile?.Image is not { } own) return false;
        var whole = _textures.Atlas.FromFile(own.Source);
        if (whole is null) return false;
        region = whole;
        source = whole.Bounds;
        return true;
    }

    private void DrawParticles(ParticleEmitter emitter, in CameraView view)
    {
        var region = emitter.Sprite is { } sprite ? _textures.Get(sprite) : null;
        // Without a sprite region, particles become plain squares in their own colour.
        region ??= _textures.Atlas.White;
        EnsureLinear();
        var bounds = region.Bounds;
        var origin = new Vector2(bounds.Width * 0.5f, bounds.Height * 0.5f);
        var ppu = view.PixelsPerUnit;
        foreach (ref readonly var particle in emitter.Particles)
        {
            // One size serves both axes, so a region that is not square is squeezed into a square.
            var size = emitter.SizeAt(particle) * ppu;
            if (size <= 0f) continue;
            var at = view.WorldToScreen(particle.Position);
            _batch.Draw(region.Texture, new Vector2(at.X, at.Y), bounds, Colors.Premultiplied(emitter.ColorAt(particle)), 0f, origin,
                new Vector2(size / bounds.Width, size / bounds.Height), SpriteEffects.None, 0f);
        }
    }

    private void DrawText(TextMesh mesh, in CameraView view)
    {
        if (mesh.Text.Length == 0 || mesh.Color.A <= 0f) return;
        var pixels = mesh.LineHeight * view.PixelsPerUnit;
        if (pixels < 1f) return;
        EnsureLinear();
        var font = _fonts.Get(pixels, out var scale);
        var layout = _layouts.ForPlain(mesh, mesh.Text, font, scale, pixels);
        var anchor = view.WorldToScreen(mesh.Owner.DrawnPosition2D);
        var top = anchor.Y - layout.Height * 0.5f;
        var across = mesh.Alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => 1f,
            _ => 0.5f,
        };
        var color = Colors.Premultiplied(mesh.Color);
        var pieces = layout.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var left = anchor.X - layout.LineWidths[piece.Line] * across + piece.X;
            font.DrawText(_batch, piece.Text, new Vector2(left, top + piece.Line * layout.LineHeight), color, scale: new Vector2(scale));
        }
    }
}
