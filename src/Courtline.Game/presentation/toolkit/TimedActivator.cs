using Courtline.Engine.Core;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// Acts on scene objects after set delays, all counted from the component's creation:
/// activates, deactivates or destroys a target, reloads the scene, or sends a message to the
/// target's receivers. Entries added after creation are not scheduled.
/// </summary>
public sealed class TimedActivator : Component
{
    public Entries entries = new();

    public void AddEntry(Entry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        entries.entries.Add(entry);
    }

    protected override void Awake()
    {
        foreach (var entry in entries.entries)
        {
            if (entry.action == Action.Destroy)
            {
                if (entry.target is not null) Scene.Destroy(entry.target, entry.delay);
                continue;
            }

            StartRoutine(Run(entry));
        }
    }

    private IEnumerator<Wait> Run(Entry entry)
    {
        yield return Wait.Seconds(entry.delay);
        switch (entry.action)
        {
            case Action.Activate:
                entry.target?.SetActive(true);
                break;
            case Action.Deactivate:
                entry.target?.SetActive(false);
                break;
            case Action.ReloadLevel:
                World.Scenes.ReloadActiveScene();
                break;
            case Action.Call:
                if (entry.target is not null && !string.IsNullOrEmpty(entry.functionName)) entry.target.SendMessage(entry.functionName);
                break;
        }
    }

    /// <summary>The scheduled entries.</summary>
    public sealed class Entries
    {
        public List<Entry> entries = new();
    }

    public sealed class Entry
    {
        public GameObject? target;
        public string functionName = string.Empty;
        public Action action;
        public float delay;
    }

    public enum Action
    {
        Activate = 0,
        Deactivate = 1,
        Destroy = 2,
        ReloadLevel = 3,
        Call = 4,
    }
}
