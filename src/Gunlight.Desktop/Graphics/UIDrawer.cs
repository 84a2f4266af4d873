/*
 * Paints UI items in list order through two routes: a sprite batch for whole images and text, and
 * a vertex buffer for partly filled images. Only one route holds undrawn work at a time; switching
 * first sends out the other's, which keeps later items on top. Draw expects the shared batch not
 * to be begun, and leaves it ended with no fills waiting.
 */
using Gunlight.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunlight.Desktop.Graphics;

/// <summary>
/// Draws the UI system's draw list over the world: images (whole, or their filled part as textured triangles),
/// labels with coloured runs, and so the joysticks, buttons and the advert overlay, which are made of those.
/// </summary>
public sealed class UIDrawer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly SpriteTextures _textures;
    private readonly Fonts _fonts;
    private readonly TextLayoutCache _layouts;
    private readonly BasicEffect _fillEffect;
    private readonly List<UIDrawItem> _items = new(512);
    private readonly List<UIVertex> _fillVertices = new(256);
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[256];
    private int _vertexCount;
    private Texture2D? _fillTexture;
    private bool _batching;

    public UIDrawer(GraphicsDevice device, SpriteBatch batch, SpriteTextures textures, Fonts fonts, TextLayoutCache layouts)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
        _layouts = layouts;
        _fillEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public int ItemsDrawn { get; private set; }

    public void Draw(UISystem ui)
    {
        ui.CollectDrawList(_items);
        ItemsDrawn = _items.Count;
        if (_items.Count == 0) return;
        var viewport = _device.Viewport;
        // Maps vertex positions straight to screen pixels, with y growing downwards as in the
        // sprite batch; it is set on each draw so that it follows the viewport's size.
        _fillEffect.Projection = Matrix.CreateOrthographicOffCenter(0f, viewport.Width, viewport.Height, 0f, 0f, 1f);
        foreach (var item in _items)
        {
            if (item.Image is { } image) DrawImage(item, image);
            else if (item.Text is { } text) DrawLabel(item, text);
        }

        // At most one of these two has work left, depending on the kind of the last item.
        FlushFills();
        EndBatch();
    }

    private void DrawImage(in UIDrawItem item, UIImage image)
    {
        var region = _textures.GetUI(item.Sprite) ?? _textures.Atlas.White;
        var color = Colors.Premultiplied(item.Color);
        if (image.IsFilled)
        {
            // Sprites batched so far must reach the screen before this fill, or they would cover
            // it.
            EndBatch();
            AddFill(item.ScreenRect, image, region, color);
            return;
        }

        FlushFills();
        BeginBatch();
        var rect = item.ScreenRect;
        var bounds = region.Bounds;
        // Scale is target size over source size: the 2-pixel white region stretched over a
        // 100-pixel rectangle gets 50.
        _batch.Draw(region.Texture, new Vector2(rect.X, rect.Y), bounds, color, 0f, Vector2.Zero,
            new Vector2(rect.Width / bounds.Width, rect.Height / bounds.Height), SpriteEffects.None, 0f);
    }

    private void AddFill(RectF rect, UIImage image, TextureRegion region, Color color)
    {
        // One flush draws with one texture, so waiting fills go out when it changes; fills from
        // the same atlas page keep gathering.
        if (_fillTexture is not null && !ReferenceEquals(_fillTexture, region.Texture)) FlushFills();
        _fillTexture = region.Texture;
        _fillVertices.Clear();
        var count = image.BuildFillTriangles(rect, _fillVertices);
        if (count == 0) return;
        // Growth at least doubles the array: 250 waiting vertices plus 12 more turn 256 into 512.
        if (_vertexCount + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + count));
        var texture = region.Texture;
        var bounds = region.Bounds;
        foreach (var vertex in _fillVertices)
        {
            // Image coordinates become texture coordinates: u 0.5 in a region at x 512, 256 wide,
            // on a 2048 page gives 640 / 2048 = 0.3125.
            var u = (bounds.X + vertex.UV.X * bounds.Width) / texture.Width;
            var v = (bounds.Y + vertex.UV.Y * bounds.Height) / texture.Height;
            _vertices[_vertexCount++] = new VertexPositionColorTexture(new Vector3(vertex.Position.X, vertex.Position.Y, 0f), color, new Vector2(u, v));
        }
    }

    private void FlushFills()
    {
        if (_vertexCount == 0 || _fillTexture is null)
        {
            _vertexCount = 0;
            return;
        }

        // These repeat the batch's own settings, so both routes blend and filter alike; without
        // culling, the triangles' winding does not matter.
        _device.BlendState = BlendState.AlphaBlend;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _fillEffect.Texture = _fillTexture;
        foreach (var pass in _fillEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount / 3);
        }

        _vertexCount = 0;
    }

    private void DrawLabel(in UIDrawItem item, UIText label)
    {
        if (label.Text.Length == 0) return;
        var pixels = label.FontSize * item.Scale;
        if (pixels < 1f) return;
        FlushFills();
        BeginBatch();
        var font = _fonts.Get(pixels, out var scale);
        var rect = item.ScreenRect;
        // The width is made positive because the layout treats a wrap width of zero or less as no
        // wrapping.
        var layout = _layouts.ForLabel(label, font, scale, pixels, MathF.Abs(rect.Width));
        var across = label.Alignment.Horizontal();
        var down = label.Alignment.Vertical();
        var top = rect.Y + (rect.Height - layout.Height) * down;
        var pieces = layout.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            // A run with its own colour still takes the item's alpha, so it fades with the rest of
            // the label.
            var color = piece.Color is { } tagged ? tagged.MultiplyAlpha(item.Color.A) : item.Color;
            // Each line is aligned by its own free space: a 120-pixel line in a 200-pixel box with
            // a factor of 0.5 starts 40 pixels in.
            var left = rect.X + (rect.Width - layout.LineWidths[piece.Line]) * across + piece.X;
            font.DrawText(_batch, piece.Text, new Vector2(MathF.Round(left), MathF.Round(top + piece.Line * layout.LineHeight)),
                Colors.Premultiplied(color), scale: new Vector2(scale));
        }
    }

    private void BeginBatch()
    {
        if (_batching) return;
        // Deferred sorting keeps submission order, which the layering of items relies on.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batching = true;
    }

    private void EndBatch()
    {
        if (!_batching) return;
        _batch.End();
        _batching = false;
    }

    /// <summary>
    /// Only the effect is created here; the device, batch, textures, fonts and layouts come from
    /// the caller and are left alone.
    /// </summary>
    public void Dispose() => _fillEffect.Dispose();
}
