/*
 * Builds the nodes of a portrait and hands its three image layers, still without sprites, to a
 * CharAnimUI.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Shop;

namespace Gunlight.Game.Scenes;

/// <summary>A character portrait: second body, body and head pictures stacked in one square.</summary>
internal static class PortraitLayout
{
    public static CharAnimUI Build(SceneObject parent, string name, float size, Vector2 anchor, Vector2 position)
    {
        var root = UIBuild.Rect(parent, name, new Vector2(size), anchor, position).Owner;
        var portrait = root.AddComponent<CharAnimUI>();
        // Holds both body layers apart from the head. Later siblings draw on top, so the order
        // from back to front is Body1, Body, Head.
        var body = UIBuild.Stretched(root, "Body").Owner;
        portrait.Body = body;
        portrait.imgBody1 = Layer(body, "Body1");
        portrait.imgBody = Layer(body, "Body");
        portrait.imgHead = Layer(root, "Head");
        return portrait;
    }

    private static UIImage Layer(SceneObject parent, string name)
    {
        var image = UIBuild.Image(UIBuild.Stretched(parent, name), UIColor.White);
        image.PreserveAspect = true;
        // Presses pass through to what lies beneath, such as the button of the home screen's
        // character card.
        image.RaycastTarget = false;
        return image;
    }
}
