/*
 * Collects scene objects by tag, depth first with an explicit stack, without asking whether they
 * are active. Roots and children are pushed in reverse, so results come in hierarchy order and a
 * test can take index 0 as the first match.
 */
using Deepfall.Platform;

namespace Deepfall.Game.Tests.Level;

/// <summary>Objects of a loaded scene found by their tag, walking the hierarchy in order.</summary>
internal static class SceneSearch
{
    public static List<SceneObject> Tagged(IEnumerable<SceneObject> roots, string tag)
    {
        var found = new List<SceneObject>();
        var stack = new Stack<Transform>();
        foreach (var root in roots.Reverse()) stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.SceneObject.Tag == tag) found.Add(t.SceneObject);
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
        return found;
    }

    public static List<SceneObject> Tagged(World world, string tag) => Tagged(world.Roots, tag);
}
