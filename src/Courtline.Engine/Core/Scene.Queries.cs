/*
 * Searches a scene by two routes. Name, tag and walk queries start from `_roots` and recurse depth
 * first through static helpers, so a match deep under the first root wins over the second root
 * itself. Type queries scan the flat `_components` list, which `Register` fills as components
 * wake. Nothing is cached, so a lookup costs a fresh pass up to its first match.
 */
namespace Courtline.Engine.Core;

// Finding objects and components, and walking the trees, in tree or registration order.
public sealed partial class Scene
{
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>First active object with the tag, in tree order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindTagIn(root, tag);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>
    /// Appends to `results` without clearing it, so a caller reusing a list must empty it first.
    /// </summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var root in _roots) CollectTag(root, tag, results);
    }

    /// <summary>First live component of type T on an active object, in registration order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) return t;
        }

        return null;
    }

    /// <summary>
    /// Appends in registration order. Even with `includeInactive`, a component that has not woken
    /// yet is missing, because it joins `_components` on waking.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) results.Add(t);
        }
    }

    /// <summary>Walks every object of the scene in tree order (parents before children).</summary>
    public void Walk(Action<GameObject> visit, bool includeInactive = false)
    {
        // `visit` must not add or remove roots: changing `_roots` during this loop makes the
        // enumerator throw.
        foreach (var root in _roots) WalkIn(root, visit, includeInactive);
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        // Activity is not tested, so inactive objects match too. A destroyed object is passed
        // over, but its children are still searched.
        if (go.Name == name && !go.IsDestroyed) return go;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindIn(go.Transform.GetChild(i).GameObject, name);
            if (found is not null) return found;
        }

        return null;
    }

    private static GameObject? FindTagIn(GameObject go, string tag)
    {
        // Ends the whole branch, since nothing below an inactive object is active in the
        // hierarchy.
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        if (go.Tag == tag) return go;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindTagIn(go.Transform.GetChild(i).GameObject, tag);
            if (found is not null) return found;
        }

        return null;
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        if (go.Tag == tag) into.Add(go);
        for (var i = 0; i < go.Transform.ChildCount; i++) CollectTag(go.Transform.GetChild(i).GameObject, tag, into);
    }

    private static void WalkIn(GameObject go, Action<GameObject> visit, bool includeInactive)
    {
        // `ActiveSelf` is enough here: the recursion has already stopped at any inactive ancestor.
        if (go.IsDestroyed || (!includeInactive && !go.ActiveSelf)) return;
        // Runs before `ChildCount` is read, so children that `visit` adds to this object are
        // walked too.
        visit(go);
        for (var i = 0; i < go.Transform.ChildCount; i++) WalkIn(go.Transform.GetChild(i).GameObject, visit, includeInactive);
    }
}
