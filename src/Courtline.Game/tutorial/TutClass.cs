using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The objects of one tutorial step: switched on, then switched off, when the step starts.</summary>
public sealed class TutClass
{
    public List<GameObject> objectsToGetActivate = new();
    public List<GameObject> objectsToGetDeactivate = new();

    /// <summary>Switches this step's objects: the ones to show first, then the ones to hide.</summary>
    public void Apply()
    {
        foreach (var go in objectsToGetActivate) go.SetActive(true);
        foreach (var go in objectsToGetDeactivate) go.SetActive(false);
    }
}
