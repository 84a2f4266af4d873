/*
 * Builds the banner as a single object carrying image, canvas group, row layout and Toast
 * component, then hands Toast the parts it works with.
 */
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;

namespace Gunlight.Game.Scenes;

/// <summary>The toast banner, low in the middle of the screen, above the dialogs; transparent until a message comes.</summary>
internal static class ToastLayout
{
    public static Toast Build(SceneObject parent)
    {
        var banner = UIBuild.Rect(parent, "Toast", new Vector2(900, 120), new Vector2(0.5f, 1f), new Vector2(0, -200));
        UIBuild.Image(banner, UIColor.White, AssetStore.For(parent.Runtime).Load<Sprite>("Sprites/UI/toast")).RaycastTarget = false;
        var group = banner.Owner.AddComponent<UICanvasGroup>();
        // Zero alpha hides the banner while its object stays active; raycasts are turned off
        // separately, so that it does not block the dialogs beneath it.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var layout = banner.Owner.AddComponent<UIHorizontalLayout>();
        layout.ChildAlignment = UIAlignment.MiddleCenter;
        var text = UIBuild.Text(UIBuild.Rect(banner.Owner, "Text", new Vector2(860, 100)), "", 44, UIColor.White);
        var toast = banner.Owner.AddComponent<Toast>();
        // These fields are filled only after AddComponent returns, so code that Toast runs while
        // being added cannot rely on them.
        toast.layout = layout;
        toast.canvasGroup = group;
        toast.txtToast = text;
        return toast;
    }
}
