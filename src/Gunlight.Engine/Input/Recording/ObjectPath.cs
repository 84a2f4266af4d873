using System.Globalization;
using System.Text;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Scenes;

namespace Gunlight.Engine.Input.Recording;

/// <summary>
/// An object's place in the scene as child indices from the scene's roots ("4/0/2": the third child of the first
/// child of the fifth root). Names can repeat; places are the same wherever a run is played again.
/// </summary>
public static class ObjectPath
{
    public static string Of(SceneObject target)
    {
        var indices = new List<int>();
        for (var node = target; node is not null; node = node.Parent)
        {
            var siblings = node.Parent is { } parent ? parent.Children : node.Runtime.Scenes.Roots;
            indices.Add(IndexOf(siblings, node));
        }

        var text = new StringBuilder();
        for (var i = indices.Count - 1; i >= 0; i--)
        {
            if (text.Length > 0) text.Append('/');
            text.Append(indices[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>The object at <paramref name="path"/>, or null when there is none.</summary>
    public static SceneObject? Find(SceneManager scenes, string path)
    {
        IReadOnlyList<SceneObject> level = scenes.Roots;
        SceneObject? found = null;
        foreach (var part in path.Split('/'))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= level.Count) return null;
            found = level[index];
            level = found.Children;
        }

        return found;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> siblings, SceneObject node)
    {
        for (var i = 0; i < siblings.Count; i++)
            if (ReferenceEquals(siblings[i], node)) return i;
        return -1;
    }
}
