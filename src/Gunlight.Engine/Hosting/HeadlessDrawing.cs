using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Hosting;

/// <summary>
/// The drawing half of a frame without a GPU: the world's render list through the main camera at the world's
/// viewport size, and the UI's draw list. That is what a window would draw, so headless runs pay and measure its
/// cost. The lists are kept, so building allocates nothing once they have grown.
/// </summary>
public sealed class HeadlessDrawing
{
    private readonly RenderWorld _world;
    private readonly UISystem? _ui;
    private readonly List<RenderItem> _items = new(4096);
    private readonly List<UIDrawItem> _uiItems = new(512);

    public HeadlessDrawing(GameRuntime runtime)
    {
        _world = RenderWorld.For(runtime);
        _ui = runtime.GetSystem<UISystem>();
    }

    public void Build()
    {
        RenderListBuilder.Build(_world, _world.MainCamera?.GetView(_world.ViewportSize), _items);
        _ui?.CollectDrawList(_uiItems);
    }
}
