/*
 * Runs the scene's callbacks from lists of components and carries out queued destruction. The
 * frame loops skip a component until FlushStarts has run its Start, and re-check its state at each
 * visit because an earlier callback may have disabled or destroyed it. Destroyed entries stay in
 * those lists until ProcessDestroyQueue sweeps them, so it must not run inside one of the loops.
 */
namespace Courtline.Engine.Core;

// The scene's part of a frame: pending starts, the frame callbacks, and the destroy queues.
public sealed partial class Scene
{
    internal void FlushStarts()
    {
        // New components queued by a Start are started in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // Cleared before the checks so that a component disabled while waiting is queued again
            // by its next Enable.
            c.StartQueued = false;
            if (c.IsDestroyed || c.IsStarted || !c.IsEnabledNow) continue;
            c.RunStart();
        }

        _pendingStart.Clear();
    }

    internal void RunUpdate()
    {
        for (var i = 0; i < _updaters.Count; i++)
        {
            var c = _updaters[i];
            if (c.IsStarted && c.IsEnabledNow && !c.IsDestroyed) Guard(c, static x => x.Update());
        }
    }

    internal void RunLateUpdate()
    {
        for (var i = 0; i < _lateUpdaters.Count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.IsStarted && c.IsEnabledNow && !c.IsDestroyed) Guard(c, static x => x.LateUpdate());
        }
    }

    internal void RunFixedUpdate()
    {
        for (var i = 0; i < _fixedUpdaters.Count; i++)
        {
            var c = _fixedUpdaters[i];
            if (c.IsStarted && c.IsEnabledNow && !c.IsDestroyed) Guard(c, static x => x.FixedUpdate());
        }
    }

    internal void ProcessDestroyQueue()
    {
        // Comes before the empty check because a due timed destroy may be the only work there is.
        if (_timedDestroy.Count > 0) QueueDueDestroys();
        // Components are only ever destroyed through the queues, so an empty queue leaves nothing to sweep.
        if (_destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0) return;

        // Destroy callbacks may queue more destruction; keep going until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                c.RunDestroy();
                // RunDestroy needs the component still attached, so removal from its object
                // follows the callbacks.
                c.GameObject.RemoveComponent(c);
            }

            _componentDestroyQueue.Clear();

            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                var go = _destroyQueue[i];
                // An object queued twice, or already destroyed along with an ancestor, is skipped
                // here.
                if (go.IsDestroyed) continue;
                DestroyNow(go);
            }

            _destroyQueue.Clear();
        }

        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    private void QueueDueDestroys()
    {
        var now = World.Time.TimeAsDouble;
        // Walks backwards so RemoveAt shifts only entries already visited.
        for (var i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = _timedDestroy[i];
            if (target.IsDestroyed)
            {
                _timedDestroy.RemoveAt(i);
            }
            else if (due <= now + 1e-9)
            {
                _timedDestroy.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void DestroyNow(GameObject go)
    {
        _subtree.Clear();
        CollectSubtree(go, _subtree);
        // The whole subtree is marked before any callback runs, so callbacks can't start routines
        // on it or switch its components back on.
        foreach (var node in _subtree) node.IsDestroyed = true;
        foreach (var node in _subtree)
        {
            var components = node.Components;
            // Indexed because a callback may add a component to the list being walked.
            for (var i = 0; i < components.Count; i++) components[i].RunDestroy();
        }

        Tweens.KillTarget(go.Transform, false);
        var parent = go.Transform.Parent;
        // Only the top object is unlinked; its descendants stay attached to it.
        if (parent is null) _roots.Remove(go);
        else parent.DetachChild(go.Transform);
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        for (var i = 0; i < go.Transform.ChildCount; i++) CollectSubtree(go.Transform.GetChild(i).GameObject, into);
    }
}
