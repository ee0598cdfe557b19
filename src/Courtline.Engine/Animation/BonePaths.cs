using Courtline.Engine.Core;

namespace Courtline.Engine.Animation;

/// <summary>
/// Finds bones by path under a root. A path is a child name or names joined by '/', each step a
/// direct child ("LeftArm/LeftForearm"); the empty path is the root itself. A single name that is
/// not a direct child is also looked for deeper, depth first, so a clip can name a nested bone
/// without spelling out its parents.
/// </summary>
public static class BonePaths
{
    public static Transform? Resolve(Transform root, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) return root;
        var span = path.AsSpan();
        if (span.IndexOf('/') < 0) return FindChild(root, span) ?? FindDeep(root, span);

        var current = root;
        while (span.Length > 0)
        {
            var slash = span.IndexOf('/');
            var step = slash < 0 ? span : span[..slash];
            span = slash < 0 ? ReadOnlySpan<char>.Empty : span[(slash + 1)..];
            if (step.Length == 0) continue;
            var next = FindChild(current, step);
            if (next is null) return null;
            current = next;
        }

        return current;
    }

    private static Transform? FindChild(Transform parent, ReadOnlySpan<char> name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (name.SequenceEqual(child.GameObject.Name)) return child;
        }

        return null;
    }

    private static Transform? FindDeep(Transform parent, ReadOnlySpan<char> name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (name.SequenceEqual(child.GameObject.Name)) return child;
            var found = FindDeep(child, name);
            if (found is not null) return found;
        }

        return null;
    }
}
